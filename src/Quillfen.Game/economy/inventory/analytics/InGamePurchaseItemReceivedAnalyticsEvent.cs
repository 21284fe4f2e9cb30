using Quillfen.Global;

namespace Quillfen.Inventory.Analytics;

/// <summary>"ce_ingame_purchase_item_received": An item received from a pack bought with coins.</summary>
public sealed class InGamePurchaseItemReceivedAnalyticsEvent : BaseItemAnalyticsEvent
{
    public InGamePurchaseItemReceivedAnalyticsEvent(string itemId, long count, GamePlace gamePlace)
        : base(itemId, count, gamePlace)
    {
    }

    public override string EventName => "ce_ingame_purchase_item_received";
}
