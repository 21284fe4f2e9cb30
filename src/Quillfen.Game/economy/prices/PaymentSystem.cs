using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Payments;

namespace Quillfen.Inventory.Prices;

/// <summary>Keeps one <see cref="Payment"/> per price asset, so every buyer of a price pays through the same one.</summary>
/// <remarks>Where the store is the stand-in, the debug panel chooses how it answers.</remarks>
public sealed class PaymentSystem : BaseBehaviour, IInjectable, IDisposable
{
    private readonly Dictionary<Price, Payment> _payments = new(ReferenceEqualityComparer.Instance);
    private PriceInstanceContainer _priceInstanceContainer = null!;
    private BaseCheatPanel? _cheatPanel;
    private StorePaymentStandIn? _storeStandIn;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _priceInstanceContainer = container.Resolve<PriceInstanceContainer>();
        _storeStandIn = container.ResolveOptional<IStorePayments>() as StorePaymentStandIn;
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        if (_storeStandIn is not null)
        {
            _cheatPanel?.AddDrawer(BaseCheatPanel.Category.IAPUserTracking, OnDrawCheats);
        }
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
    }
}
