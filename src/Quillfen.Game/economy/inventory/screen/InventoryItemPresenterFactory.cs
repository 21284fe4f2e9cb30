using Quillfen.Engine;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Screen;

/// <summary>Makes the inventory's view of an item from the template of the item's kind, nearest kind first.</summary>
public sealed partial class InventoryItemPresenterFactory : ViewFactory<CountedItem, InventoryItemPresenterFactory.ModelRefType, InventoryItemPresenterFactory.PresentersMap>
{
    protected override Type? ResolveType(ModelRefType key) => key?.Type;
}
