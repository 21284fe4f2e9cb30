using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>Makes the view of a reward from the template of the reward's kind and binds the reward to it.</summary>
public sealed partial class RewardPresenterFactory : ViewFactory<Reward.Instance, RewardPresenterFactory.ModelRefType, RewardPresenterFactory.PresentersMap>
{
    protected override Type? ResolveType(ModelRefType key) => key?.Type;
}
