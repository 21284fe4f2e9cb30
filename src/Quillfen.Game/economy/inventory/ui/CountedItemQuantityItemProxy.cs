using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Hands a quantity's item to the hub on its object, so the item presenters there show what the quantity is of.</summary>
public sealed class CountedItemQuantityItemProxy : PresenterProxy<ICountedItemQuantity, CountedItem>
{
    protected override CountedItem? TargetModel => SourceModel?.Item;
}
