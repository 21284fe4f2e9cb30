/*
 * Pays a price by taking units of a counted item from the inventory within the TryPay call itself.
 * CountedItemPrice.CreateInstance builds the instance and injects its systems, and a Payment
 * subscribes to Payed and passes the outcome on to buyers. After a successful spend the listeners
 * run first, and the purchase event for the pack being paid for follows.
 */
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Analytics;
using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Prices;

public sealed partial class CountedItemPrice
{
    /// <summary>Pays by spending the item's units for real; it never reports a failure after starting.</summary>
    public new sealed class Instance : Price.Instance, ICountedItemQuantity, IInjectable
    {
        private readonly CountedItemPrice _price;
        private AnalyticsSystem? _analyticsSystem;
        private Instantiator? _instantiator;
        private Action<PaymentData>? _payed;

        public Instance(CountedItemPrice price) => _price = price ?? throw new ArgumentNullException(nameof(price));

        public override event Action<PaymentData>? Payed
        {
            add => _payed += value;
            remove => _payed -= value;
        }

        // Spending either happens whole or is refused at once, so nothing can fail later.
        public override event Action<PaymentData>? PaymentFailed
        {
            add { }
            remove { }
        }

        public override Price Price => _price;

        /// <summary>
        /// Throws when the price asset names no item, and so do CanBePayed and TryPay, which read
        /// it.
        /// </summary>
        public CountedItem Item => _price.Item;

        public long Count => _price.Count;

        /// <summary>
        /// With a count of 100, 99 units are too few and 100 are enough; an infinite item passes
        /// whatever its count.
        /// </summary>
        public override bool CanBePayed => Item.Count >= Count || Item.IsInfinite;

        /// <summary>Spends the units; when the item refuses, its own not-enough handling applies and nothing is raised.</summary>
        public override void TryPay(GamePlace gamePlace)
        {
            if (!Item.TrySpend(Count, gamePlace))
            {
                return;
            }

            // Raised only once the units are gone. A listener that throws is logged, and the
            // others and the analytics step still run.
            RaiseSafely(_payed, new PaymentData(gamePlace, PayedType.InGame), _price.Name);
            // Read after the listeners have run, so one that disposes the Payment clears the pack
            // and no event is sent. A price paid without a pack sends none either.
            if (ProductPackInstance?.ProductPack is { } pack && _instantiator is { } instantiator)
            {
                // The event is built inside the delegate so that SendSafely also catches a failure
                // in building it, and skips building when there is no analytics system.
                SendSafely(_analyticsSystem, () => instantiator.InstantiateObject(new IngameProductPackPurchaseEvent(_price, pack, gamePlace)), _price.Name);
            }
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
            _instantiator = container.ResolveOptional<Instantiator>();
        }

        public override IAnalyticsEvent? CreatePurchaseOfferedEvent(Instantiator instantiator, ProductPack productPack, GamePlace gamePlace)
        {
            ArgumentNullException.ThrowIfNull(instantiator);
            return instantiator.InstantiateObject(new IngameProductPackPurchaseOfferedEvent(_price, productPack, gamePlace));
        }

        public override IAnalyticsEvent? CreatePurchaseResultEvent(Instantiator instantiator, ProductPack productPack, GamePlace gamePlace, PurchaseDecision decision)
        {
            ArgumentNullException.ThrowIfNull(instantiator);
            return instantiator.InstantiateObject(new IngameProductPackPurchaseResultEvent(_price, productPack, gamePlace, decision));
        }
    }
}
