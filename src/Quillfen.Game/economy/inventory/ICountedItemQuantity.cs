namespace Quillfen.Inventory;

/// <summary>A counted item together with how many of it there are.</summary>
public interface ICountedItemQuantity
{
    CountedItem Item { get; }

    long Count { get; }
}
