using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while a listed reward pool can still give one of its rewards, and lets out once none can.</summary>
public sealed partial class TLEConditionPoolRewardsReachable : TLEConditionAsset
{
    [Serialized]
    private List<Pool?> _checkPoolRewards = new();

    /// <summary>The pools asked, in order; the condition is met while any of them has a reachable reward.</summary>
    public IReadOnlyList<Pool?> Pools => _checkPoolRewards;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionPoolRewardsReachable Create(string name, params Pool[] pools)
    {
        ArgumentNullException.ThrowIfNull(pools);
        var asset = Create<TLEConditionPoolRewardsReachable>(name);
        asset._checkPoolRewards = pools.ToList<Pool?>();
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this));
    }
}
