using Quillfen.Global.Popups;
using Quillfen.Match.RewardProducing;

namespace Quillfen.Presentation.Rewards;

/// <summary>The flight of a counted-item reward a level hands out, shown in the level's rewards popup.</summary>
public sealed class OnMatch3RewardReceivedMotionSequence : OnCountedItemRewardReceivedMotionSequence<Match3CountedItemReward.Instance, Match3RewardsPopup>
{
}
