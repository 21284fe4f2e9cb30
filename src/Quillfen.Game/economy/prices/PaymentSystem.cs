using Quillfen.Debug;
using Quillfen.Effects;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Payments;

namespace Quillfen.Inventory.Prices;

/// <summary>Keeps one <see cref="Payment"/> per price asset, so every buyer of a price pays through the same one.</summary>
/// <remarks>Where the store is the stand-in, the debug panel chooses how it answers.</remarks>
public sealed class PaymentSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private readonly Dictionary<Price, Payment> _payments = new(ReferenceEqualityComparer.Instance);
    private PriceInstanceContainer _priceInstanceContainer = null!;
    private BaseCheatPanel? _cheatPanel;
    private StorePaymentStandIn? _storeStandIn;
    private EffectsContainer? _effects;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _priceInstanceContainer = container.Resolve<PriceInstanceContainer>();
        _storeStandIn = container.ResolveOptional<IStorePayments>() as StorePaymentStandIn;
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _effects = container.ResolveOptional<EffectsContainer>();
        if (_storeStandIn is not null)
        {
            _cheatPanel?.AddDrawer(BaseCheatPanel.Category.IAPUserTracking, OnDrawCheats);
        }
    }

    /// <summary>Registers every discount of the effects with the payment of its source price, so those payments exist from now on.</summary>
    public void Init()
    {
        if (_effects is null)
        {
            return;
        }

        foreach (var effect in _effects.Assets)
        {
            if (effect is not Discount discount)
            {
                continue;
            }

            if (discount.SourcePrice is not { } source || discount.DiscountPrice is not { } price)
            {
                EngineLog.Error("[PaymentSystem] The discount '" + discount.Id + "' names no source or no discount price.");
                continue;
            }

            var instance = _priceInstanceContainer.GetInstance(price)
                ?? throw new InvalidOperationException("The price '" + price.Name + "' made no price instance.");
            GetPayment(source).AddPossibleDiscount(instance);
        }
    }

    /// <summary>Puts the discount price in force on its source price's payment; a second discount on the same payment is refused.</summary>
    public void ActivateDiscount(Discount discount)
    {
        ArgumentNullException.ThrowIfNull(discount);
        if (discount.SourcePrice is not { } source || discount.DiscountPrice is not { } price)
        {
            return;
        }

        var payment = GetPayment(source);
        if (payment.Discount is { } active)
        {
            EngineLog.Error("Can't activate discount " + discount.Id + ": discount " + active.Id + " is activated.");
            return;
        }

        payment.Discount = discount;
        payment.DiscountPrice = _priceInstanceContainer.GetInstance(price);
    }

    /// <summary>Puts the original price back in force, when this discount is the one in force.</summary>
    public void DeactivateDiscount(Discount discount)
    {
        ArgumentNullException.ThrowIfNull(discount);
        if (discount.SourcePrice is not { } source)
        {
            return;
        }

        // No payment, no discount in force: the system was disposed before the effect's holder let go (a scene unload).
        if (!_payments.TryGetValue(source, out var payment))
        {
            return;
        }

        if (!ReferenceEquals(payment.Discount, discount))
        {
            EngineLog.Error("Can't deactivate discount " + discount.Name + ": " + (payment.Discount?.Id ?? "no") + " discount is activated.");
            return;
        }

        payment.Discount = null;
        payment.DiscountPrice = null;
    }

    /// <summary>The price's payment, made around the price's shared instance on first request.</summary>
    public Payment GetPayment(Price price)
    {
        ArgumentNullException.ThrowIfNull(price);
        if (!_payments.TryGetValue(price, out var payment))
        {
            var instance = _priceInstanceContainer.GetInstance(price)
                ?? throw new InvalidOperationException("The price '" + price.Name + "' made no price instance.");
            payment = new Payment(instance);
            _payments.Add(price, payment);
        }

        return payment;
    }

    public void Dispose()
    {
        foreach (var payment in _payments.Values)
        {
            payment.Dispose();
        }

        _payments.Clear();
        _cheatPanel?.RemoveDrawer(OnDrawCheats);
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label("Store answer: " + _storeStandIn!.Answer);
        foreach (var answer in Enum.GetValues<StorePurchaseResult>())
        {
            if (gui.Button("Answer " + answer))
            {
                _storeStandIn.Answer = answer;
            }
        }

        gui.Label("Store answers purchases after: " + _storeStandIn.PurchaseDelay);
        foreach (var delay in Enum.GetValues<StoreAnswerDelay>().Where(d => d != StoreAnswerDelay.Never))
        {
            if (gui.Button("Purchases " + delay))
            {
                _storeStandIn.PurchaseDelay = delay;
            }
        }

        // Prices asked from now on wait this long; those already told stay.
        gui.Label("Store prices after: " + _storeStandIn.PriceDelay);
        foreach (var delay in Enum.GetValues<StoreAnswerDelay>())
        {
            if (gui.Button("Prices " + delay))
            {
                _storeStandIn.PriceDelay = delay;
            }
        }
    }
}
