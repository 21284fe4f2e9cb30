using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PaymentPresenters;

/// <summary>
/// The discount in percent, rounded to a multiple of <see cref="RoundValue"/>, of a payment whose original and discount
/// prices are both store prices; while the store has not told both amounts the text hides and the waiting icon shows.
/// </summary>
public sealed class PaymentDiscountTextPresenter : BasePresenter<Payment>, IInjectable
{
    [Serialized]
    private UiText? _text;

    [Serialized]
    private string _format = "{0}";

    [Serialized]
    private int _roundValue = 1;

    [Serialized]
    private SceneObject? _waitingIcon;

    private LocalizationSystem? _localizationSystem;
    private StorePrice.Instance? _heardOriginal;
    private StorePrice.Instance? _heardDiscount;

    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>The localization key of the text, with the percentage as "{0}".</summary>
    public string Format
    {
        get => _format;
        set => _format = value ?? "{0}";
    }

    public int RoundValue
    {
        get => _roundValue;
        set => _roundValue = value;
    }

    public SceneObject? WaitingIcon
    {
        get => _waitingIcon;
        set => _waitingIcon = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    /// <summary>
    /// The shown percentage of a discount from <paramref name="original"/> to <paramref name="discounted"/>: a multiple
    /// of <paramref name="roundValue"/> and never below it, computed in single precision with halves to even.
    /// </summary>
    /// <returns>None when the discount price is not below the original one: there is no discount to show.</returns>
    public static int? Percent(decimal original, decimal discounted, int roundValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(roundValue);
        var o = (float)original;
        var d = (float)discounted;
        if (!(d < o) || o <= 0f)
        {
            return null;
        }

        var ratio = (float)(1f - (d / o));
        var steps = (float)(ratio * 100f / roundValue);
        var rounded = MathF.Round(steps, MidpointRounding.ToEven);
        return Math.Max((int)MathF.Abs(rounded * roundValue), roundValue);
    }

    protected override void OnModelAttached()
    {
        SourceModel!.PriceChanged += OnPriceChanged;
        HearStorePrices();
    }

    protected override void OnModelDetaching()
    {
        SourceModel!.PriceChanged -= OnPriceChanged;
        StopHearingStorePrices();
    }

    protected override void UpdateModel()
    {
        var payment = SourceModel;
        if (payment?.DiscountPrice is not StorePrice.Instance discount || payment.OriginalPrice is not StorePrice.Instance original)
        {
            return;
        }

        if (original.LocalizedPriceValue is not { } o || discount.LocalizedPriceValue is not { } d)
        {
            SetShown(text: false, waiting: true);
            return;
        }

        // Equal prices (or a dearer "discount") have nothing to boast about.
        if (Percent(o, d, _roundValue) is not { } percent)
        {
            SetShown(text: false, waiting: false);
            return;
        }

        if (_text is not null)
        {
            var format = _localizationSystem?.Localize(_format, this) ?? _format;
            _text.Text = string.Format(CultureInfo.InvariantCulture, format, percent);
        }

        SetShown(text: true, waiting: false);
    }

    // A discount that comes after attaching brings a price of its own whose amount may still be on its way.
    private void OnPriceChanged()
    {
        HearStorePrices();
        UpdateModel();
    }

    private void HearStorePrices()
    {
        StopHearingStorePrices();
        var payment = SourceModel!;
        if (payment.OriginalPrice is not StorePrice.Instance original || payment.DiscountPrice is not StorePrice.Instance discount)
        {
            return;
        }

        _heardOriginal = original;
        _heardDiscount = discount;
        original.LocalizedPriceChanged += UpdateModel;
        discount.LocalizedPriceChanged += UpdateModel;
        original.RequestLocalizedPrice();
        discount.RequestLocalizedPrice();
    }

    private void StopHearingStorePrices()
    {
        _heardOriginal?.LocalizedPriceChanged -= UpdateModel;
        _heardDiscount?.LocalizedPriceChanged -= UpdateModel;
        _heardOriginal = null;
        _heardDiscount = null;
    }

    private void SetShown(bool text, bool waiting)
    {
        if (_text is not null)
        {
            _text.SceneObject.SetActive(text);
        }

        _waitingIcon?.SetActive(waiting);
    }
}
