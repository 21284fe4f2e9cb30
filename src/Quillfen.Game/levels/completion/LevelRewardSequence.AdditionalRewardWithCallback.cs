using Quillfen.Inventory.Rewards;

namespace Quillfen.Match.LevelCompletion;

public partial class LevelRewardSequence
{
    /// <summary>A reward an effect added to the win, and who hears each share of it reaching its counter.</summary>
    public sealed class AdditionalRewardWithCallback
    {
        public AdditionalRewardWithCallback(CountedItemFixedReward.Instance reward, Action<int> callback)
        {
            Reward = reward ?? throw new ArgumentNullException(nameof(reward));
            Callback = callback ?? throw new ArgumentNullException(nameof(callback));
        }

        public CountedItemFixedReward.Instance Reward { get; }

        public Action<int> Callback { get; }
    }
}
