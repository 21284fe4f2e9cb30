using Quillfen.Engine;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Opens its item's hint when its object is selected.</summary>
public sealed class CountedItemHintController : BaseHintController<CountedItem>
{
    [field: Serialized]
    public CountedItemHint? ItemHint { get; set; }

    protected override BaseModelHint<CountedItem>? Hint => ItemHint;
}
