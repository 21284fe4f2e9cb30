/*
 * Turns an effect's activity changes into a condition. IsReached asks the EffectsSystem at each
 * read, while change notices come from the effect's instance, which Init fetches from the
 * EffectsInstanceContainer. InjectDependencies has to come before Init, which otherwise subscribes
 * to nothing, and Dispose ends the subscription.
 */
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Activity;

/// <summary>Reached while its timed effect is active, as the effects system says.</summary>
public sealed class EffectCondition : BaseBehaviour, ICondition, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private BaseEffect? _effect;

    private EffectsSystem? _effectsSystem;
    private EffectsInstanceContainer? _effectsInstancesContainer;
    private BaseEffect.Instance? _subscribedInstance;

    public event Action? IsReachedChanged;

    public BaseEffect? Effect
    {
        get => _effect;
        set => _effect = value;
    }

    /// <summary>
    /// False before injection or without an effect.
    /// </summary>
    public bool IsReached => _effectsSystem is not null && _effect is not null && _effectsSystem.IsActive(_effect);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _effectsSystem = container.Resolve<EffectsSystem>();
        _effectsInstancesContainer = container.Resolve<EffectsInstanceContainer>();
    }

    public void Init()
    {
        // _subscribedInstance doubles as the subscribed flag, so a repeated Init does not add the
        // handler twice.
        if (_subscribedInstance is not null || _effect is null || _effectsInstancesContainer is null)
        {
            return;
        }

        _subscribedInstance = _effectsInstancesContainer.GetInstance(_effect);
        if (_subscribedInstance is not null)
        {
            _subscribedInstance.ActivityStateChanged += OnActivityStateChanged;
        }
    }

    public void Dispose()
    {
        if (_subscribedInstance is not null)
        {
            _subscribedInstance.ActivityStateChanged -= OnActivityStateChanged;
            _subscribedInstance = null;
        }
    }

    /// <summary>
    /// The isActive argument is dropped: listeners re-read IsReached, which asks the system itself.
    /// </summary>
    private void OnActivityStateChanged(bool isActive) => IsReachedChanged?.Invoke();
}
