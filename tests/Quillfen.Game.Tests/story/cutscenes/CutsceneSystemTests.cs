/*
 * Drives a scene's cutscene system frame by frame and checks what it tells its listeners, which
 * control modes it holds and which analytics events go out. A test starts a scene through
 * PlayUntilPlaying, or through PlayCutscene when the loading itself matters, then acts on the
 * system and steps the host until it is idle or a condition holds. Results are read from the run's
 * two logs: Told holds the started, skipped and finished notices in order, and Events holds the
 * analytics. Nothing moves between host steps except what a call does by itself, so the place of
 * each step decides what an assertion can see.
 */
using Quillfen.Composition;
using Quillfen.Engine.UI;
using Quillfen.Frame.Services;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Story.Cutscenes;

/// <summary>Playing, skipping and pausing cutscene scenes through a scene's cutscene system, and what analytics hear of it.</summary>
public sealed class CutsceneSystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the logs, modes and preferences of one
    /// run do not carry over through this field.
    /// </summary>
    private readonly CutsceneRun _run = new();

    public void Dispose()
    {
        // The setter also writes the world's preferences, so it has to be reset while the run is
        // still alive, before the next line disposes it.
        _run.Cutscenes.ShouldSkipCutscenes = false;
        _run.Dispose();
    }

    [Fact]
    public void A_cutscene_played_through_holds_its_modes_and_scene_until_its_timeline_ends()
    {
        var controller = _run.PlayUntilPlaying(CutsceneRun.First);

        Assert.True(_run.Cutscenes.IsPlaying);
        Assert.True(_run.Controls.IsModeEnabled(_run.CutsceneMode));
        Assert.True(_run.Controls.IsModeEnabled(_run.SkippingMode));
        // A few frames into the play the scene must still be shown; a scene hidden right after the
        // start would pass the checks above.
        _run.Host.Step(3);
        Assert.True(_run.Shown(CutsceneRun.First)!.ActiveSelf);
        // In manual mode the timeline's time is moved by code and not by the player itself, which
        // pausing and fast steps depend on.
        Assert.True(controller.FixedUpdater!.SceneObject.GetComponent<Quillfen.Engine.Animation.TimelinePlayer>()!.TimeUpdateMode == Quillfen.Engine.Animation.TimelineUpdateMode.Manual);

        _run.RunUntilIdle();
        Assert.Equal(["started FixtureFirst", "finished FixtureFirst"], _run.Told);
        Assert.False(_run.Controls.IsModeEnabled(_run.CutsceneMode));
        Assert.False(_run.Controls.IsModeEnabled(_run.SkippingMode));
        // Being idle does not yet mean that the scene is unloaded, so its disappearance gets a
        // wait of its own, bounded by MaxFrames.
        _run.Host.RunUntil(() => _run.Host.World.Scenes.GetSceneByPath(CutsceneRun.First.AssetPath) is null, CutsceneRun.MaxFrames);
        Assert.Equal(["ce_cutscene_start", "ce_cutscene_end"], _run.Events.Select(e => e.EventName));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Skipping_mid_play_fades_runs_the_handlers_in_order_and_tells_the_skip_before_the_end()
    {
        var controller = _run.PlayUntilPlaying(CutsceneRun.First);
        // Thirty steps at 60 a second put the timeline near 0.5 seconds. The range checked for the
        // skip time below starts from that figure and adds the tint's length.
        _run.Host.Step(30);
        var calls = new List<string>();
        controller.RegisterHandler(new Handler(() => calls.Add("a")));
        // The handler in the middle throws so that the test proves two things: handlers run in
        // order of registration, and a failing one is logged without stopping those after it.
        controller.RegisterHandler(new Handler(() => throw new InvalidOperationException("broken handler")));
        controller.RegisterHandler(new Handler(() => calls.Add("c")));
        // A negative start lies outside the range checked later, so a skip that is never told
        // fails the test.
        var skippedAt = -1f;
        _run.Cutscenes.CutsceneSkipped += (_, time) => skippedAt = time;

        // The button is matched by its scene's path, because Single would throw if another loaded
        // scene had such a button too.
        var skip = _run.Host.World.FindObjectsOfType<SkipCutsceneButtonAction>().Single(b => b.SceneObject.Scene!.Path == CutsceneRun.First.AssetPath);
        Assert.True(skip.SceneObject.ActiveSelf);
        skip.GetComponent<UiButton>()!.Click();
        _run.Host.Step();

        // The skip button goes with the skipping mode, and the tint covers the rest of the cutscene.
        Assert.False(_run.Controls.IsModeEnabled(_run.SkippingMode));
        Assert.False(skip.SceneObject.ActiveSelf);
        var tint = _run.Cutscenes.SkipCutsceneTintAnimation!;
        Assert.True(tint.SceneObject.ActiveSelf);
        // Handlers wait for the tint to come up, so one frame after the click none of them may
        // have run.
        Assert.Empty(calls);

        _run.RunUntilIdle();
        Assert.Equal(["a", "c"], calls);
        _run.Host.AssertError("[CutsceneSystem] Error while skipping cutscene FixtureFirst");
        // The timeline plays on behind the tint until it has come up.
        Assert.InRange(skippedAt, 0.5f + CutsceneSystemTemplates.TintSeconds - 0.1f, 0.5f + CutsceneSystemTemplates.TintSeconds + 0.15f);
        Assert.False(tint.SceneObject.ActiveSelf);
        Assert.Equal(["started FixtureFirst", "skipped FixtureFirst", "finished FixtureFirst"], _run.Told);
        Assert.Equal(["ce_cutscene_start", "ce_cutscene_skip", "ce_cutscene_end"], _run.Events.Select(e => e.EventName));
        Assert.All(_run.Events, e => Assert.Equal("FixtureFirst", e.Parameters[BaseCutsceneEvent.CutsceneNameKey]));
        Assert.True((float)_run.Events[1].Parameters[SkipCutsceneEvent.TimeKey] > 0f);
    }

    [Fact]
    public void A_skip_asked_while_the_cutscene_loads_is_carried_out_once_it_plays()
    {
        _run.Cutscenes.PlayCutscene(CutsceneRun.First);
        // The skip is asked in the same frame as the play, before the scene can start. It must be
        // kept and not dropped, and the started notice still comes first.
        _run.Cutscenes.SkipCutscene();

        var frames = _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying, CutsceneRun.MaxFrames);

        Assert.Equal(["started FixtureFirst", "skipped FixtureFirst", "finished FixtureFirst"], _run.Told);
        // The limit is twice the frames of a normal play at 60 a second: a length of 4 would allow
        // fewer than 480 frames, loading included.
        Assert.True(frames < 2 * CutsceneRun.Length * 60, "the rest ran in fast steps, not at play speed");
    }

    [Fact]
    public void A_cutscene_without_the_skip_button_holds_no_skipping_mode_but_still_skips()
    {
        _run.PlayUntilPlaying(CutsceneRun.Unskippable);
        Assert.True(_run.Controls.IsModeEnabled(_run.CutsceneMode));
        Assert.False(_run.Controls.IsModeEnabled(_run.SkippingMode));

        // Only the button and its mode are missing in this scene; a skip asked from code does not
        // depend on either.
        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();

        Assert.Contains("skipped FixtureUnskippable", _run.Told);
    }

    [Fact]
    public void With_the_debug_setting_on_a_play_ends_inside_the_call_and_only_the_end_is_sent()
    {
        _run.Cutscenes.ShouldSkipCutscenes = true;
        // The setting is stored as text, so the preference reads "True" as soon as the property is
        // set.
        Assert.Equal("True", _run.Host.World.Preferences.GetString(CutsceneSystem.ShouldSkipCutscenesKey));

        _run.Cutscenes.PlayCutscene(CutsceneRun.First);

        // No host step comes before these checks: the play is over when PlayCutscene returns. No
        // scene is loaded, so there is no started notice and no start event.
        Assert.Equal(["finished FixtureFirst"], _run.Told);
        Assert.False(_run.Cutscenes.IsPlaying);
        Assert.False(_run.Controls.IsModeEnabled(_run.CutsceneMode));
        Assert.Null(_run.Host.World.Scenes.GetSceneByPath(CutsceneRun.First.AssetPath));
        Assert.Equal(["ce_cutscene_end"], _run.Events.Select(e => e.EventName));
    }

    [Fact]
    public void A_disabled_sender_sends_nothing_and_sends_again_once_enabled()
    {
        var sender = _run.Host.World.FindObjectsOfType<CutsceneAnalyticsSender>().Single();
        // With this setting each play ends inside its call, so both plays below can be checked
        // without stepping the host.
        _run.Cutscenes.ShouldSkipCutscenes = true;

        sender.Enabled = false;
        _run.Cutscenes.PlayCutscene(CutsceneRun.First);
        Assert.Empty(_run.Events);

        sender.Enabled = true;
        _run.Cutscenes.PlayCutscene(CutsceneRun.First);
        // Exactly one event shows that the play missed while the sender was disabled is not sent
        // afterwards.
        Assert.Equal(["ce_cutscene_end"], _run.Events.Select(e => e.EventName));
    }

    [Fact]
    public void A_play_refused_while_another_plays_changes_nothing_and_sends_nothing()
    {
        _run.PlayUntilPlaying(CutsceneRun.First);
        // Both logs are emptied after the first cutscene has started, so whatever they hold next
        // comes from the refused play.
        _run.Events.Clear();
        _run.Told.Clear();

        // The refused play asks for the skipping mode as its custom mode. If the refusal took a
        // hold on it, the mode would still be enabled at the end of the test.
        _run.Cutscenes.PlayCutscene(CutsceneRun.Second, _run.SkippingMode);

        _run.Host.AssertError("[CutsceneSystem] Trying to play a cutscene FixtureSecond when FixtureFirstDirector is already playing");
        Assert.Empty(_run.Told);
        Assert.Empty(_run.Events);
        // Skipping must still reach the first cutscene, which shows that the refusal did not
        // replace the current one.
        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();
        Assert.Equal(["skipped FixtureFirst", "finished FixtureFirst"], _run.Told);
        Assert.False(_run.Controls.IsModeEnabled(_run.SkippingMode));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_that_cannot_play_is_started_released_and_finished(bool hasController)
    {
        // One scene has a controller but a timeline that wraps, so it would not end by itself; the
        // other has no controller to play it. Both must release their modes and give a full pair
        // of notices, or whoever waits for the end would wait for ever.
        var cutscene = hasController ? CutsceneRun.Looping : CutsceneRun.WithoutController;

        _run.Cutscenes.PlayCutscene(cutscene);
        _run.RunUntilIdle();

        _run.Host.AssertError(hasController ? "should have wrap mode set to none!" : "has no cutscene controller");
        Assert.Equal(["started " + cutscene.Name, "finished " + cutscene.Name], _run.Told);
        Assert.Equal(["ce_cutscene_start", "ce_cutscene_end"], _run.Events.Select(e => e.EventName));
        Assert.False(_run.Controls.IsModeEnabled(_run.CutsceneMode));
    }

    [Fact]
    public void Two_pauses_need_two_releases_and_a_handle_disposed_twice_counts_once()
    {
        var controller = _run.PlayUntilPlaying(CutsceneRun.First);
        var director = controller.Director!;
        _run.Host.Step(6);
        // Each call gives a handle of its own and raises the counter, here to 2.
        var first = _run.Cutscenes.PauseCurrentCutscene()!;
        var second = _run.Cutscenes.PauseCurrentCutscene()!;
        var time = director.Time;

        _run.Host.Step(30);
        // The times are compared exactly, since a paused timeline must not move at all.
        Assert.Equal(time, director.Time);
        first.Dispose();
        // The second disposal of the same handle must not count: the counter goes from 2 to 1 and
        // stays there, so the cutscene is still held.
        first.Dispose();
        Assert.Equal(1, _run.Cutscenes.CurrentCutscenePauseCounter);
        _run.Host.Step(30);
        Assert.Equal(time, director.Time);

        // The last handle takes the counter from 1 to 0, and only then does time move on.
        second.Dispose();
        _run.Host.Step(30);
        Assert.True(director.Time > time);
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
    }

    [Fact]
    public void A_pause_handle_of_an_earlier_cutscene_does_nothing_to_the_next()
    {
        _run.PlayUntilPlaying(CutsceneRun.First);
        // This handle is kept past the end of its cutscene on purpose; the skip below ends the
        // cutscene although the pause was not released.
        var stale = _run.Cutscenes.PauseCurrentCutscene()!;
        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();

        var controller = _run.PlayUntilPlaying(CutsceneRun.Second);
        var held = _run.Cutscenes.PauseCurrentCutscene()!;
        var time = controller.Director!.Time;
        // If the old handle lowered the shared counter, it would fall from 1 to 0 and the second
        // cutscene would start to move.
        stale.Dispose();
        _run.Host.Step(30);

        Assert.Equal(1, _run.Cutscenes.CurrentCutscenePauseCounter);
        Assert.Equal(time, controller.Director.Time);
        held.Dispose();
        // Disposed again at zero, the old handle must not push the counter to -1, which would
        // swallow the next pause.
        stale.Dispose();
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
    }

    [Fact]
    public void No_pause_is_given_during_a_skip_or_when_nothing_plays()
    {
        Assert.Null(_run.Cutscenes.PauseCurrentCutscene());
        _run.PlayUntilPlaying(CutsceneRun.First);
        var before = _run.Cutscenes.PauseCurrentCutscene()!;

        _run.Cutscenes.SkipCutscene();
        // Pauses are refused from the moment the skip is asked, with no frame in between.
        Assert.Null(_run.Cutscenes.PauseCurrentCutscene());

        // The pause taken before the skip does not hold the fast-forward.
        _run.RunUntilIdle();
        // The handle is released after its cutscene has ended, and the counter must stay at 0 and
        // not go negative.
        before.Dispose();
        Assert.Contains("finished FixtureFirst", _run.Told);
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
    }

    [Fact]
    public void A_cutscene_chained_from_the_end_with_a_custom_mode_holds_it_until_its_own_end()
    {
        var custom = _run.Host.World.Assets.Load<Quillfen.GameControls.GameControlsMode>(Quillfen.Composition.LocationProgressionTemplates.FreeModePath);
        var isCutsceneModeHeldAtChain = false;
        void Chain(Quillfen.Foundation.Resources.SceneReference finished)
        {
            // The handler removes itself first. Otherwise the end of the second cutscene would
            // call it again and chain another play without end.
            _run.Cutscenes.CutsceneFinished -= Chain;
            // The mode is read inside the finished notice, because by the time the test continues
            // the first cutscene has already let it go.
            isCutsceneModeHeldAtChain = _run.Controls.IsModeEnabled(_run.CutsceneMode);
            _run.Cutscenes.PlayCutscene(CutsceneRun.Second, custom);
        }

        // Subscribed before the first play, so the second one is started from inside the first
        // one's finished notice.
        _run.Cutscenes.CutsceneFinished += Chain;
        _run.PlayUntilPlaying(CutsceneRun.First);
        _run.Cutscenes.SkipCutscene();
        _run.Host.RunUntil(() => _run.Told.Contains("finished FixtureFirst"), CutsceneRun.MaxFrames);

        // The first one's modes are let go once the second has started; the second holds only its custom mode.
        Assert.True(isCutsceneModeHeldAtChain);
        Assert.True(_run.Cutscenes.IsPlaying);
        Assert.False(_run.Controls.IsModeEnabled(_run.CutsceneMode));
        Assert.True(_run.Controls.IsModeEnabled(custom));
        _run.Host.RunUntil(() => _run.Told.Contains("started FixtureSecond"), CutsceneRun.MaxFrames);
        Assert.True(_run.Controls.IsModeEnabled(custom));

        _run.RunUntilIdle();
        Assert.False(_run.Controls.IsModeEnabled(custom));
        Assert.False(_run.Controls.IsModeEnabled(_run.SkippingMode));
        // The first cutscene was skipped and the second played through, so only the first
        // contributes a skip event.
        Assert.Equal(["ce_cutscene_start", "ce_cutscene_skip", "ce_cutscene_end", "ce_cutscene_start", "ce_cutscene_end"], _run.Events.Select(e => e.EventName));
    }

    [Fact]
    public void Evaluate_moves_the_cutscene_that_plays_on_by_the_seconds_given()
    {
        var controller = _run.PlayUntilPlaying(CutsceneRun.First);
        var before = controller.Director!.Time;

        // No host step lies between the two readings of the time, so the whole half second comes
        // from this call.
        _run.Cutscenes.Evaluate(0.5f);

        Assert.Equal(before + 0.5, controller.Director.Time, 3);
    }

    [Fact]
    public void An_override_holds_its_mode_in_place_of_the_cutscene_mode_until_reset()
    {
        var custom = _run.Host.World.Assets.Load<Quillfen.GameControls.GameControlsMode>(Quillfen.Composition.LocationProgressionTemplates.FreeModePath);
        _run.PlayUntilPlaying(CutsceneRun.First);

        _run.Cutscenes.OverrideMode(custom);
        Assert.True(_run.Controls.IsModeEnabled(custom));
        Assert.False(_run.Controls.IsModeEnabled(_run.CutsceneMode));

        _run.Cutscenes.ResetOverride();
        Assert.False(_run.Controls.IsModeEnabled(custom));
        Assert.True(_run.Controls.IsModeEnabled(_run.CutsceneMode));

        // This override is never reset: the end of the cutscene has to release it, or the mode
        // would stay enabled after the scene.
        _run.Cutscenes.OverrideMode(custom);
        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();
        Assert.False(_run.Controls.IsModeEnabled(custom));
    }

    [Fact]
    public void A_play_waits_for_what_loading_listeners_add_and_locks_the_back_key_meanwhile()
    {
        var back = _run.Host.World.FindObjectsOfType<BackButtonHandleSystem>().Single();
        var added = new Quillfen.Game.Tests.Foundation.Flow.ManualProcess();
        // The listener hands over a process through the callback it is given, and the play may not
        // start until that process completes.
        _run.Cutscenes.CutsceneLoading += (_, add) => add(added);

        _run.Cutscenes.PlayCutscene(CutsceneRun.First);
        // Half a second of frames passes with the process still open, so the missing started
        // notice is due to the wait.
        _run.Host.Step(30);
        Assert.Empty(_run.Told);
        Assert.True(back.IsLocked);

        added.Complete();
        _run.Host.RunUntil(() => _run.Told.Count > 0, CutsceneRun.MaxFrames);
        Assert.Equal(["started FixtureFirst"], _run.Told);
        Assert.False(back.IsLocked);
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_cutscene_scene_exists()
    {
        var back = _run.Host.World.FindObjectsOfType<BackButtonHandleSystem>().Single();
        var pressed = 0;
        // Both uses of this local function give equal delegates, which lets RemoveAction find what
        // AddAction registered.
        void Press() => pressed++;
        back.AddAction(Press);
        _run.PlayUntilPlaying(CutsceneRun.First);
        _run.Host.Step();

        back.PerformAction();
        Assert.Equal(0, pressed);

        _run.RunUntilIdle();
        // The key is blocked for as long as the scene exists, so waiting for the idle state alone
        // could press it too early.
        _run.Host.RunUntil(() => _run.Host.World.Scenes.GetSceneByPath(CutsceneRun.First.AssetPath) is null, CutsceneRun.MaxFrames);
        back.PerformAction();
        Assert.Equal(1, pressed);
        back.RemoveAction(Press);
    }

    /// <summary>
    /// Turns a delegate into a skip handler, so a test can record the call or throw from it.
    /// </summary>
    private sealed class Handler(Action handle) : ITimelineSkipHandler
    {
        public void Handle() => handle();
    }
}
