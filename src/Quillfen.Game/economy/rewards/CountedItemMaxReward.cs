using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Rewards;

/// <summary>Fills a counted item up to its maximum.</summary>
public sealed partial class CountedItemMaxReward : CountedItemReward
{
    /// <summary>A reward asset made in code (tools and tests).</summary>
    public static CountedItemMaxReward Create(string name, CountedItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var reward = Create<CountedItemMaxReward>(name);
        reward.Item = item;
        return reward;
    }

    public override Reward.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(Item));
    }
}
