using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Match.Boosters;

/// <summary>A chip booster given with the out-of-moves offer: always one booster.</summary>
public sealed partial class LevelFailureBoosterReward : CountedItemReward
{
    /// <summary>A reward asset made in code (tools and tests).</summary>
    public static LevelFailureBoosterReward Create(string name, ChipBooster? booster)
    {
        var reward = Create<LevelFailureBoosterReward>(name);
        reward.Item = booster;
        return reward;
    }

    public override Reward.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(Item));
    }
}
