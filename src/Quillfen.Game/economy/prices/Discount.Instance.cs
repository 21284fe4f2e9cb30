/*
 * Passes the start and end of a discount effect on to PaymentSystem, which switches the price in
 * force on the source price's shared Payment.
 */
using Quillfen.Effects;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Prices;

public sealed partial class Discount
{
    /// <summary>Switches the source price's payment to the discount price while the effect is active.</summary>
    public new sealed class Instance : BaseEffect.Instance, IInjectable
    {
        private readonly Discount _discount;
        private PaymentSystem? _paymentSystem;

        public Instance(Discount discount) => _discount = discount ?? throw new ArgumentNullException(nameof(discount));

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _paymentSystem = container.ResolveOptional<PaymentSystem>();
        }

        /// <summary>
        /// Without a PaymentSystem this does nothing; while another discount holds the same
        /// payment, the system logs an error and keeps that one.
        /// </summary>
        protected override void OnActivated() => _paymentSystem?.ActivateDiscount(_discount);

        /// <summary>
        /// Ignored by PaymentSystem when the source price has no payment, as after its disposal.
        /// </summary>
        protected override void OnDeactivated() => _paymentSystem?.DeactivateDiscount(_discount);
    }
}
