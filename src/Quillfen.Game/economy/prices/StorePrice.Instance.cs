using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.IAP;
using Quillfen.Inventory.Analytics;
using Quillfen.Platforms.Payments;
using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Prices;

public sealed partial class StorePrice
{
    /// <summary>
    /// Pays through the store: the outcome comes with the store's answer, a later frame. Every started payment ends
    /// in exactly one <see cref="Payed"/> or <see cref="PaymentFailed"/>; a cancel by the player is a failure too.
    /// </summary>
    public new sealed class Instance : Price.Instance, IInjectable
    {
        private readonly StorePrice _price;
        private IStorePayments? _store;
        private AnalyticsSystem? _analyticsSystem;
        private Instantiator? _instantiator;
        private PurchaseHistorySystem? _purchaseHistory;
        private Action<PaymentData>? _payed;
        private Action<PaymentData>? _paymentFailed;
        private PaymentData? _pending;
        private bool _isPriceRequested;

        public Instance(StorePrice price) => _price = price ?? throw new ArgumentNullException(nameof(price));

        public override event Action<PaymentData>? Payed
        {
            add => _payed += value;
            remove => _payed -= value;
        }

        public override event Action<PaymentData>? PaymentFailed
        {
            add => _paymentFailed += value;
            remove => _paymentFailed -= value;
        }

        /// <summary>Raised once the store has told what the product costs the player.</summary>
        public event Action? LocalizedPriceChanged;

        public override Price Price => _price;

        /// <summary>What the product costs in the player's currency; none until the store has told it.</summary>
        public decimal? LocalizedPriceValue => LocalizedPrice?.Amount;

        /// <summary>The store's answer to <see cref="RequestLocalizedPrice"/>; none until it came.</summary>
        public StoreProductPrice? LocalizedPrice { get; private set; }

        /// <summary>How the store answered the last payment; none before the first answer.</summary>
        public StorePurchaseResult? LastResult { get; private set; }

        public override bool CanBePayed => _store is { IsPurchasing: false } && _pending is null;

        public override bool IsPaying => _pending is not null;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _store = container.ResolveOptional<IStorePayments>();
            _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
            _instantiator = container.ResolveOptional<Instantiator>();
            _purchaseHistory = container.ResolveOptional<PurchaseHistorySystem>();

            // The stand-in sells what the game offers, at the listed dollar amount.
            if (_store is StorePaymentStandIn standIn && !string.IsNullOrEmpty(_price.ProductId))
            {
                standIn.Sell(_price.ProductId, (decimal)_price.USDAmount);
            }
        }

        /// <summary>Asks the store for the player's price once; later calls wait for the same answer.</summary>
        public void RequestLocalizedPrice()
        {
            if (_isPriceRequested || _store is null)
            {
                return;
            }

            _isPriceRequested = true;
            _store.RequestPrice(_price.ProductId, OnPriceAnswered);
        }

        public override void TryPay(GamePlace gamePlace)
        {
            var data = new PaymentData(gamePlace, PayedType.IAP);
            if (_pending is not null)
            {
                // The running payment is still waiting; a second tap starts nothing and reports nothing.
                EngineLog.Warning("[StorePrice] '" + _price.Name + "' is being paid already.");
                return;
            }

            if (_store is null || !_store.Purchase(_price.ProductId, OnAnswered))
            {
                EngineLog.Warning("[StorePrice] The store cannot take a payment for '" + _price.ProductId + "' now.");
                LastResult = StorePurchaseResult.Failed;
                RaiseSafely(_paymentFailed, data, _price.Name);
                return;
            }

            _pending = data;
        }

        private void OnPriceAnswered(string productId, StoreProductPrice price)
        {
            if (LocalizedPrice == price)
            {
                return;
            }

            LocalizedPrice = price;
            try
            {
                LocalizedPriceChanged?.Invoke();
            }
            catch (Exception e)
            {
                EngineLog.Error("[StorePrice] A price handler of '" + _price.Name + "' failed: " + e);
            }
        }

        private void OnAnswered(string productId, StorePurchaseResult result)
        {
            var data = _pending;
            if (data is null)
            {
                return;
            }

            _pending = null;
            LastResult = result;
            EngineLog.Info("[StorePrice] The store answered " + result + " for '" + productId + "'.");

            // In the history before the payers hear of it, so the classification that follows counts this purchase.
            if (result == StorePurchaseResult.Success)
            {
                _purchaseHistory?.Record(productId, _price.USDAmount);
            }

            RaiseSafely(result == StorePurchaseResult.Success ? _payed : _paymentFailed, data, _price.Name);
            if (result == StorePurchaseResult.Success && ProductPackInstance?.ProductPack is { } pack && _instantiator is { } instantiator)
            {
                SendSafely(
                    _analyticsSystem,
                    () => instantiator.InstantiateObject(new IAPProductPackPurchaseEvent(_price, pack, data.GamePlace, IAPProductPackPurchaseEvent.Status.Purchased)),
                    _price.Name);
            }
        }

        public override IAnalyticsEvent? CreatePurchaseOfferedEvent(Instantiator instantiator, ProductPack productPack, GamePlace gamePlace)
        {
            ArgumentNullException.ThrowIfNull(instantiator);
            return instantiator.InstantiateObject(new IAPProductPackPurchaseEvent(_price, productPack, gamePlace, IAPProductPackPurchaseEvent.Status.Offered));
        }
    }
}
