using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>Hands on one reward of the pack, by its place in the pack.</summary>
public sealed class ProductPackSingleRewardProxy : PresenterProxy<ProductPack.Instance, Reward.Instance>
{
    [Serialized]
    private int _rewardIndex;

    public int RewardIndex
    {
        get => _rewardIndex;
        set => _rewardIndex = value;
    }

    /// <exception cref="ArgumentOutOfRangeException">The pack has no reward at the index.</exception>
    protected override Reward.Instance? TargetModel
    {
        get
        {
            if (SourceModel is not { } pack)
            {
                return null;
            }

            var rewards = pack.RewardInstances;
            if ((uint)_rewardIndex >= (uint)rewards.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(RewardIndex), _rewardIndex,
                    "[ProductPackSingleRewardProxy] The pack '" + pack.ProductPack.Name + "' has " + rewards.Count + " rewards.");
            }

            return rewards[_rewardIndex];
        }
    }
}
