/*
 * Holds one receipt in two forms, both filled by the constructor: typed properties for code that
 * handles the event by its type, and named parameters for the event sent under its name. The
 * parameters carry the item's id, the property the item itself.
 */
using Quillfen.Global;
using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Analytics;

/// <summary>"ce_items_received": a receipt of an item, with the level of the main pack it happened in.</summary>
public sealed class CountedItemReceivedEvent : CustomEventWithMainLevelPack
{
    public CountedItemReceivedEvent(CountedItem item, long count, GamePlace gamePlace, ReceivingType receivingType)
    {
        ArgumentNullException.ThrowIfNull(item);
        Item = item;
        Count = count;
        ReceivingType = receivingType;
        AddString(Keys.ItemKey, item.Id);
        // The parameter takes the converted count, while the Count property keeps the full long.
        Parameters[Keys.CountKey] = AnalyticsCount.Of(count);
        AddString(Keys.GamePlaceKey, gamePlace.ToAnalyticsId());
        AddString("receiving_type", receivingType.ToAnalyticsId());
    }

    public override string EventName => "ce_items_received";

    public CountedItem Item { get; }

    public long Count { get; }

    public ReceivingType ReceivingType { get; }
}
