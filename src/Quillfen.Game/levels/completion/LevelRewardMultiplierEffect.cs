using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.LevelCompletion;

/// <summary>An effect that multiplies a won level's main reward while it is on; several on at once add their multipliers.</summary>
public sealed partial class LevelRewardMultiplierEffect : BaseEffect
{
    [Serialized]
    private int _multiplier = 2;

    public int Multiplier => _multiplier;

    /// <summary>An effect made in code (tools and tests).</summary>
    public static LevelRewardMultiplierEffect Create(string id, int multiplier)
    {
        var effect = Create<LevelRewardMultiplierEffect>(id);
        effect.Id = id;
        effect._multiplier = multiplier;
        return effect;
    }

    public override BaseEffect.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
