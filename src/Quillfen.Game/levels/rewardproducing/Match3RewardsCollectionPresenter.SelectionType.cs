/*
 * The numbers must match RewardsCollectionPresenter.SelectionType, because Initialize casts
 * between the two through int.
 */
namespace Quillfen.Match.RewardProducing;

public sealed partial class Match3RewardsCollectionPresenter
{
    public enum SelectionType
    {
        All = 0,
        Indexes = 1,
        Range = 2,
    }
}
