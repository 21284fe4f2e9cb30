using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Hands an item on to the hub on its object only when it is <see cref="Item"/>, or any item when none is set.</summary>
public sealed class CountedItemPresenterFilter : PresenterFilter<CountedItem>
{
    [field: Serialized]
    public CountedItem? Item { get; set; }

    protected override CountedItem? FilteredModel => Item;
}
