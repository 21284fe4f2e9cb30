using Quillfen.Engine;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>Hands the reward at one position of a bound collection to the hub on its object; a shorter collection hands nothing.</summary>
public sealed class RewardsCollectionRewardProxy : PresenterProxy<ICollection<Reward.Instance>, Reward.Instance>
{
    [field: Serialized]
    public int RewardIndex { get; set; }

    protected override Reward.Instance? TargetModel =>
        SourceModel is { } rewards && RewardIndex >= 0 && RewardIndex < rewards.Count ? rewards.ElementAt(RewardIndex) : null;
}
