/*
 * Checks that a clip shows and hides a view, and that the cutscene's time stands still while
 * either animation plays. Play composes the scene and timeline inside the cutscene run's callback,
 * and its two flags leave out the view's reference or its hide animation. Each test then runs the
 * host to a moment of interest and reads the view, the clip's behaviour and the cutscene's pause
 * counter. The fields for view and clip are filled by that callback, so Play has to come first.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Game.Tests.Timeline.Tracks.Typed;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Timeline.Tracks.Animating;

namespace Quillfen.Game.Tests.Timeline.Tracks.Animating;

/// <summary>
/// A view shown by a clip from 0.2 s to 0.6 s of a one-second cutscene, its show and hide half a second each, played
/// through the cutscene system on the manual clock.
/// </summary>
public sealed class SimpleAnimationTrackTests : IDisposable
{
    private const float AnimationSeconds = 0.5f;
    private const string ViewName = "View";

    private readonly TypedCutsceneRun _run = new();
    private SimpleAnimation _view = null!;
    private SimpleAnimationClipAsset _clip = null!;
    private readonly List<string> _heard = new();

    public void Dispose() => _run.Dispose();


    private void Play(bool withView = true, bool withHide = true) => _run.Play((main, director, timeline) =>
    {
        var view = new SceneObject(ViewName, main.Transform);
        view.AddComponent<ClipAnimation>();
        _view = view.AddComponent<SimpleAnimation>();
        _view.AnimationClips.Add(SimpleAnimationType.Show, Scaling("ViewShow", 0f, 1f));
        // Without a hide, the type is still registered, but with null as its clip.
        _view.AnimationClips.Add(SimpleAnimationType.Hide, withHide ? Scaling("ViewHide", 1f, 0f) : null);
        _view.AnimationClips.Add(SimpleAnimationType.Idle, null);
        _view.AnimationStopped += t => _heard.Add("stopped " + t);
        // The view starts off, so finding it active later proves that the clip switched it on.
        view.SetActive(false);
        // Without this reference the clip's exposed name resolves to nothing, though the view
        // itself still exists and can be inspected.
        if (withView)
        {
            director.SetReferenceValue(ViewName, _view);
        }

        _clip = DataAsset.Create<SimpleAnimationClipAsset>("Shown");
        _clip.Animation.ExposedName = ViewName;
        var track = DataAsset.Create<SimpleAnimationTrack>("Views");
        track.Clips.Add(new TimelineClip { Start = 0.2, Duration = 0.4, Asset = _clip });
        timeline.Tracks.Add(track);
        // The view's clip ends at 0.2 + 0.4 = 0.6 s; the padding stretches the timeline to 1 s, so
        // the hide begins before the cutscene is over.
        var padding = DataAsset.Create<ActivationTrack>("Padding");
        padding.Clips.Add(new TimelineClip { Start = 0, Duration = 1 });
        timeline.Tracks.Add(padding);
    });

    private static AnimationClip Scaling(string name, float from, float to)
    {
        var clip = AnimationClip.Create(name, AnimationSeconds);
        // Using the average slope as both tangents makes the curve a straight line: from 0 to 1 in
        // 0.5 s is 2 per second, and the hide is -2.
        var slope = (to - from) / AnimationSeconds;
        clip.Scale = new AnimationCurve(new Keyframe(0f, from, slope, slope, 0f, 0f, WeightedMode.None), new Keyframe(AnimationSeconds, to, slope, slope, 0f, 0f, WeightedMode.None));
        return clip;
    }

    [Fact]
    public void The_cutscene_holds_while_the_view_shows_and_while_it_hides_and_the_view_goes_off_once_hidden()
    {
        Play();
        _run.Host.RunUntil(() => _view.IsPlaying, 120);
        Assert.True(_view.SceneObject.ActiveSelf);
        Assert.True(_clip.ClipBehaviour!.HoldsCutscene);
        var heldAt = _run.Time!.Value;

        // Host frames go by while the timeline's time stays exactly equal, held by a single pause.
        _run.Host.Step(15);
        Assert.Equal(heldAt, _run.Time!.Value);
        Assert.Equal(1, _run.Cutscenes.CurrentCutscenePauseCounter);

        // Waiting for the Hide type matters, because IsPlaying alone is already true during the
        // show.
        _run.Host.RunUntil(() => _view is { IsPlaying: true, PlayingAnimationType: SimpleAnimationType.Hide }, 240);
        var hidingAt = _run.Time!.Value;
        // The hide starts at the clip's end, 0.6 s, give or take 0.02 s because time moves in
        // frames.
        Assert.InRange(hidingAt, 0.6 - 0.02, 0.6 + 0.02);
        _run.Host.Step(15);
        Assert.Equal(hidingAt, _run.Time!.Value);
        Assert.Equal(1, _run.Cutscenes.CurrentCutscenePauseCounter);

        _run.RunUntilIdle();
        Assert.False(_view.SceneObject.ActiveSelf);
        Assert.Equal(["stopped Show", "stopped Hide"], _heard);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_skip_while_the_view_shows_ends_the_cutscene_with_the_view_hidden()
    {
        Play();
        _run.Host.RunUntil(() => _view.IsPlaying, 120);
        Assert.True(_clip.ClipBehaviour!.HoldsCutscene);

        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();
        // The extra frames after the cutscene has ended would reveal a view that comes back on
        // late.
        _run.Host.Step(60);

        Assert.False(_view.SceneObject.ActiveSelf);
        Assert.False(_view.IsPlaying);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_view_without_a_hide_goes_off_at_the_clips_end_without_holding_the_cutscene()
    {
        Play(withHide: false);
        // Just past the clip's end at 0.6 s, where a view with a hide would be holding the
        // cutscene.
        _run.RunUntilTime(0.61);

        Assert.False(_view.SceneObject.ActiveSelf);
        Assert.False(_clip.ClipBehaviour!.HoldsCutscene);
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
        _run.RunUntilIdle();
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_clip_whose_view_is_not_named_in_the_scene_does_nothing_and_the_cutscene_goes_on()
    {
        Play(withView: false);
        _run.RunUntilIdle();

        Assert.False(_view.SceneObject.ActiveSelf);
        // No animation stopped, so none was started on the unreferenced view.
        Assert.Empty(_heard);
        _run.Host.AssertNoErrors();
    }
}
