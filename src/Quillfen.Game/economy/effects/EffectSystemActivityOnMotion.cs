using Quillfen.Frame.Injection;
using Quillfen.Presentation.Movement;

namespace Quillfen.Effects;

/// <summary>
/// Holds the effects system locked from its creation and while the group motion on its object flies, so that effect
/// changes wait until the flight has landed.
/// </summary>
public sealed class EffectSystemActivityOnMotion : BaseBehaviour, IInjectable
{
    private EffectsSystem? _effectsSystem;
    private GroupMotionAnimator? _groupMotionAnimator;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
    }

    protected override void OnCreate()
    {
        _groupMotionAnimator = GetComponent<GroupMotionAnimator>();
        if (_groupMotionAnimator is not null)
        {
            _groupMotionAnimator.MotionStarted += OnMotionStarted;
            _groupMotionAnimator.MotionFinished += OnMotionFinished;
        }

        SetLock(true);
    }

    protected override void OnDestroy()
    {
        SetLock(false);
        if (_groupMotionAnimator is not null)
        {
            _groupMotionAnimator.MotionStarted -= OnMotionStarted;
            _groupMotionAnimator.MotionFinished -= OnMotionFinished;
            _groupMotionAnimator = null;
        }
    }

    private void OnMotionStarted() => SetLock(true);

    private void OnMotionFinished() => SetLock(false);

    private void SetLock(bool value)
    {
        if (_effectsSystem is not null)
        {
            _effectsSystem.Lock = value;
        }
    }
}
