/*
 * Refreshes a pack's badge when a price in the shop changes, by hooking UpdateModel to the
 * payments of the content's priced packs while a configurator is attached. Injection must come
 * before attachment, because PaymentSystem throws until then.
 */
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Bank;

/// <summary>A badge on one pack's picture, shown while its pack is the content's chosen one and no shop pack is discounted.</summary>
public abstract class BankUniqueProductPackActivityPresenter : BaseActivityPresenter<BankPacksConfigurator>, IPresenter<ProductPack>, IInjectable
{
    /// <summary>
    /// Holds the very payments that were subscribed to, so detaching unhooks the same objects
    /// without looking them up again.
    /// </summary>
    private readonly List<Payment> _subscribed = new();
    private PaymentSystem? _paymentSystem;

    public ProductPack? Pack { get; private set; }

    protected PaymentSystem PaymentSystem => _paymentSystem ?? throw new InvalidOperationException("[Bank] The badge was not injected.");

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _paymentSystem = container.Resolve<PaymentSystem>();
    }

    public void Initialize(ProductPack model)
    {
        Pack = model;
        // The pack and the configurator may arrive in either order: a pack that comes second
        // refreshes the badge here, one that comes first is merely stored.
        if (IsModelAttached)
        {
            UpdateModel();
        }
    }

    /// <summary>No pack of the content has a discount in force.</summary>
    protected bool HasNoDiscount =>
        SourceModel is { } configurator && configurator.ContentConfig.Packs.All(p => p.Price is null || !PaymentSystem.GetPayment(p.Price).HasDiscount);

    protected override void OnModelAttached()
    {
        foreach (var pack in SourceModel!.ContentConfig.Packs)
        {
            // A pack without a price has no payment to watch, and HasNoDiscount counts it as not
            // discounted.
            if (pack.Price is null)
            {
                continue;
            }

            var payment = PaymentSystem.GetPayment(pack.Price);
            payment.PriceChanged += UpdateModel;
            _subscribed.Add(payment);
        }
    }

    protected override void OnModelDetaching()
    {
        foreach (var payment in _subscribed)
        {
            payment.PriceChanged -= UpdateModel;
        }

        _subscribed.Clear();
    }
}
