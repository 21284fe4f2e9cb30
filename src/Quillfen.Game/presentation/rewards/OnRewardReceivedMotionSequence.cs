using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Presentation.Rewards;

/// <summary>The flight of a counted-item reward of the general rewards popup; the view itself never moves.</summary>
public sealed class OnRewardReceivedMotionSequence : OnCountedItemRewardReceivedMotionSequence<CountedItemReward.Instance, RewardsPopup>
{
    protected override void InjectToParent()
    {
    }

    protected override void ReInjectFromParent()
    {
    }
}
