using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Analytics;

/// <summary>A spending, heard by its subscribers by type only: it has no name and no parameters.</summary>
public sealed class CountedItemSpentEvent : IAnalyticsEvent
{
    public CountedItemSpentEvent(CountedItem item, long count)
    {
        ArgumentNullException.ThrowIfNull(item);
        Item = item;
        Count = count;
    }

    public CountedItem Item { get; }

    public long Count { get; }

    public OrderedDictionary<string, object>? Parameters => null;
}
