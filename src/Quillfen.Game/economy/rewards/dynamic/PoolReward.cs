using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Rewards.DynamicReward;

/// <summary>A reward drawn from a pool; its id is the locker under which the draw stays reserved until used.</summary>
public sealed partial class PoolReward : Reward
{
    [Serialized]
    private Pool? _pool;

    [Serialized]
    private string _id = string.Empty;

    public Pool? Pool => _pool;

    public string Id => _id;

    /// <summary>A pool reward made in code (tools and tests); an empty id gets a new one.</summary>
    public static PoolReward Create(string name, Pool pool, string? id = null)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var reward = Create<PoolReward>(name);
        reward._pool = pool;
        reward._id = string.IsNullOrEmpty(id) ? string.Format("{0}_{1}", nameof(PoolReward), Guid.NewGuid().ToString("D")) : id;
        return reward;
    }

    public override RewardInstanceProvider CreateInstanceProvider(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new DynamicRewardInstanceProvider(this));
    }

    public override Reward.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance());
    }
}
