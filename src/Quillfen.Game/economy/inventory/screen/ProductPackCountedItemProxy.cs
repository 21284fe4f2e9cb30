using Quillfen.Assets.Modules.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Screen;

/// <summary>Shows the pack a pack item opens through the pack's presenters on its object; other items show nothing here.</summary>
public sealed class ProductPackCountedItemProxy : PresenterProxy<CountedItem, ProductPack>
{
    private ProductPackCountedItem? _productPackCountedItem;

    protected override ProductPack? TargetModel => _productPackCountedItem?.GivingProductPack;

    protected override void OnModelAttached()
    {
        base.OnModelAttached();
        _productPackCountedItem = SourceModel as ProductPackCountedItem;
    }
}
