using Quillfen.Global;

namespace Quillfen.Inventory.Analytics;

/// <summary>"ce_iap_purchase_item_received": An item received from a pack bought for real money.</summary>
public sealed class IAPPurchaseItemReceivedAnalyticsEvent : BaseItemAnalyticsEvent
{
    public IAPPurchaseItemReceivedAnalyticsEvent(string itemId, long count, GamePlace gamePlace)
        : base(itemId, count, gamePlace)
    {
    }

    public override string EventName => "ce_iap_purchase_item_received";
}
