/*
 * Plays a tap wait inside a cutscene and checks which presenters it builds, what it lifts,
 * switches on and follows, and what it puts back at the end. The constructor stores a
 * scene-building callback in the run, so the scene fields stay null until the run composes its
 * scene. A test therefore fills its clip and appends its own callbacks first, then calls Started,
 * which plays the cutscene up to the clip's start and returns the live behaviour. Waits end by a
 * tap on "A" or by stopping the director.
 */
using Quillfen.Engine;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>
/// A wait for a tap on "A" from 0.5 s to 1.5 s of a two-second tutorial cutscene, with a view "Lifted" to highlight, a
/// cut-out that follows "Target" and an object "Extra" that the clip switches on.
/// </summary>
public sealed class ObjectsWaitingTutorialBehaviourTests : IDisposable
{
    /// <summary>
    /// With the duration of 1 that Started passes, the clip ends at 1.5 s, so ClipStart + 1.01 lies
    /// just past its end.
    /// </summary>
    private const double ClipStart = 0.5;
    /// <summary>
    /// Differs from the layer 1 on which SortedView starts, so a lift shows up in the asserted
    /// layer.
    /// </summary>
    private const int TutorialLayer = 7;

    private readonly TutorialRun _run = new();
    private readonly List<string> _heard = new();
    private SortedView _lifted = null!;
    private SceneObject _extra = null!;
    private SceneObject _cutoutTemplate = null!;
    private SceneObject _target = null!;

    /// <summary>
    /// Assigned here and extended with += in the tests, so these objects already exist when a
    /// test's own callback runs.
    /// </summary>
    public ObjectsWaitingTutorialBehaviourTests() => _run.ComposeObjects = (main, _) =>
    {
        var lifted = new SceneObject("Lifted", main.Transform);
        _lifted = lifted.AddComponent<SortedView>();
        TutorialRun.Mirror(lifted, "Lifted", _lifted);
        _extra = new SceneObject("Extra", main.Transform);
        // Starts inactive, so finding it active later proves that the clip switched it on.
        _extra.SetActive(false);
        TutorialRun.Mirror(main, "Extra", _extra);
        _cutoutTemplate = SceneObject.CreateTemplate(main.World, "Cutout");
        _target = new SceneObject("Target", main.Transform);
        _target.Transform.Position = new System.Numerics.Vector2(300f, 40f);
        TutorialRun.Mirror(_target, "Target", _target.Transform);
    };

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// HaveObjectsToHighlight is set even when no ids are given, which leaves the highlight
    /// argument as the switch that the tests vary.
    /// </summary>
    private TapWaitingClipAsset Clip(bool highlight, params string[] lifted)
    {
        var clip = DataAsset.Create<TapWaitingClipAsset>("WaitA");
        clip.WaitingObjectIds.Add("A");
        clip.ActivationGameObjectsMirrorIds.Add("Extra");
        clip.IsHighlightEnabled = highlight;
        clip.HaveObjectsToHighlight = true;
        clip.HighlightedObjectIds.AddRange(lifted);
        clip.Presenters.Add(new RecordingPresenter("hint", _heard));
        return clip;
    }

    /// <summary>
    /// ClipBehaviour is read after Play because the cutscene has to be set up before the clip has a
    /// behaviour. Whatever the test wants in the clip or the scene must be in place before this
    /// call.
    /// </summary>
    private TapWaitingBehaviour Started(TapWaitingClipAsset clip)
    {
        _run.Play(track => track.SortingLayer = TutorialLayer, (ClipStart, 1d, clip));
        _run.RunUntilTime(ClipStart);
        _run.Host.Step();
        return (TapWaitingBehaviour)clip.ClipBehaviour!;
    }

    [Fact]
    public void The_highlighted_view_is_lifted_to_the_tracks_layer_and_the_cut_out_follows_its_target_while_the_clip_plays()
    {
        var clip = Clip(highlight: true, "Lifted");
        clip.HaveCutoutsToHighlight = true;
        // The template does not exist until the scene is composed, so a default entry reserves
        // index 0 and the callback below overwrites it with the real cut-out.
        clip.Cutouts.Add(default);
        _run.ComposeObjects += (_, _) => clip.Cutouts[0] = new CutoutMirrorData(_cutoutTemplate, "Target");
        var wait = Started(clip);

        // TapWaitingBehaviour calls the base first and then appends the clip's own presenters, so
        // the recording one comes last.
        Assert.Collection(
            wait.Presenters,
            p => Assert.IsType<TutorialHighlightObjectsPresenter>(p),
            p => Assert.IsType<TutorialHighlightAreaPresenter>(p),
            p => Assert.IsType<RecordingPresenter>(p));
        Assert.Equal(TutorialLayer, _lifted.SortingOptions!.SortingLayerId);
        Assert.Equal(0, _lifted.SortingOptions.SortingOrder);
        // Kept in a local because wait.Presenters is emptied at the clip's end, while the area's
        // cut-outs are still checked after that.
        var area = (TutorialHighlightAreaPresenter)wait.Presenters[1];
        var cutout = Assert.Single(area.Cutouts).GameObject;
        Assert.Equal(_target.Transform.Position, cutout.Transform.Position);
        // A single frame must be enough for the cut-out to catch up with its moved target.
        _target.Transform.Position = new System.Numerics.Vector2(320f, 60f);
        _run.Host.Step();
        Assert.Equal(_target.Transform.Position, cutout.Transform.Position);
        Assert.True(_extra.ActiveSelf);

        // The tap answers the wait, but the clean-up is checked after the clip's end: the run goes
        // on to 1.51 s, past the end at 1.5 s.
        _run.Tap("A");
        _run.RunUntilTime(ClipStart + 1.01);
        Assert.True(wait.IsFinished);
        Assert.Empty(wait.Presenters);
        // Layer 1 and order 5 are the values SortedView was created with, so the lift has been
        // fully undone.
        Assert.Equal(1, _lifted.SortingOptions.SortingLayerId);
        Assert.Equal(5, _lifted.SortingOptions.SortingOrder);
        Assert.Empty(area.Cutouts);
        Assert.False(_extra.ActiveSelf);
        _run.RunUntilIdle();
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_highlight_with_nothing_to_lift_is_reported_and_the_other_presenters_still_show()
    {
        // No object is mirrored under "Missing", so the lookup fails first and the highlight then
        // has nothing to lift. Both errors are expected, and the wait must still work without its
        // highlight presenter.
        var wait = Started(Clip(highlight: true, "Missing"));

        _run.Host.AssertError("Mirror object instance 'Missing' is not found.");
        _run.Host.AssertError("Cutscene 'TypedTracksFixture': Objects to highlight are not found.");
        Assert.IsType<RecordingPresenter>(Assert.Single(wait.Presenters));
        _run.Tap("A");
        // The tap still completes the wait, so the failed highlight did not stop the behaviour
        // from subscribing to its button.
        Assert.True(wait.IsActionCompleted);
        _run.RunUntilIdle();
    }

    [Fact]
    public void Without_the_highlight_the_clip_makes_no_highlight_presenter()
    {
        // "Lifted" is a valid id here, so the switched-off highlight is what keeps the view on
        // layer 1. Switching on "Extra" does not depend on the highlight.
        var wait = Started(Clip(highlight: false, "Lifted"));

        Assert.IsType<RecordingPresenter>(Assert.Single(wait.Presenters));
        Assert.Equal(1, _lifted.SortingOptions!.SortingLayerId);
        Assert.True(_extra.ActiveSelf);
        _run.Tap("A");
        _run.RunUntilIdle();
        Assert.False(_extra.ActiveSelf);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_clip_of_a_cutscene_on_the_shared_scenes_is_injected_again_from_the_scene_whose_cutscene_system_plays_it()
    {
        var clip = DataAsset.Create<InjectionProbeClipAsset>("Probe");
        _run.Play((ClipStart, 1d, clip));
        var probe = clip.ClipBehaviour!;
        // Play has already created the behaviour but has not given it a cutscene system. The one
        // asserted below must therefore arrive between here and the first frame of the clip.
        Assert.Null(probe.InjectedCutsceneSystem);

        _run.RunUntilTime(ClipStart);
        _run.Host.Step();
        Assert.Same(_run.Cutscenes, probe.InjectedCutsceneSystem);
        _run.RunUntilIdle();
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("top,bottom,default", "top")]
    [InlineData("top,default", "default")]
    [InlineData("bottom", "")]
    [InlineData("", "")]
    public void The_top_hint_is_shown_when_both_places_are_set_else_the_default_one(string set, string shown)
    {
        // Removing empty entries turns "" into no names at all, instead of one empty name that
        // would be bound as "Hint ".
        var names = set.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var hints = new Dictionary<string, TutorialHintPresenter>();
        _run.ComposeObjects += (main, director) =>
        {
            // The three hints exist in the scene in every case, and the set names decide which of
            // them the director can resolve. With "top,default" the bottom place is unresolved, so
            // the top hint is passed over for the default one. With "bottom" alone there is
            // neither a pair nor a default, and nothing is shown.
            foreach (var name in new[] { "top", "bottom", "default" })
            {
                hints[name] = new SceneObject("Hint " + name, main.Transform).AddComponent<TutorialHintPresenter>();
            }

            foreach (var name in names)
            {
                director.SetReferenceValue("Hint " + name, hints[name]);
            }
        };
        var clip = Clip(highlight: false);
        clip.HintTop.ExposedName = "Hint top";
        clip.HintBottom.ExposedName = "Hint bottom";
        clip.HintDefault.ExposedName = "Hint default";
        // Drops the recording presenter that Clip added, so the wait's list holds nothing but a
        // hint.
        clip.Presenters.Clear();
        var wait = Started(clip);

        if (shown.Length == 0)
        {
            Assert.Empty(wait.Presenters);
        }
        else
        {
            Assert.Same(hints[shown], Assert.Single(wait.Presenters));
        }

        // No tap comes in this test, so stopping the director is what ends the held cutscene.
        _run.Cutscenes.CurrentController!.Director!.Stop();
        _run.RunUntilIdle();
    }

    [Fact]
    public void The_pointers_of_the_clips_mirror_id_are_shown_in_their_registration_order()
    {
        var pointers = new List<TutorialPointerPresenter>();
        _run.ComposeObjects += (main, _) =>
        {
            foreach (var name in new[] { "Hand1", "Hand2" })
            {
                var hand = new SceneObject(name, main.Transform);
                pointers.Add(hand.AddComponent<TutorialPointerPresenter>());
                // Both hands are registered under the one id "Hand", so the lookup has to return
                // several presenters and keep their order.
                TutorialRun.Mirror(hand, "Hand", pointers[^1]);
            }
        };
        var clip = Clip(highlight: false);
        clip.PointerPresenterMirrorId = "Hand";
        var wait = Started(clip);

        // The fixture's own presenter is added after the framework's.
        Assert.Equal([pointers[0], pointers[1], clip.Presenters[0]], wait.Presenters);
        _run.Cutscenes.CurrentController!.Director!.Stop();
        _run.RunUntilIdle();
        // A wait stopped without its tap must still give back the input locks it took.
        Assert.False(_run.Locks.IsLocked);
    }
}
