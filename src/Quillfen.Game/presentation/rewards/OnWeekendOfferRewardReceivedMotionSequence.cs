using Quillfen.Global.PointOffering;
using Quillfen.Match.RewardProducing;

namespace Quillfen.Presentation.Rewards;

/// <summary>The flight of a booster of the weekend offer, shown in its small rewards popup.</summary>
public sealed class OnWeekendOfferRewardReceivedMotionSequence : OnCountedItemRewardReceivedMotionSequence<Match3CountedItemReward.Instance, WeekendOfferBoostersRewardsPopup>
{
}
