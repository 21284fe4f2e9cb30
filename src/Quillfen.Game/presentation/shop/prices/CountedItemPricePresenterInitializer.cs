using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PricePresenters;

/// <summary>Hands a coin (or other item) price set in the editor to the hub on its object; such prices need no store.</summary>
public sealed class CountedItemPricePresenterInitializer : PresenterInitializer<CountedItemPrice>
{
}
