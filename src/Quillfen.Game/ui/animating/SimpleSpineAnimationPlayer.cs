/*
 * Drives a skeleton's animation state behind the same player interface as the clip-based
 * SimpleAnimation. Play sets the named animation on track 0 and raises the start; the state's
 * Complete event leads to OnComplete, which stops the play and then raises the finish. Subscribe
 * keeps that handler on the skeleton's current state, and _subscribed remembers which state has
 * it. Stop and a disable raise the stop without a finish.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Plays a named skeleton animation per kind on track 0, once; its completion ends the play.</summary>
/// <remarks>A stop always reports, also with nothing playing: views that wait for a stop after a disable rely on it.</remarks>
public sealed class SimpleSpineAnimationPlayer : BaseBehaviour, ISimpleAnimationPlayer
{
    [Serialized]
    private string _showAnimation = string.Empty;

    [Serialized]
    private string _idleAnimation = string.Empty;

    [Serialized]
    private string _hideAnimation = string.Empty;

    [Serialized]
    private Component? _animation;

    private AnimationState? _subscribed;

    public event Action<SimpleAnimationType>? AnimationStarted;

    public event Action<SimpleAnimationType>? AnimationStopped;

    public event Action<ISimpleAnimationPlayer, SimpleAnimationType>? AnimationFinished;

    // This player knows no progress; the event is the contract's.
    public event Action<SimpleAnimationType, float>? AnimationUpdated
    {
        add { }
        remove { }
    }

    public bool IsPlaying { get; private set; }

    public SimpleAnimationType PlayingAnimationType { get; private set; }

    public SceneObject GameObject => SceneObject;

    public string ShowAnimation
    {
        get => _showAnimation;
        set => _showAnimation = value;
    }

    public string IdleAnimation
    {
        get => _idleAnimation;
        set => _idleAnimation = value;
    }

    public string HideAnimation
    {
        get => _hideAnimation;
        set => _hideAnimation = value;
    }

    /// <summary>The skeleton to drive; the one on this object when none is set.</summary>
    public ISkeletonDrawingComponent? Skeleton
    {
        // The first lookup is cached, a SkeletonRenderer before a SkeletonGraphic. The setter
        // stores a value that is no Component as null, so the next read looks on this object
        // again.
        get => (_animation ??= GetComponent<SkeletonRenderer>() ?? (Component?)GetComponent<SkeletonGraphic>()) as ISkeletonDrawingComponent;
        set => _animation = value as Component;
    }

    public bool Play(SimpleAnimationType type)
    {
        IsPlaying = true;
        var name = type switch
        {
            SimpleAnimationType.Show => _showAnimation,
            SimpleAnimationType.Hide => _hideAnimation,
            _ => _idleAnimation,
        };
        // The skeleton may have changed since enabling, so the handler moves to the current state
        // before the animation it waits for is set.
        Subscribe();
        if (Skeleton is { AnimationState: { } state } skeleton)
        {
            state.SetAnimation(0, name, false);

            // A UI skeleton shows the new pose in this frame.
            if (skeleton is SkeletonGraphic graphic)
            {
                graphic.Update(0f);
            }
        }

        PlayingAnimationType = type;
        AnimationStarted?.Invoke(type);
        return true;
    }

    public void Stop()
    {
        // PlayingAnimationType keeps its last value after a play; before the first one it is Show,
        // the zero value, and a stop reports that.
        AnimationStopped?.Invoke(PlayingAnimationType);
        Skeleton?.AnimationState?.ClearTrack(0);
        IsPlaying = false;
    }

    public void Skip()
    {
    }

    protected override void OnEnable()
    {
        Subscribe();
        _subscribed?.ClearTracks();
    }

    protected override void OnDisable()
    {
        Stop();
        if (_subscribed is not null)
        {
            _subscribed.Complete -= OnComplete;
            _subscribed = null;
        }
    }

    private void Subscribe()
    {
        var state = Skeleton?.AnimationState;
        // Adding the handler twice to one state would run OnComplete twice for one completion.
        if (ReferenceEquals(state, _subscribed))
        {
            return;
        }

        if (_subscribed is not null)
        {
            _subscribed.Complete -= OnComplete;
        }

        _subscribed = state;
        if (state is not null)
        {
            state.Complete += OnComplete;
        }
    }

    private void OnComplete(TrackEntry entry)
    {
        // Stop comes first so that a listener starting the next kind from the finish event does
        // not have its track cleared afterwards.
        Stop();
        AnimationFinished?.Invoke(this, PlayingAnimationType);
    }
}
