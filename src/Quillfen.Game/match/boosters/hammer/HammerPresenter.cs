using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Presentation.Audio;

namespace Quillfen.Match.Boosters.Hammer;

/// <summary>
/// The hammer's mode: a tap on a valid cell swings the hammer over it, and the strike is committed when the hammer
/// lands (the animation's landing event); the mode ends when the animation completes.
/// </summary>
/// <remarks>
/// An animation that completes without its landing event, or never completes, still commits the strike (at its
/// completion, or after <see cref="StrikeTimeout"/>), so a faulty animation cannot leave the cell busy for good.
/// </remarks>
public sealed class HammerPresenter : BoosterPresenter
{
    /// <summary>How much longer than its animation a strike may wait for its landing before it is committed anyway.</summary>
    public const float StrikeTimeoutMargin = 1f;

    [Serialized]
    private HammerAnimator? _animator;

    [Serialized]
    private float _strikeSoundDelay = 0.3f;

    [Serialized]
    private SceneObject? _strikeEffectPrefab;

    private HammerSystem? _hammerSystem;
    private Instantiator? _instantiator;
    private AudioSystemPlayer? _audioPlayer;
    private CellComponent? _strikingCell;
    private IDeferredInvocationHandle? _commitStrikeHandle;
    private Action? _onAnimationComplete;
    private AnimationState? _subscribedState;
    private Routine? _timeoutRoutine;
    private bool _isAiming;

    public HammerAnimator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public float StrikeSoundDelay
    {
        get => _strikeSoundDelay;
        set => _strikeSoundDelay = value;
    }

    public SceneObject? StrikeEffectPrefab
    {
        get => _strikeEffectPrefab;
        set => _strikeEffectPrefab = value;
    }

    /// <summary>Seconds from the swing after which an unlanded strike is committed and the swing ended.</summary>
    public float StrikeTimeout => Math.Max(Present(_animator)?.StrikeDuration ?? 0f, 0f) + StrikeTimeoutMargin;

    public override BaseBoosterSystem BoosterSystem => _hammerSystem ?? throw new InvalidOperationException("[HammerPresenter] No hammer system was injected.");

    public override bool IsAnimationPlaying => Present(_animator) is { Enabled: true };

    public override bool CanBeActivated => base.CanBeActivated && !BaseBoosterSystem.IsAnyOtherEnabled(_hammerSystem, SceneObject.Scene);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _hammerSystem = container.Resolve<HammerSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _audioPlayer = SceneObject.GetComponent<AudioSystemPlayer>();
    }

    public override void Init()
    {
        base.Init();
        _hammerSystem!.Striking += OnStriking;
    }

    public override void Dispose()
    {
        if (_hammerSystem is not null)
        {
            _hammerSystem.Striking -= OnStriking;
        }

        StopTimeout();
        base.Dispose();
    }

    protected override void OnCellTapped(CellComponent cell)
    {
        if (!IsReadyToUse())
        {
            return;
        }

        // Only a strike this presenter fired waits for its swing; one fired from elsewhere has nothing to release it.
        bool isStriking;
        _isAiming = true;
        try
        {
            isStriking = BoosterSystem.SetTarget(cell);
        }
        finally
        {
            _isAiming = false;
        }

        if (!isStriking)
        {
            return;
        }

        var animator = Present(_animator);
        if (animator is null)
        {
            // Nothing to swing: the strike lands at once.
            CommitStrike();
            ExitBoosterModeAfterUse();
            return;
        }

        animator.Transform.Position = cell.Presenter is { } presenter ? presenter.Transform.Position : cell.Transform.Position;
        Present(_audioPlayer)?.Play(_strikeSoundDelay);
        animator.Enabled = true;
        var track = animator.PlayStrike();
        SubscribeState(animator);
        if (track is null)
        {
            EngineLog.Warning("[HammerPresenter] The hammer has no strike animation; the strike lands at once.", this);
            OnAnimationCompleted();
            return;
        }

        StopTimeout();
        _timeoutRoutine = StartRoutine(CommitAfterTimeout(StrikeTimeout));
    }

    protected override void SetOnAnimationCompleteCallback(Action callback)
    {
        _onAnimationComplete = callback;
        if (Present(_animator) is not { } animator)
        {
            return;
        }

        animator.Enabled = false;
        SubscribeState(animator);
    }

    protected override void UnsignAnimationCompleteCallback(Action callback)
    {
        UnsubscribeState();
        if (_onAnimationComplete == callback)
        {
            _onAnimationComplete = null;
        }
    }

    private static T? Present<T>(T? obj)
        where T : EngineObject => EngineObject.IsAbsent(obj) ? null : obj;

    private void OnStriking(CellComponent cell, IDeferredInvocationHandle handle)
    {
        if (!_isAiming || _commitStrikeHandle is not null)
        {
            return;
        }

        _strikingCell = cell;
        _commitStrikeHandle = handle.Lock();
    }

    private void OnAnimationEvent(TrackEntry entry, SkeletonEvent animationEvent)
    {
        if (Present(_animator) is { } animator && animationEvent.Name == animator.StrikeAnimationEventName)
        {
            CommitStrike();
        }
    }

    private void OnAnimationComplete(TrackEntry entry) => OnAnimationCompleted();

    private void OnAnimationCompleted()
    {
        // A swing that never landed still strikes, so its cell does not stay busy.
        CommitStrike();
        StopTimeout();
        if (Present(_animator) is { } animator)
        {
            animator.Enabled = false;
        }

        _onAnimationComplete?.Invoke();
        ExitBoosterModeAfterUse();
    }

    private void CommitStrike()
    {
        var handle = _commitStrikeHandle;
        var cell = _strikingCell;
        if (handle is null)
        {
            return;
        }

        _commitStrikeHandle = null;
        _strikingCell = null;
        BoosterSystem.Enabled = true;
        handle.Unlock();
        if (Present(_strikeEffectPrefab) is { } effect && cell is not null && _instantiator is not null)
        {
            var position = cell.Presenter is { } presenter ? presenter.Transform.Position : cell.Transform.Position;
            _instantiator.Instantiate(effect, position, parent: null);
        }
    }

    private IEnumerator CommitAfterTimeout(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _timeoutRoutine = null;
        if (IsAnimationPlaying)
        {
            EngineLog.Warning("[HammerPresenter] The hammer's animation did not complete in time; the strike is committed.", this);
            OnAnimationCompleted();
        }
    }

    private void StopTimeout()
    {
        if (_timeoutRoutine is { } routine)
        {
            StopRoutine(routine);
        }

        _timeoutRoutine = null;
    }

    private void SubscribeState(HammerAnimator animator)
    {
        var state = animator.Animation?.AnimationState;
        if (state is null || ReferenceEquals(state, _subscribedState))
        {
            return;
        }

        UnsubscribeState();
        state.Event += OnAnimationEvent;
        state.Complete += OnAnimationComplete;
        _subscribedState = state;
    }

    private void UnsubscribeState()
    {
        if (_subscribedState is { } state)
        {
            state.Event -= OnAnimationEvent;
            state.Complete -= OnAnimationComplete;
        }

        _subscribedState = null;
    }
}
