using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>The hint shown beside a counted item: the model hint, for items.</summary>
public sealed class CountedItemHint : BaseModelHint<CountedItem>
{
}
