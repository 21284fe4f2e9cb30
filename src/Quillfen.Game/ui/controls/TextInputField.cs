using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.GameControls;

/// <summary>
/// One line of text the player edits: shown by its text graphic, with a hint while it is empty.
/// While focused it takes the characters typed each frame; Enter hands the line on.
/// </summary>
public sealed class TextInputField : BaseBehaviour, IPointerDownHandler
{
    private const char Caret = '|';

    [Serialized]
    private string _text = string.Empty;

    private readonly List<Func<string, int, char, char>> _validators = new();
    private bool _focused;
    private bool _selected;

    public event Action<string>? TextChanged;

    /// <summary>Enter was pressed while the field had the focus.</summary>
    public event Action<string>? Submitted;

    /// <summary>Whether typed characters go to this field; only one field of the world has it.</summary>
    public bool IsFocused => _focused;

    /// <summary>Takes the focus when the field is enabled, as the one field of a popup does.</summary>
    [field: Serialized]
    public bool FocusOnEnable { get; set; }

    [field: Serialized]
    public UiText? TextGraphic { get; set; }

    /// <summary>Shown instead of the text while there is none.</summary>
    [field: Serialized]
    public UiText? Placeholder { get; set; }

    [field: Serialized]
    public int CharacterLimit { get; set; } = 24;

    /// <summary>The whole text is selected: the next keystroke replaces it, as it does a name offered to type over.</summary>
    public bool IsTextSelected => _selected && _text.Length > 0;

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

            _selected = false;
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

    /// <summary>Typing goes in at the end of the text.</summary>
    public int CaretPosition => _text.Length;

    /// <summary>
    /// Adds a check to every keystroke, after those added before: given the text before it, where the character goes
    /// and the character, it answers the character to put in, or '\0' to drop the keystroke.
    /// </summary>
    public void AddInputValidator(Func<string, int, char, char> validator)
    {
        ArgumentNullException.ThrowIfNull(validator);
        _validators.Add(validator);
    }

    public void RemoveInputValidator(Func<string, int, char, char> validator) => _validators.Remove(validator);

    /// <summary>Selects the whole text, so that the first keystroke replaces it; setting the text drops the selection.</summary>
    public void SelectAll()
    {
        _selected = true;
        Refresh();
    }

    /// <summary>Typed characters, as a keyboard hands them over, one keystroke at a time; a backspace removes the last one.</summary>
    public void Type(string characters)
    {
        foreach (var c in characters ?? string.Empty)
        {
            if (IsTextSelected && (c == '\b' || !char.IsControl(c)))
            {
                // The selection goes with the keystroke: a backspace clears it, a character takes its place.
                Text = string.Empty;
                if (c == '\b')
                {
                    continue;
                }
            }

            if (c == '\b')
            {
                if (_text.Length > 0)
                {
                    Text = _text[..^1];
                }
            }
            else if (!char.IsControl(c) && (CharacterLimit <= 0 || _text.Length < CharacterLimit))
            {
                TypeCharacter(c);
            }
        }
    }

    /// <summary>Typed characters come to this field from now on; any other field loses the focus.</summary>
    public void Focus()
    {
        if (_focused)
        {
            return;
        }

        foreach (var other in World.FindObjectsOfType<TextInputField>(includeInactive: true))
        {
            if (!ReferenceEquals(other, this))
            {
                other.Unfocus();
            }
        }

        _focused = true;
        Refresh();
    }

    public void Unfocus()
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        Refresh();
    }

    public void OnPointerDown(System.Numerics.Vector2 screenPosition) => Focus();

    protected override void OnCreate() => Refresh();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (FocusOnEnable)
        {
            Focus();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_focused)
        {
            return;
        }

        var typed = World.Input.TypedText;
        if (typed.Length > 0)
        {
            Type(typed);
        }

        if (World.Input.EnterPressed)
        {
            Submitted?.Invoke(_text);
        }
    }

    // A check may rewrite the text typed so far (a case correction does), so the character goes into the text as it is after them.
    private void TypeCharacter(char typed)
    {
        var index = CaretPosition;
        var added = typed;
        foreach (var validator in _validators.ToArray())
        {
            added = validator(_text, Math.Min(index, _text.Length), added);
            if (added == '\0')
            {
                return;
            }
        }

        Text = _text.Insert(Math.Min(index, _text.Length), added.ToString());
    }

    private void Refresh()
    {
        if (!EngineObject.IsAbsent(TextGraphic))
        {
            // The caret shows where typing goes; a selected text shows none, as the next keystroke replaces it; an
            // empty field shows its hint instead.
            TextGraphic!.Text = _focused && _text.Length > 0 && !IsTextSelected ? _text + Caret : _text;
        }

        if (!EngineObject.IsAbsent(Placeholder))
        {
            Placeholder!.SceneObject.SetActive(_text.Length == 0);
        }
    }
}
