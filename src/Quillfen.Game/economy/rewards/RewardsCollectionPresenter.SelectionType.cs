/*
 * Chooses what Select keeps; values besides Indexes and Range keep everything.
 */
namespace Quillfen.Inventory.Rewards;

public partial class RewardsCollectionPresenter
{
    public enum SelectionType
    {
        All = 0,
        Indexes = 1,
        Range = 2,
    }
}
