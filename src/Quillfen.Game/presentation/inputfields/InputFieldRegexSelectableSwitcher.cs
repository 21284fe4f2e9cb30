using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.Presentation.InputFields;

/// <summary>Lets its controls be pressed only while the typed text matches its pattern (or, reverted, only while it does not).</summary>
public sealed class InputFieldRegexSelectableSwitcher : BaseBehaviour
{
    [Serialized]
    private string _matchPattern = string.Empty;

    [Serialized]
    private bool _revertMatching;

    [Serialized]
    private UiControl?[] _selectables = [];

    private TextInputField? _inputField;
    private TextInputField? _listened;

    public string MatchPattern => _matchPattern;

    public bool RevertMatching
    {
        get => _revertMatching;
        set => _revertMatching = value;
    }

    public UiControl?[] Selectables
    {
        get => _selectables;
        set => _selectables = value ?? [];
    }

    /// <summary>Sets the pattern and, once the field is known, applies it to the text at once.</summary>
    public void SetMatchPattern(string pattern)
    {
        _matchPattern = pattern ?? string.Empty;
        if (_inputField is not null)
        {
            UpdateSelectables(_inputField.Text);
        }
    }

    public void UpdateSelectables(string newValue)
    {
        var interactable = InputFieldPattern.IsMatch(newValue ?? string.Empty, _matchPattern) != _revertMatching;
        foreach (var selectable in _selectables)
        {
            if (!EngineObject.IsAbsent(selectable))
            {
                selectable!.Interactable = interactable;
            }
        }
    }

    protected override void OnCreate() => _inputField = GetComponent<TextInputField>();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_inputField is null)
        {
            return;
        }

        _listened = _inputField;
        _listened.TextChanged += UpdateSelectables;
        UpdateSelectables(_listened.Text);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _listened?.TextChanged -= UpdateSelectables;
        _listened = null;
    }
}
