using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLEPaymentProgressionController
{
    /// <summary>Adds the asset's score for each payment of a listed price while activated; the progression ignores it outside an Active state.</summary>
    public sealed class Instance : ITLEProgressionControllerInstance, IInjectable
    {
        private const string LogTag = "[TLEPaymentProgressionController] ";

        private readonly TLEPaymentProgressionController _asset;
        private readonly TLEProgression.Instance _progression;
        private readonly Action<PaymentData> _onPayed;
        private PaymentSystem? _paymentSystem;
        private bool _isActivated;

        public Instance(TLEPaymentProgressionController asset, TLEProgression.Instance progression)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _progression = progression ?? throw new ArgumentNullException(nameof(progression));
            _onPayed = OnPayed;
        }

        public TLEProgressionController Asset => _asset;

        public bool IsActivated => _isActivated;

        public SceneObject? IncentiveOfferPrefab => null;

        public bool CanShowIncentiveOffer => false;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            // A scene without payments runs the event all the same; nothing is paid there, so nothing counts.
            _paymentSystem = container.ResolveOptional<PaymentSystem>();
        }

        public void Activate()
        {
            if (_isActivated)
            {
                return;
            }

            _isActivated = true;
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

        public void Deactivate()
        {
            if (!_isActivated)
            {
                return;
            }

            _isActivated = false;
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

        private void OnPayed(PaymentData data) => _progression.AddScore(_asset._scorePerPurchase);
    }
}
