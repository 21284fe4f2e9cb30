namespace Quillfen.Inventory;

/// <summary>Gives the quantity of a counted item.</summary>
public interface ICountedItemQuantityProvider
{
    ICountedItemQuantity GetQuantity(CountedItem item);
}
