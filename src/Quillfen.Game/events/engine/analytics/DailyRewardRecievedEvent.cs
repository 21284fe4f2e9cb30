/*
 * Builds the report of a calendar gift in two steps: the constructor writes the list id and reward
 * index, and injection adds the player's coins. If the container has no counted item under the
 * money id, the coins parameter is left out instead of being written as zero.
 */
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Services.Analytics;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>"ce_daily_reward_received": a day's gift of a daily calendar was taken, with the player's coins once injected.</summary>
public sealed class DailyRewardRecievedEvent : BaseCustomEvent, IInjectable
{
    public const string RewardListIdKey = "reward_list_id";
    public const string RewardIndexKey = "reward_index";
    public const string CoinsKey = "coins";
    public const string MoneyId = "Money";

    public DailyRewardRecievedEvent(string rewardListId, int rewardIndex)
    {
        AddString(RewardListIdKey, rewardListId);
        AddInt(RewardIndexKey, rewardIndex);
    }

    public override string EventName => "ce_daily_reward_received";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container.ResolveOptional<CountedItem>(MoneyId) is { } money)
        {
            // A balance above 2147483647 is reported as exactly that number, so the cast cannot
            // overflow upwards.
            AddInt(CoinsKey, (int)Math.Min(int.MaxValue, money.Count));
        }
    }
}
