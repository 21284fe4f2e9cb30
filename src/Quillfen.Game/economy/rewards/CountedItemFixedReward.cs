using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Rewards;

/// <summary>A fixed number of units of a counted item.</summary>
public sealed partial class CountedItemFixedReward : CountedItemReward
{
    [Serialized]
    private long _count = 1;

    public long Count => _count;

    /// <summary>A reward asset made in code (tools and tests).</summary>
    public static CountedItemFixedReward Create(string name, CountedItem item, long count)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var reward = Create<CountedItemFixedReward>(name);
        reward.Item = item;
        reward._count = count;
        return reward;
    }

    public override Reward.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(Item, _count));
    }
}
