/*
 * Routes each call on an effect definition to that effect's run-time instance, looked up in the
 * container that injection supplies, so InjectDependencies must come before any effect call. The
 * lock is only a flag with an event: Activate works the same while it is set, and listeners such
 * as CountedItem hold back their own announcements.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Effects;

/// <summary>Activates effects for their holders and holds back announcements while rewards are presented.</summary>
public sealed class EffectsSystem : BaseBehaviour, IInjectable
{
    private EffectsInstanceContainer? _instanceContainer;
    private bool _isLocked;

    /// <summary>Raised with the new value when <see cref="Lock"/> changes.</summary>
    public event Action<bool>? OnLockSystem;

    public bool Lock
    {
        get => _isLocked;
        set
        {
            // Setting the value it already has raises nothing, and lockers are not counted: after
            // two locks, a single unlock releases the listeners.
            if (_isLocked == value)
            {
                return;
            }

            _isLocked = value;
            OnLockSystem?.Invoke(value);
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instanceContainer = container.Resolve<EffectsInstanceContainer>();
    }

    public IDisposable Activate(BaseEffect asset, object initiator) => InstanceOf(asset).Activate(initiator);

    public bool IsActive(BaseEffect asset) => InstanceOf(asset).IsActive;

    public void SubscribeEffectStateChange(BaseEffect asset, Action<bool> handler) => InstanceOf(asset).ActivityStateChanged += handler;

    public void UnsubscribeEffectStateChange(BaseEffect asset, Action<bool> handler) => InstanceOf(asset).ActivityStateChanged -= handler;

    public BaseEffect.Instance InstanceOf(BaseEffect asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return _instanceContainer!.GetInstance(asset)!;
    }
}
