using Quillfen.Ui.Presenters;

namespace Quillfen.Match.RewardProducing;

/// <summary>Makes the view of an in-level counted reward from the template of its kind and binds the reward to it.</summary>
public sealed partial class Match3RewardPresenterFactory : ViewFactory<Match3CountedItemReward.Instance, Match3RewardPresenterFactory.ModelRefType, Match3RewardPresenterFactory.PresentersMap>
{
    protected override Type? ResolveType(ModelRefType key) => key?.Type;
}
