using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLEPaymentProgressionController
{
    /// <summary>Adds the asset's score for each payment of a listed price while activated; the progression ignores it outside an Active state.</summary>
    public sealed class Instance : TLEEventListenerControllerInstance, IInjectable
    {
        private const string LogTag = "[TLEPaymentProgressionController] ";

        private readonly TLEPaymentProgressionController _asset;
        private readonly Action<PaymentData> _onPayed;
        private PaymentSystem? _paymentSystem;

        public Instance(TLEPaymentProgressionController asset, TLEProgression.Instance progression)
            : base(asset, progression)
        {
            _asset = asset;
            _onPayed = OnPayed;
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            // A scene without payments runs the event all the same; nothing is paid there, so nothing counts.
            _paymentSystem = container.ResolveOptional<PaymentSystem>();
        }

        protected override void StartListening()
        {
            if (_paymentSystem is null)
            {
                EngineLog.Warning(LogTag + _asset.Name + " has no payment system here; no payment counts.");
                return;
            }

            foreach (var price in ListedPrices())
            {
                _paymentSystem.GetPayment(price).Payed += _onPayed;
            }
        }

        protected override void StopListening()
        {
            if (_paymentSystem is null)
            {
                return;
            }

            foreach (var price in ListedPrices())
            {
                _paymentSystem.GetPayment(price).Payed -= _onPayed;
            }
        }

        // A price listed twice is heard once: one payment is one purchase.
        private IEnumerable<Price> ListedPrices()
        {
            var seen = new HashSet<Price>(ReferenceEqualityComparer.Instance);
            foreach (var price in _asset.Prices)
            {
                if (!EngineObject.IsAbsent(price) && seen.Add(price!))
                {
                    yield return price!;
                }
            }
        }

        private void OnPayed(PaymentData data) => Progression.AddScore(_asset._scorePerPurchase);
    }
}
