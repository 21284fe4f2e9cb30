using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Prices;

public abstract partial class Price
{
    /// <summary>A price at run time; the outcome of paying comes only through <see cref="Payed"/> and <see cref="PaymentFailed"/>.</summary>
    public abstract class Instance
    {
        /// <summary>The pack this price pays for now, kept by the payment; analytics name it.</summary>
        public ProductPack.Instance? ProductPackInstance { get; set; }

        public abstract event Action<PaymentData>? Payed;

        /// <summary>Raised by kinds whose payment can fail after it was started.</summary>
        public abstract event Action<PaymentData>? PaymentFailed;

        /// <summary>Whether paying would succeed now.</summary>
        public abstract bool CanBePayed { get; }

        /// <summary>A payment has been started and its outcome has not been reported yet.</summary>
        public virtual bool IsPaying => false;

        public abstract Price Price { get; }

        /// <summary>Starts paying at the place.</summary>
        public abstract void TryPay(GamePlace gamePlace);

        /// <summary>The event to send when a pack with this price is offered; none for kinds that report no offers.</summary>
        public virtual IAnalyticsEvent? CreatePurchaseOfferedEvent(Instantiator instantiator, ProductPack productPack, GamePlace gamePlace) => null;

        /// <summary>The event to send when the player decides on an offered pack; none for kinds that report no decisions.</summary>
        public virtual IAnalyticsEvent? CreatePurchaseResultEvent(Instantiator instantiator, ProductPack productPack, GamePlace gamePlace, PurchaseDecision decision) => null;

        /// <summary>Sends the event built after a payment; a failure here is logged, since the price has been taken by then.</summary>
        protected static void SendSafely(AnalyticsSystem? analytics, Func<IAnalyticsEvent> create, string priceName)
        {
            ArgumentNullException.ThrowIfNull(create);
            if (analytics is null)
            {
                return;
            }

            try
            {
                analytics.Send(create());
            }
            catch (Exception e)
            {
                EngineLog.Error("[Price] The purchase event of '" + priceName + "' failed: " + e);
            }
        }

        /// <summary>
        /// Calls every handler on its own: the price has been taken (or refused) when this runs, so one failing
        /// listener must neither hide the outcome from the others nor reach the payer as if nothing had been paid.
        /// </summary>
        protected static void RaiseSafely(Action<PaymentData>? handlers, PaymentData data, string priceName)
        {
            if (handlers is null)
            {
                return;
            }

            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action<PaymentData>)handler)(data);
                }
                catch (Exception e)
                {
                    EngineLog.Error("[Price] A payment handler of '" + priceName + "' failed: " + e);
                }
            }
        }
    }
}
