using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.GameControls;

/// <summary>One line of text the player edits: shown by its text graphic, with a hint while it is empty.</summary>
public sealed class TextInputField : BaseBehaviour
{
    [Serialized]
    private string _text = string.Empty;

    public event Action<string>? TextChanged;

    [field: Serialized]
    public UiText? TextGraphic { get; set; }

    /// <summary>Shown instead of the text while there is none.</summary>
    [field: Serialized]
    public UiText? Placeholder { get; set; }

    [field: Serialized]
    public int CharacterLimit { get; set; } = 24;

    public string Text
    {
        get => _text;
        set
        {
            var text = value ?? string.Empty;
            if (CharacterLimit > 0 && text.Length > CharacterLimit)
            {
                text = text[..CharacterLimit];
            }

            if (text == _text)
            {
                Refresh();
                return;
            }

            _text = text;
            Refresh();
            TextChanged?.Invoke(_text);
        }
    }

    /// <summary>Typed characters, as a keyboard hands them over; a backspace removes the last one.</summary>
    public void Type(string characters)
    {
        var text = _text;
        foreach (var c in characters ?? string.Empty)
        {
            text = c == '\b' ? (text.Length > 0 ? text[..^1] : text) : char.IsControl(c) ? text : text + c;
        }

        Text = text;
    }

    protected override void OnCreate() => Refresh();

    private void Refresh()
    {
        if (!EngineObject.IsAbsent(TextGraphic))
        {
            TextGraphic!.Text = _text;
        }

        if (!EngineObject.IsAbsent(Placeholder))
        {
            Placeholder!.SceneObject.SetActive(_text.Length == 0);
        }
    }
}
