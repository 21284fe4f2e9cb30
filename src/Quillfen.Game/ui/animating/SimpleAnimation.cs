using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>
/// Plays one clip per kind through the <see cref="ClipAnimation"/> of its object and reports its progress every
/// frame; the end raises <see cref="AnimationStopped"/> and then <see cref="AnimationFinished"/> in the same frame.
/// </summary>
public sealed partial class SimpleAnimation : BaseBehaviour, ISimpleAnimationPlayer
{
    private const float ProgressTolerance = 1e-5f;

    private Routine? _currentCoroutine;
    private bool _skip;

    [Serialized]
    private AnimationClipsMap _animationClips = new();

    public event Action<ISimpleAnimationPlayer, SimpleAnimationType>? AnimationFinished;

    public event Action<SimpleAnimationType>? AnimationStarted;

    public event Action<SimpleAnimationType>? AnimationStopped;

    public event Action<SimpleAnimationType, float>? AnimationUpdated;

    public SimpleAnimationType PlayingAnimationType { get; private set; }

    public bool IsPlaying => _currentCoroutine is not null;

    public SceneObject GameObject => SceneObject;

    public AnimationClipsMap AnimationClips => _animationClips;

    /// <summary>False, and nothing else, on an inactive object or for a kind whose entry has no clip; a kind without an entry is a configuration error.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The kind has no entry.</exception>
    public bool Play(SimpleAnimationType type)
    {
        if (!SceneObject.ActiveInHierarchy || _animationClips[type] is null)
        {
            return false;
        }

        Stop();
        var routine = StartRoutine(GetPlayEnumerator(type));
        _currentCoroutine = routine is { IsDone: false } ? routine : null;
        return true;
    }

    /// <summary>Stops the routine started by <see cref="Play"/>; the clip itself is left where it is.</summary>
    public void Stop()
    {
        if (_currentCoroutine is null)
        {
            return;
        }

        var routine = _currentCoroutine;
        _currentCoroutine = null;
        StopRoutine(routine);
        AnimationStopped?.Invoke(PlayingAnimationType);
    }

    /// <summary>The running play ends at its next check, as at a natural end.</summary>
    public void Skip() => _skip = true;

    /// <summary>Plays the kind's clip and ends when it has played or was skipped; at once when no clip is mapped.</summary>
    public IEnumerator GetPlayEnumerator(SimpleAnimationType type)
    {
        var clip = _animationClips[type];
        if (clip is null)
        {
            yield break;
        }

        PlayingAnimationType = type;
        AnimationStarted?.Invoke(type);
        var animation = GetComponent<ClipAnimation>();
        if (animation is not null)
        {
            animation.AddClip(clip, clip.Name);
        }

        var accepted = animation is not null && animation.Play(clip.Name);
        if (accepted)
        {
            animation!.Sample();
            _skip = false;
            var state = animation[clip.Name]!;
            state.Time = 0f;
            var time = 0f;
            while (true)
            {
                yield return null;
                if (!animation || !ReferenceEquals(animation[clip.Name], state) || _skip)
                {
                    break;
                }

                time = Math.Clamp(time + World.Time.DeltaTime, 0f, clip.Length);
                var progress = clip.Length > 0f ? time / clip.Length : 1f;
                AnimationUpdated?.Invoke(type, progress);
                if (Math.Abs(progress - 1f) <= ProgressTolerance)
                {
                    break;
                }
            }
        }

        // A refused play ends inside Play, before its routine is kept, so Stop finds nothing to stop; whoever waits
        // for the stop of what started must still get it.
        var stopped = IsPlaying;
        Stop();
        if (!accepted && !stopped)
        {
            AnimationStopped?.Invoke(type);
        }

        AnimationFinished?.Invoke(this, type);
    }

    /// <summary>The length of the kind's clip; 0 with a warning when none is mapped.</summary>
    public float GetAnimationDuration(SimpleAnimationType type)
    {
        if (_animationClips[type] is { } clip)
        {
            return clip.Length;
        }

        World.Log.Warning("Can't determine clip length for " + type + " animation in " + SceneObject.Name + " SimpleAnimator. Assign it first! Return 0 seconds instead", this);
        return 0f;
    }

    protected override void OnEnable()
    {
        if (GetComponent<ClipAnimation>() is { } animation)
        {
            animation.Enabled = false;
            animation.Enabled = true;
        }
    }

    protected override void OnDisable() => Stop();
}
