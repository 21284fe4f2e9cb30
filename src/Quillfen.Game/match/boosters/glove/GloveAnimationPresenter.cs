/*
 * Drives the glove's skeleton through a grab, a looping idle and a drop, and reports the end of
 * grab and drop through callbacks. The caller orders the three calls, since none starts the next;
 * the idle call turns on the following done in OnUpdate and the drop call turns it off. Grab and
 * drop share one set of waiting fields through PlayOnce, so starting one discards a callback still
 * waiting. Track completion or the timeout, whichever comes first, ends the wait in Complete.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Boosters.Glove;

/// <summary>The glove's view: it grabs, follows the chip being dragged into its cell, and lets go.</summary>
/// <remarks>
/// A grab or a drop whose animation never completes still runs its completion after the animation's length and a
/// margin, so the swap it holds always goes on.
/// </remarks>
public sealed class GloveAnimationPresenter : BaseBehaviour
{
    /// <summary>How much longer than its animation a grab or a drop may take before it is taken as done.</summary>
    public const float CompleteTimeoutMargin = 0.5f;

    [Serialized]
    private string _captureAnimation = "capture";

    [Serialized]
    private string _idleAnimation = "idle";

    [Serialized]
    private string _dropAnimation = "drop";

    private SkeletonRenderer? _animation;
    private CellComponent? _cell;
    private bool _isInMoving;
    private TrackEntry? _waitedTrack;
    /// <summary>
    /// Kept with the track so the handler comes off the very state it was added to, even if the
    /// renderer has changed since.
    /// </summary>
    private AnimationState? _waitedState;
    private Action? _completeCallback;
    /// <summary>
    /// Zero means no timeout is pending.
    /// </summary>
    private int _timeoutId;

    public event Action? AnimationIdleStarted;

    public string CaptureAnimation
    {
        get => _captureAnimation;
        set => _captureAnimation = value ?? string.Empty;
    }

    public string IdleAnimation
    {
        get => _idleAnimation;
        set => _idleAnimation = value ?? string.Empty;
    }

    public string DropAnimation
    {
        get => _dropAnimation;
        set => _dropAnimation = value ?? string.Empty;
    }

    /// <summary>The glove follows the chip in <see cref="Cell"/>.</summary>
    public bool IsInMoving => _isInMoving;

    public CellComponent? Cell => _cell;

    private SkeletonRenderer? Animation => EngineObject.IsAbsent(_animation) ? _animation = SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true) : _animation;

    public void PlayCaptureAnimation(CellComponent cell, Action completeCallback)
    {
        ArgumentNullException.ThrowIfNull(cell);
        _cell = cell;
        PlayOnce(_captureAnimation, completeCallback);
    }

    public void PlayIdleAnimation()
    {
        _isInMoving = true;
        Play(_idleAnimation, loop: true);
        AnimationIdleStarted?.Invoke();
    }

    public void PlayDropAnimation(Action completeCallback)
    {
        _isInMoving = false;
        PlayOnce(_dropAnimation, completeCallback);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The chip is read through the cell on each update, so the glove follows whichever chip
        // the cell holds now and stays put while there is none.
        if (_isInMoving && _cell?.Chip?.Presenter is { } chipView && !EngineObject.IsAbsent(chipView))
        {
            Transform.Position = chipView.Transform.Position;
        }
    }

    protected override void OnDestroy()
    {
        // The waiting callback is dropped here, not run, so its owner must release whatever it
        // holds by itself.
        StopWaiting();
        base.OnDestroy();
    }

    private void PlayOnce(string name, Action completeCallback)
    {
        StopWaiting();
        _completeCallback = completeCallback;
        var entry = Play(name, loop: false);
        // With no track to wait for, the callback runs at once, before PlayOnce returns.
        if (entry is null || Animation?.AnimationState is not { } state)
        {
            Complete();
            return;
        }

        _waitedTrack = entry;
        _waitedState = state;
        state.Complete += OnTrackCompleted;
        // A clip of 1.2 seconds, for example, is given up on after 1.7.
        _timeoutId = World.Tweens.DelayedCall(SceneObject, entry.Duration + CompleteTimeoutMargin, OnTimeout).Id;
    }

    private void OnTrackCompleted(TrackEntry entry)
    {
        if (ReferenceEquals(entry, _waitedTrack))
        {
            Complete();
        }
    }

    private void OnTimeout()
    {
        // This call has already fired, so its id is cleared before StopWaiting could try to kill
        // it.
        _timeoutId = 0;
        if (_completeCallback is not null)
        {
            EngineLog.Warning("[GloveAnimationPresenter] The glove's animation did not complete in time; it goes on.", this);
            Complete();
        }
    }

    /// <summary>Runs the waited completion once and detaches.</summary>
    private void Complete()
    {
        // Taken out and cleared before it runs, because the callback may start another PlayOnce,
        // whose new wait a later StopWaiting would wipe out.
        var callback = _completeCallback;
        StopWaiting();
        callback?.Invoke();
    }

    private void StopWaiting()
    {
        _completeCallback = null;
        if (_waitedState is { } state)
        {
            state.Complete -= OnTrackCompleted;
        }

        _waitedState = null;
        _waitedTrack = null;
        if (_timeoutId != 0)
        {
            World?.Tweens.Kill(_timeoutId);
        }

        _timeoutId = 0;
    }

    private TrackEntry? Play(string name, bool loop)
    {
        var animation = Animation;
        if (animation is null)
        {
            return null;
        }

        if (animation.AnimationState is null)
        {
            animation.Initialize(false);
        }

        return animation.AnimationState?.SetAnimation(0, name, loop);
    }
}
