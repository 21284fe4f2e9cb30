using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Binds its configured counted-item reward asset to the hub on its object.</summary>
public sealed class CountedItemRewardPresenterInitializer : PresenterInitializer<CountedItemReward>
{
}
