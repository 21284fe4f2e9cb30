namespace Quillfen.Inventory;

/// <summary>A counted item with the count it has now: the count is read anew on every request, never kept.</summary>
public sealed class CountedItemQuantity : ICountedItemQuantity
{
    public CountedItemQuantity(CountedItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Item = item;
    }

    public CountedItem Item { get; }

    public long Count => Item.Count;
}
