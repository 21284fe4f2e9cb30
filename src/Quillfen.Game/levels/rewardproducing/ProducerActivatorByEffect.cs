using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// Activates a producer with the in-level rewards an effect grants, when the effect is on as the component is injected or
/// enabled; it does not follow the effect afterwards.
/// </summary>
public sealed class ProducerActivatorByEffect : BaseBehaviour, IInjectable
{
    private Instantiator? _instantiator;
    private EffectsSystem? _effectsSystem;

    [Serialized]
    public BaseEffect? Effect;

    [Serialized]
    public BaseMatch3RewardProducer? Producer;

    /// <summary>Which rewards each effect grants; none takes the one bound in the scene.</summary>
    [Serialized]
    public Match3RewardsByEffectContainer? EffectRewardsContainer;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        // Scenes without the economy (tools, tests) have no effects to follow.
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
        EffectRewardsContainer ??= container.ResolveOptional<Match3RewardsByEffectContainer>();
        UpdateProducer();
    }

    protected override void OnEnable() => UpdateProducer();

    private void UpdateProducer()
    {
        if (!IsActiveAndEnabled || Effect is null || Producer is null || _effectsSystem is null || _instantiator is null
            || !_effectsSystem.IsActive(Effect) || Producer.IsActive)
        {
            return;
        }

        var rewards = EffectRewardsContainer?.GetRewards(Effect);
        if (rewards is null)
        {
            return;
        }

        var instances = new List<Match3Reward.Instance>();
        foreach (var reward in rewards)
        {
            if (reward is not null)
            {
                instances.Add(reward.CreateInstance(_instantiator));
            }
        }

        Producer.Activate(instances);
    }
}
