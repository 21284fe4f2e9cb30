using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.Presentation.InputFields;

/// <summary>A check on every keystroke of the input field on its object, joined to the field's checks when created.</summary>
public abstract class InputFieldValueValidator : BaseBehaviour
{
    private TextInputField? _field;
    private TextInputField? _joined;

    public TextInputField? Field => _field ??= GetComponent<TextInputField>();

    /// <summary>The character to put in at <paramref name="charIndex"/> of <paramref name="text"/>, or '\0' to drop the keystroke.</summary>
    public abstract char OnValidateInput(string text, int charIndex, char addedChar);

    protected override void OnCreate()
    {
        if (Field is { } field)
        {
            _joined = field;
            field.AddInputValidator(OnValidateInput);
        }
    }

    protected override void OnDestroy()
    {
        _joined?.RemoveInputValidator(OnValidateInput);
        _joined = null;
        base.OnDestroy();
    }
}
