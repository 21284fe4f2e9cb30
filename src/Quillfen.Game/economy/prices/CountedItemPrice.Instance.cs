using Quillfen.Global;

namespace Quillfen.Inventory.Prices;

public sealed partial class CountedItemPrice
{
    /// <summary>Pays by spending the item's units for real; it never reports a failure after starting.</summary>
    public new sealed class Instance : Price.Instance, ICountedItemQuantity
    {
        private readonly CountedItemPrice _price;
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

        public CountedItem Item => _price.Item;

        public int Count => _price.Count;

        public override bool CanBePayed => Item.Count >= Count || Item.IsInfinite;

        /// <summary>Spends the units; when the item refuses, its own not-enough handling applies and nothing is raised.</summary>
        public override void TryPay(GamePlace gamePlace)
        {
            if (!Item.TrySpend(Count, gamePlace))
            {
                return;
            }

            RaiseSafely(_payed, new PaymentData(gamePlace, PayedType.InGame), _price.Name);
        }
    }
}
