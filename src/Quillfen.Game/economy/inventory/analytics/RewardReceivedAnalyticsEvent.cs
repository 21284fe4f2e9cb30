using Quillfen.Global;

namespace Quillfen.Inventory.Analytics;

/// <summary>"ce_reward_received": A receipt that counts as a reward.</summary>
public sealed class RewardReceivedAnalyticsEvent : BaseItemAnalyticsEvent
{
    public RewardReceivedAnalyticsEvent(string itemId, long count, GamePlace gamePlace)
        : base(itemId, count, gamePlace)
    {
    }

    public override string EventName => "ce_reward_received";
}
