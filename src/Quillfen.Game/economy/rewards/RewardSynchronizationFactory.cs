using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Rewards;

/// <summary>
/// Saves a reward of any kind under the key of its class and loads it as a new injected object of that class: a
/// loaded reward is never the instance shared for its asset.
/// </summary>
public sealed partial class RewardSynchronizationFactory
    : ObjectSynchronizationFactory<Reward.Instance, RewardSynchronizationFactory.RewardReference, RewardSynchronizationFactory.KeyRewardList>
{
    public const string FixedKey = "CountedItemFixedReward";
    public const string MaxKey = "CountedItemMaxReward";
    public const string EffectKey = "EffectReward";

    /// <summary>The authored table from save key to reward class; set where the scene is composed.</summary>
    public KeyRewardList? KeyTypes
    {
        get => KeyTypesMap;
        set => KeyTypesMap = value;
    }

    /// <summary>The table of the reward kinds the game has.</summary>
    public static KeyRewardList CreateDefaultKeyTypes() => new()
    {
        { FixedKey, new RewardReference(typeof(CountedItemFixedReward.Instance)) },
        { MaxKey, new RewardReference(typeof(CountedItemMaxReward.Instance)) },
        { EffectKey, new RewardReference(typeof(Effects.EffectReward.Instance)) },
    };

    protected override Reward.Instance? Instantiate(Instantiator instantiator, Type type)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Reward.Instance).IsAssignableFrom(type))
        {
            EngineLog.Error("[RewardSynchronizationFactory] " + type + " is not a reward; the saved reward is skipped.", this);
            return null;
        }

        return instantiator.InstantiateObjectFromType(type) as Reward.Instance;
    }
}
