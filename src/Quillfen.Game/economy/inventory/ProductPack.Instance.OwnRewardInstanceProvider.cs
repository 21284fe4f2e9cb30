using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.DynamicReward;

namespace Quillfen.Inventory;

public partial class ProductPack
{
    public sealed partial class Instance
    {
        /// <summary>A reward instance the pack made for itself, where the scene shares none.</summary>
        private sealed class OwnRewardInstanceProvider : RewardInstanceProvider
        {
            private readonly Reward.Instance _instance;

            public OwnRewardInstanceProvider(Reward.Instance instance) => _instance = instance;

            public override Reward.Instance GetInstance() => _instance;
        }
    }
}
