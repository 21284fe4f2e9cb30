using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Effects;

/// <summary>A reward that turns an effect on for a while.</summary>
public sealed partial class EffectReward : Reward
{
    [Serialized]
    private BaseEffect? _effect;

    [Serialized]
    private TimeTicks _duration;

    /// <summary>The localization key of the text that tells the player what the reward does.</summary>
    [Serialized]
    private string _description = string.Empty;

    public BaseEffect? Effect => _effect;

    public TimeSpan Duration => _duration;

    public string Description => _description;

    /// <summary>A reward asset made in code (tools and tests).</summary>
    public static EffectReward Create(string name, BaseEffect effect, TimeSpan duration, string description)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var reward = Create<EffectReward>(name);
        reward._effect = effect;
        reward._duration = duration;
        reward._description = description ?? string.Empty;
        return reward;
    }

    public override Reward.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(_effect, _duration, _description));
    }
}
