using Quillfen.Engine;
using Quillfen.Popups;
using Quillfen.Presentation.InputFields;

namespace Quillfen.Global.Popups;

/// <summary>
/// An input popup that accepts only a typed word matching its pattern, asked before a choice that cannot be undone;
/// its switcher lets the accept button be pressed only while the text matches.
/// </summary>
public partial class ConfirmStringPopup : InputStringPopup
{
    private string? _pattern;

    [field: Serialized]
    public InputFieldRegexSelectableSwitcher? PatternSwitcher { get; set; }

    /// <exception cref="InvalidOperationException">No arguments were given.</exception>
    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs ?? throw new InvalidOperationException("[ConfirmStringPopup] " + Name + " needs its arguments."));
        _pattern = popupArgs is Args args ? args.ConfirmPattern : string.Empty;
        if (!EngineObject.IsAbsent(PatternSwitcher))
        {
            PatternSwitcher!.SetMatchPattern(_pattern);
        }
    }

    /// <summary>Refused while the typed text does not match, whatever presses the button.</summary>
    public override void AcceptValue()
    {
        if (IsAcceptable)
        {
            base.AcceptValue();
        }
    }

    /// <summary>Whether the typed text may be accepted now.</summary>
    public bool IsAcceptable => _pattern is null || InputFieldPattern.IsMatch(EngineObject.IsAbsent(InputField) ? string.Empty : InputField!.Text, _pattern);
}
