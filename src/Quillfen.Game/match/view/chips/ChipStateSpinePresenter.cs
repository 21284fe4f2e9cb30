using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Taps;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// The base of views that show a chip's numbered state with a skeleton: each state has its idle, periodic and ping
/// animations and a one-shot change into it; a derived view says which state the chip is in and when it changes.
/// </summary>
public abstract partial class ChipStateSpinePresenter : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private AnimationsGroup?[] _animations = Array.Empty<AnimationsGroup?>();

    private Instantiator? _instantiator;
    private SkeletonRenderer? _animation;
    private SkeletonIdleAnimationHandler? _idleAnimationHandler;
    private SpineChipPingPresenter[] _pingPresenters = Array.Empty<SpineChipPingPresenter>();
    private Routine? _changeRoutine;

    public AnimationsGroup?[] Animations
    {
        get => _animations;
        set => _animations = value ?? Array.Empty<AnimationsGroup?>();
    }

    /// <summary>The chip's current state number.</summary>
    public abstract int State { get; }

    /// <summary>The skeleton's animation state, for derived views.</summary>
    public AnimationState? AnimationState => _animation?.AnimationState;

    /// <summary>The group of a state: a state past the last group takes the last one; a negative state has none.</summary>
    public AnimationsGroup? GetAnimationsGroup(int state) =>
        state < 0 || _animations.Length == 0 ? null : _animations[Math.Min(state, _animations.Length - 1)];

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public virtual void Dispose() => _changeRoutine = null;

    /// <summary>Plays the change into the chip's current state, then settles on that state's idle look.</summary>
    public void OnStateChanged()
    {
        if (_changeRoutine is not null)
        {
            StopRoutine(_changeRoutine);
            _changeRoutine = null;
        }

        if (GetAnimationsGroup(State) is { } group && IsActiveAndEnabled)
        {
            _changeRoutine = StartRoutine(ChangeRoutine(group));
        }
    }

    protected override void OnCreate()
    {
        _animation = SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        _idleAnimationHandler = SceneObject.GetComponentInChildren<SkeletonIdleAnimationHandler>(includeInactive: true);
        _pingPresenters = SceneObject.GetComponentsInChildren<SpineChipPingPresenter>(includeInactive: true).ToArray();
    }

    protected override void OnEnable() => StartRoutine(OnEnableRoutine());

    protected override void OnDisable() => _changeRoutine = null;

    /// <summary>Sets the current state's looks once the frame that woke the view has ended.</summary>
    protected virtual IEnumerator OnEnableRoutine()
    {
        yield return new WaitForEndOfFrame();
        if (GetAnimationsGroup(State) is { } group)
        {
            SetIdleLook(group);
            SetPingLook(group);
        }
    }

    private IEnumerator ChangeRoutine(AnimationsGroup group)
    {
        _idleAnimationHandler?.StopAnimation();
        if (group.StateChangeEffectPrefab is { } effect && _instantiator is not null)
        {
            _instantiator.Instantiate(effect, Transform.Position);
        }

        if (!string.IsNullOrEmpty(group.StateChangeAnimation) && AnimationState?.SetAnimation(0, group.StateChangeAnimation, loop: false) is { } entry)
        {
            SetPingLook(group);
            while (!entry.IsComplete && !entry.IsEnded)
            {
                yield return null;
            }
        }

        SetIdleLook(group);
        SetPingLook(group);
        _changeRoutine = null;
    }

    private void SetIdleLook(AnimationsGroup group)
    {
        if (_idleAnimationHandler is null)
        {
            return;
        }

        _idleAnimationHandler.IdleAnimation = group.IdleAnimation;
        _idleAnimationHandler.AdditionalAnimations = group.PeriodicAnimations;
        _idleAnimationHandler.PlayAnimation(randomInitialTime: false);
    }

    private void SetPingLook(AnimationsGroup group)
    {
        foreach (var ping in _pingPresenters)
        {
            ping.SetIdleAnimation(group.IdleAnimation);
            ping.ClearPingAnimations();
            foreach (var name in group.PingAnimations)
            {
                ping.AddPingAnimation(name);
            }
        }
    }
}
