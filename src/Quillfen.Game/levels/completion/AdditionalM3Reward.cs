using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Match.LevelCompletion;

/// <summary>An effect that adds a reward to every level won while it is on.</summary>
public sealed partial class AdditionalM3Reward : BaseEffect
{
    [Serialized]
    private Reward? _additionalReward;

    public Reward? AdditionalReward => _additionalReward;

    /// <summary>An effect made in code (tools and tests).</summary>
    public static AdditionalM3Reward Create(string id, Reward additionalReward)
    {
        var effect = Create<AdditionalM3Reward>(id);
        effect.Id = id;
        effect._additionalReward = additionalReward;
        return effect;
    }

    public override BaseEffect.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
