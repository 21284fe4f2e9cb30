/*
 * Fills one text field with amounts read from the piggy bank, and fills it again on enabling, when
 * the popup raises Showing and when the bank raises CountChanged. Refresh turns each entry into a
 * string through AmountOf, wraps it in the entry's own localized text if it has one, and passes
 * the strings to the main localized format. The bank arrives through InjectDependencies, so an
 * enabling before that writes nothing, and Init repeats the enabling steps afterwards. The two
 * _subscribed fields record what is hooked, which keeps the repeat from hooking twice.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.PiggiBank.UI;

/// <summary>A text of the bank's amounts: a localized format whose arguments are the amounts its entries name.</summary>
public sealed partial class PiggyBankAmountPresenter : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private Popup? _popup;

    [Serialized]
    private string _textKey = string.Empty;

    /// <summary>
    /// Order matters: the entry at index 0 fills {0} of the main text, index 1 fills {1}, and so
    /// on.
    /// </summary>
    [Serialized]
    private List<FormatData> _formatData = new();

    [Serialized]
    private UiText? _textField;

    private PiggyBankSystem? _piggyBankSystem;
    private LocalizationSystem? _localizationSystem;
    /// <summary>
    /// Kept apart from _popup, which can be reassigned while enabled, so that OnDisable unhooks the
    /// same popup that was hooked.
    /// </summary>
    private Popup? _subscribedPopup;
    private PiggyBankSystem? _subscribedBank;

    public Popup? Popup
    {
        get => _popup;
        set => _popup = value;
    }

    public string TextKey
    {
        get => _textKey;
        set => _textKey = value ?? string.Empty;
    }

    public List<FormatData> Formats
    {
        get => _formatData;
        set => _formatData = value ?? new List<FormatData>();
    }

    public UiText? TextField
    {
        get => _textField;
        set => _textField = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _piggyBankSystem = container.ResolveOptional<PiggyBankSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    /// <summary>The amount of a kind as the bank holds it now.</summary>
    public static int AmountOf(PiggyBankSystem bank, PresentType type)
    {
        ArgumentNullException.ThrowIfNull(bank);
        // The differences are not clamped: 100 required with a count of 120 gives -20. A value
        // outside the enum gives 0.
        return type switch
        {
            PresentType.Initial => bank.InitialCurrencyAmount,
            PresentType.Required => bank.RequiredCurrencyAmount,
            PresentType.Collected => bank.Count,
            PresentType.CurrentlyCollected => bank.ReceivedRewardCount,
            PresentType.Max => bank.MaxCurrencyAmount,
            PresentType.MaxMinusCollected => bank.MaxCurrencyAmount - bank.Count,
            PresentType.RequiredMinusCollected => bank.RequiredCurrencyAmount - bank.Count,
            _ => 0,
        };
    }

    public void Refresh()
    {
        // A missing localization system does not stop the refresh, because Localize then falls
        // back to the key.
        if (string.IsNullOrEmpty(_textKey) || _textField is null || _piggyBankSystem is null)
        {
            return;
        }

        var arguments = new object[_formatData.Count];
        for (var i = 0; i < _formatData.Count; i++)
        {
            var data = _formatData[i];
            var amount = AmountOf(_piggyBankSystem, data.TypeOfAmount).ToString(CultureInfo.InvariantCulture);
            // With an amount of 40, an entry text "{0} coins" gives "40 coins", and a main text
            // "Saved: {0}" then gives "Saved: 40 coins". Amounts are already strings here, so a
            // numeric specifier such as {0:N0} in a translation changes nothing.
            arguments[i] = string.IsNullOrEmpty(data.TextKey) ? amount : SafeFormat(Localize(data.TextKey), amount);
        }

        _textField.Text = SafeFormat(Localize(_textKey), arguments);
    }

    // A scene being built enables its objects before they are injected; their initialisation comes after.
    public void Init()
    {
        if (IsActiveAndEnabled)
        {
            OnEnable();
        }
    }

    protected override void OnEnable()
    {
        if (_subscribedPopup is null && _popup is not null)
        {
            _subscribedPopup = _popup;
            _subscribedPopup.Showing += OnShowing;
        }

        if (_subscribedBank is null && _piggyBankSystem is not null)
        {
            _subscribedBank = _piggyBankSystem;
            _subscribedBank.CountChanged += Refresh;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (_subscribedPopup is not null)
        {
            _subscribedPopup.Showing -= OnShowing;
            _subscribedPopup = null;
        }

        if (_subscribedBank is not null)
        {
            _subscribedBank.CountChanged -= Refresh;
            _subscribedBank = null;
        }
    }

    private void OnShowing(Popup popup) => Refresh();

    private string Localize(string key) => _localizationSystem?.Localize(key, this) ?? key;

    // A translation with a broken format shows as written rather than throwing out of a frame.
    private string SafeFormat(string format, params object[] arguments)
    {
        // A placeholder beyond the arguments, such as {1} with one entry, throws FormatException;
        // surplus arguments are ignored.
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, arguments);
        }
        catch (FormatException)
        {
            EngineLog.Warning("[PiggyBankAmountPresenter] The text '" + format + "' is not a format for " + arguments.Length + " amounts.", this);
            return format;
        }
    }
}
