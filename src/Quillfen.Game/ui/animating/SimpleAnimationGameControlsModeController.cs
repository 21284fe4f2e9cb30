/*
 * Takes a handle from GameControlsSystem when the referenced animation starts and disposes it when
 * the animation stops. The handle is the only record of whether the mode is held. Dependencies
 * have to be injected before a start, since without the system or a mode no handle is taken.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Holds a controls mode exactly while an animation plays, also when it is cut short or the object goes off.</summary>
public sealed class SimpleAnimationGameControlsModeController : BaseBehaviour, IInjectable
{
    [Serialized]
    private SimpleAnimation? _animation;

    [Serialized]
    private GameControlsMode? _mode;

    private GameControlsSystem? _controlsSystem;
    private ActionDisposable? _modeDisableHandle;

    public SimpleAnimation? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    public GameControlsMode? Mode
    {
        get => _mode;
        set => _mode = value;
    }

    public bool IsHoldingMode => _modeDisableHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _controlsSystem = container.Resolve<GameControlsSystem>();
    }

    protected override void OnEnable()
    {
        if (_animation is null)
        {
            return;
        }

        _animation.AnimationStarted += OnAnimationStarted;
        _animation.AnimationStopped += OnAnimationStopped;
        // A play already under way raised its start before this subscription, so the handler is
        // called by hand to catch up.
        if (_animation.IsPlaying)
        {
            OnAnimationStarted(_animation.PlayingAnimationType);
        }
    }

    protected override void OnDisable()
    {
        if (_animation is not null)
        {
            _animation.AnimationStarted -= OnAnimationStarted;
            _animation.AnimationStopped -= OnAnimationStopped;
        }

        // With the handlers gone, no later stop would reach this component, so the mode is given
        // back here.
        Release();
    }

    private void OnAnimationStarted(SimpleAnimationType type)
    {
        // One handle at a time: a second start before its stop must not leave the first handle held for ever.
        Release();
        if (_mode is not null && _controlsSystem is not null)
        {
            _modeDisableHandle = _controlsSystem.EnableMode(_mode);
        }
    }

    private void OnAnimationStopped(SimpleAnimationType type) => Release();

    private void Release()
    {
        _modeDisableHandle?.Dispose();
        // Clearing the field lets Release run again with nothing held, as when a stop is followed
        // by a disable.
        _modeDisableHandle = null;
    }
}
