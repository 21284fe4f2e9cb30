using Quillfen.Engine;
using Quillfen.Inventory.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.RewardProducing;

/// <summary>One element view per in-level counted reward of a collection (all, chosen positions or a range), never merged.</summary>
/// <remarks>
/// In-level rewards have no receivability to choose by: with <see cref="AlwaysCreatePresenter"/> clear the old views go
/// and every selected reward still gets its view, so that a level's rewards popup shows all that the level gave.
/// </remarks>
public sealed partial class Match3RewardsCollectionPresenter : BaseRewardsCollectionPresenter, IPresenter<ICollection<Match3CountedItemReward.Instance>>
{
    [Serialized]
    private SelectionType _selectionType;

    public SelectionType Selection
    {
        get => _selectionType;
        set => _selectionType = value;
    }

    public void Initialize(ICollection<Match3CountedItemReward.Instance> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Clear();
        var selection = (RewardsCollectionPresenter.SelectionType)(int)_selectionType;
        Present(RewardsCollectionPresenter.Select(model, selection, Indexes, Range), _ => true);
    }
}
