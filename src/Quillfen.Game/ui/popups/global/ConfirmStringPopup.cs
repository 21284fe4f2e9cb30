using System.Text.RegularExpressions;
using Quillfen.Engine;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

/// <summary>An input popup that accepts only a typed word matching its pattern, asked before a choice that cannot be undone.</summary>
public partial class ConfirmStringPopup : InputStringPopup
{
    private static readonly TimeSpan s_matchTimeout = TimeSpan.FromMilliseconds(50);

    private Regex? _pattern;
    private GameControls.TextInputField? _subscribedField;

    /// <exception cref="InvalidOperationException">No arguments were given.</exception>
    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs ?? throw new InvalidOperationException("[ConfirmStringPopup] " + Name + " needs its arguments."));
        if (_subscribedField is not null)
        {
            _subscribedField.TextChanged -= OnTextChanged;
            _subscribedField = null;
        }

        _pattern = popupArgs is Args args ? new Regex(args.ConfirmPattern, RegexOptions.CultureInvariant, s_matchTimeout) : null;
        if (!EngineObject.IsAbsent(InputField))
        {
            _subscribedField = InputField;
            _subscribedField!.TextChanged += OnTextChanged;
        }

        OnTextChanged(_subscribedField?.Text ?? string.Empty);
    }

    /// <summary>Refused while the typed text does not match, whatever presses the button.</summary>
    public override void AcceptValue()
    {
        if (IsAcceptable)
        {
            base.AcceptValue();
        }
    }

    public override void Dispose()
    {
        if (_subscribedField is not null)
        {
            _subscribedField.TextChanged -= OnTextChanged;
            _subscribedField = null;
        }

        base.Dispose();
    }

    /// <summary>Whether the typed text may be accepted now.</summary>
    public bool IsAcceptable => _pattern is null || Matches(_subscribedField?.Text ?? string.Empty);

    private bool Matches(string text)
    {
        try
        {
            return _pattern!.IsMatch(text);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    private void OnTextChanged(string text)
    {
        if (AcceptButton is not null)
        {
            AcceptButton.Interactable = IsAcceptable;
        }
    }
}
