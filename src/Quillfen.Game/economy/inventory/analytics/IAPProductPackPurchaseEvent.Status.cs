/*
 * Tells a pack that was shown from one that was bought.
 */
namespace Quillfen.Inventory.Analytics;

public sealed partial class IAPProductPackPurchaseEvent
{
    public enum Status
    {
        Offered = 0,
        Purchased = 1,
    }
}
