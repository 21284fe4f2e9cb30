using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards.DynamicReward;

namespace Quillfen.Inventory.Rewards;

/// <summary>Something the player can receive; each kind makes its own run-time object.</summary>
public abstract partial class Reward : DataAsset, IInstanceFactory<Reward.Instance>
{
    public abstract Instance CreateInstance(Instantiator instantiator);

    /// <summary>How a pack obtains this reward's instance: by default always the asset's shared one.</summary>
    public virtual RewardInstanceProvider CreateInstanceProvider(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new StaticRewardInstanceProvider(this));
    }
}
