/*
 * Gives a pack an activity rule that is active in every case and affects only its sorting. The
 * priority is worked out anew on each read by asking the injected PaymentSystem for the pack's
 * payment, so it follows the discount of that moment.
 */
using Quillfen.Bank.ActivityProvider;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;

namespace Quillfen.Bank;

public sealed partial class BankPacksConfigurator
{
    /// <summary>A pack always shown, sorted forward while its price has a discount in force.</summary>
    public sealed class DefaultPackActivity : IBankPackActivity, IInjectable
    {
        private const int DefaultPackPriority = 0;
        private const int DiscountPackPriority = 1;

        private readonly ProductPack _pack;
        private PaymentSystem? _paymentSystem;

        public DefaultPackActivity(ProductPack pack) => _pack = pack ?? throw new ArgumentNullException(nameof(pack));

        /// <summary>
        /// Gives 1 with a discount; a missing price, or a read before injection, gives 0.
        /// </summary>
        public int Priority =>
            _pack.Price is { } price && _paymentSystem?.GetPayment(price).HasDiscount == true ? DiscountPackPriority : DefaultPackPriority;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _paymentSystem = container.Resolve<PaymentSystem>();
        }

        public bool IsActive() => true;
    }
}
