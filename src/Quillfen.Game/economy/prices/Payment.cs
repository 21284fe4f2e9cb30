using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Prices;

/// <summary>
/// The one place where a price is paid, with at most one discount price in force; paying through the original price
/// or through any registered discount price raises this payment's <see cref="Payed"/>.
/// </summary>
public sealed class Payment : IDisposable
{
    private readonly List<Price.Instance> _possibleDiscounts = new();
    private Price.Instance? _discountPrice;

    public Payment(Price.Instance originalPrice)
    {
        OriginalPrice = originalPrice ?? throw new ArgumentNullException(nameof(originalPrice));
        PriceInstance = originalPrice;
        Attach(originalPrice);
    }

    public event Action<PaymentData>? Payed;

    public event Action<PaymentData>? PaymentFailed;

    public event Action? PriceChanged;

    /// <summary>The price the payment was made for.</summary>
    public Price.Instance OriginalPrice { get; }

    /// <summary>The price to pay now: the discount price while one is in force, else the original one.</summary>
    public Price.Instance PriceInstance { get; private set; }

    public bool CanBePayed => PriceInstance.CanBePayed;

    public bool HasDiscount => _discountPrice is not null;

    /// <summary>The discount effect in force, or none.</summary>
    public Discount? Discount { get; set; }

    /// <summary>The pack the payment pays for now; written into the original and every registered discount price.</summary>
    public ProductPack.Instance? ProductPackInstance
    {
        get => OriginalPrice.ProductPackInstance;
        set
        {
            OriginalPrice.ProductPackInstance = value;
            foreach (var discount in _possibleDiscounts)
            {
                discount.ProductPackInstance = value;
            }
        }
    }

    /// <summary>The discount price in force, or none; only a registered discount price can be set.</summary>
    public Price.Instance? DiscountPrice
    {
        get => _discountPrice;
        set
        {
            if (ReferenceEquals(value, _discountPrice))
            {
                return;
            }

            if (value is not null && !_possibleDiscounts.Contains(value))
            {
                EngineLog.Error("Price " + value.Price.Name + " can't be used as a discount for " + OriginalPrice.Price.Name + ".");
                return;
            }

            _discountPrice = value;
            PriceInstance = value ?? OriginalPrice;
            PriceChanged?.Invoke();
        }
    }

    public void TryPay(GamePlace gamePlace) => PriceInstance.TryPay(gamePlace);

    /// <summary>The offer event of the price in force.</summary>
    public IAnalyticsEvent? CreatePurchaseOfferedEvent(Instantiator instantiator, ProductPack productPack, GamePlace gamePlace) =>
        PriceInstance.CreatePurchaseOfferedEvent(instantiator, productPack, gamePlace);

    /// <summary>The decision event of the price in force.</summary>
    public IAnalyticsEvent? CreatePurchaseResultEvent(Instantiator instantiator, ProductPack productPack, GamePlace gamePlace, PurchaseDecision decision) =>
        PriceInstance.CreatePurchaseResultEvent(instantiator, productPack, gamePlace, decision);

    /// <summary>Registers a discount price once and attaches it.</summary>
    public void AddPossibleDiscount(Price.Instance discountPrice)
    {
        ArgumentNullException.ThrowIfNull(discountPrice);
        if (_possibleDiscounts.Contains(discountPrice))
        {
            return;
        }

        _possibleDiscounts.Add(discountPrice);
        Attach(discountPrice);
    }

    public void Dispose()
    {
        Detach(OriginalPrice);
        foreach (var discount in _possibleDiscounts)
        {
            Detach(discount);
        }

        _possibleDiscounts.Clear();
        _discountPrice = null;
        Discount = null;
        PriceInstance = OriginalPrice;
    }

    private void Attach(Price.Instance price)
    {
        price.Payed += OnPayed;
        price.PaymentFailed += OnPaymentFailed;
        price.ProductPackInstance = OriginalPrice.ProductPackInstance;
    }

    private void Detach(Price.Instance price)
    {
        price.Payed -= OnPayed;
        price.PaymentFailed -= OnPaymentFailed;
        price.ProductPackInstance = null;
    }

    private void OnPayed(PaymentData data) => Payed?.Invoke(data);

    private void OnPaymentFailed(PaymentData data) => PaymentFailed?.Invoke(data);
}
