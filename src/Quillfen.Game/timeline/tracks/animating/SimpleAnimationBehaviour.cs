using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Animating;

/// <summary>
/// One show-and-hide clip as it plays: at its start the view's object comes on and plays Show, at its end it plays
/// Hide and goes off once hidden. The cutscene holds while either animation runs.
/// </summary>
public sealed class SimpleAnimationBehaviour : BaseTimelineClipBehaviour, IInjectable
{
    private CutsceneSystem? _cutsceneSystem;
    private SimpleAnimation? _simpleAnimation;
    private SimpleAnimationType _playingType;
    private IDisposable? _pauseCutsceneDisposable;
    private bool _isSkipSignalReceived;

    /// <summary>Whether the behaviour holds the cutscene.</summary>
    public bool HoldsCutscene => _pauseCutsceneDisposable is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cutsceneSystem = container.ResolveOptional<CutsceneSystem>();
    }

    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        _isSkipSignalReceived = false;
    }

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        _simpleAnimation = GetClipAsset<SimpleAnimationClipAsset>()?.GetAnimation(Director);
        if (EngineObject.IsAbsent(_simpleAnimation))
        {
            return;
        }

        _simpleAnimation!.SceneObject.SetActive(true);
        Play(SimpleAnimationType.Show);
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        if (Utils.IsClipEnd(playable, info))
        {
            Play(SimpleAnimationType.Hide);
        }
    }

    public override void OnPlayableDestroy(Playable playable)
    {
        base.OnPlayableDestroy(playable);
        if (!EngineObject.IsAbsent(_simpleAnimation))
        {
            _simpleAnimation!.AnimationStopped -= OnAnimationStopped;
        }

        ReleasePauseCutsceneDisposable();
    }

    /// <summary>Lets the cutscene go on without waiting for the animation.</summary>
    public void ReleasePauseCutsceneDisposable()
    {
        _pauseCutsceneDisposable?.Dispose();
        _pauseCutsceneDisposable = null;
    }

    // The fast-forward of a skip leaves no time to animate: the view ends as the full play leaves it, shown or off.
    protected override void OnSkip()
    {
        _isSkipSignalReceived = true;
        ReleasePauseCutsceneDisposable();
    }

    private CutsceneSystem? CutsceneSystem => _cutsceneSystem ?? RequireComponent<CutsceneController>()?.CutsceneSystem;

    private void Play(SimpleAnimationType type)
    {
        if (EngineObject.IsAbsent(_simpleAnimation))
        {
            return;
        }

        var animation = _simpleAnimation!;
        if (_isSkipSignalReceived)
        {
            animation.AnimationStopped -= OnAnimationStopped;
            animation.Stop();
            FinishHide(animation, type);
            return;
        }

        // The play stops what runs first; that stop (a show cut short by a skip) is not this play's end.
        animation.AnimationStopped -= OnAnimationStopped;
        animation.Stop();
        animation.AnimationStopped += OnAnimationStopped;
        _playingType = type;
        ReleasePauseCutsceneDisposable();

        // A play refused or ended at once has stopped already (or never starts), so there is nothing to wait for.
        if (!animation.Play(type))
        {
            animation.AnimationStopped -= OnAnimationStopped;
            FinishHide(animation, type);
            return;
        }

        if (animation.IsPlaying)
        {
            _pauseCutsceneDisposable = CutsceneSystem?.PauseCurrentCutscene();
        }
    }

    private void OnAnimationStopped(SimpleAnimationType type)
    {
        var animation = _simpleAnimation;
        if (EngineObject.IsAbsent(animation))
        {
            ReleasePauseCutsceneDisposable();
            return;
        }

        animation!.AnimationStopped -= OnAnimationStopped;
        ReleasePauseCutsceneDisposable();
        FinishHide(animation, _playingType);
    }

    private static void FinishHide(SimpleAnimation animation, SimpleAnimationType type)
    {
        if (type == SimpleAnimationType.Hide)
        {
            animation.SceneObject.SetActive(false);
        }
    }
}
