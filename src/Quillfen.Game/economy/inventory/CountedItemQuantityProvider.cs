namespace Quillfen.Inventory;

/// <summary>Answers with the item and its current count, read anew each time.</summary>
public sealed class CountedItemQuantityProvider : ICountedItemQuantityProvider
{
    public ICountedItemQuantity GetQuantity(CountedItem item) => new CountedItemQuantity(item);
}
