/*
 * Exercises the shared behaviour of waiting clips: pausing the cutscene, limiting touches to the
 * awaited buttons, handling the back key and driving presenters through start, completion and
 * finish. Clip builds an asset, Started plays it into its wait, and the tests then tap, press
 * back, release a presenter or stop the director. RecordingPresenter instances write to the shared
 * _heard list, so its order is the order of calls. TapWaitingBehaviour records its own
 * subscriptions, and TutorialRun exposes the locks, buttons and pause counter.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A wait for a tap on its buttons from 0.5 s to 1.5 s of a two-second tutorial cutscene.</summary>
public sealed class WaitingTutorialBehaviourTests : IDisposable
{
    /// <summary>
    /// With the one-second length used throughout, a clip runs from 0.5 to 1.5, so ClipStart + 1.01
    /// is 1.51, just past its end.
    /// </summary>
    private const double ClipStart = 0.5;

    private readonly TutorialRun _run = new();
    private readonly List<string> _heard = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Each character of waiting and additional becomes a separate mirror id: "AB" awaits "A" and
    /// "B" and names the asset "WaitAB". The additional ids are touchable but not awaited.
    /// </summary>
    private TapWaitingClipAsset Clip(string waiting, bool closable = false, string additional = "", params RecordingPresenter[] presenters)
    {
        var clip = DataAsset.Create<TapWaitingClipAsset>("Wait" + waiting);
        clip.WaitingObjectIds.AddRange(waiting.Select(c => c.ToString()));
        clip.AdditionalInputTargetObjectIds.AddRange(additional.Select(c => c.ToString()));
        clip.IsClosable = closable;
        clip.Presenters.AddRange(presenters);
        return clip;
    }

    private TapWaitingBehaviour Started(TapWaitingClipAsset clip)
    {
        _run.Play((ClipStart, 1d, clip));
        _run.RunUntilTime(ClipStart);
        // One more frame is stepped after the start time is reached, so that the clip's behaviour
        // has started before it is read.
        _run.Host.Step();
        Assert.False(clip.ClipBehaviour!.IsFinished);
        return (TapWaitingBehaviour)clip.ClipBehaviour;
    }

    private void AssertCutsceneStands()
    {
        // Compares the time for exact equality over ten frames, as a held cutscene must not creep
        // forward at all.
        var time = _run.Time;
        _run.Host.Step(10);
        Assert.Equal(time, _run.Time);
    }

    [Fact]
    public void Presenters_that_take_no_hold_leave_only_the_awaited_buttons_touchable_and_the_cutscene_waits_for_their_tap()
    {
        var clip = Clip("AB", presenters: [new RecordingPresenter("hint", _heard)]);
        var wait = Started(clip);

        Assert.Equal(["A", "B"], wait.Subscribed);
        Assert.Equal(["hint start"], _heard);
        Assert.Equal(1, _run.Cutscenes.CurrentCutscenePauseCounter);
        AssertCutsceneStands();

        // "C" is a real button of the fixture but not awaited by this clip, so its tap must be
        // kept out.
        _run.Tap("C");
        Assert.False(wait.IsActionCompleted);
        _run.Tap("B");
        Assert.True(wait.IsActionCompleted);
        Assert.Equal(["hint start", "hint completed"], _heard);
        // Both buttons are released by the action, though only "B" was tapped.
        Assert.Equal(["A", "B"], wait.Unsubscribed);

        // After the action nothing is touchable until the clip ends, and the cutscene goes on.
        Assert.Equal(string.Empty, _run.TapEach());
        Assert.False(wait.IsFinished);
        _run.RunUntilTime(ClipStart + 1.01);
        Assert.True(wait.IsFinished);
        Assert.Equal(["hint start", "hint completed", "hint finish"], _heard);
        // The list is the same as after the action, so finishing the clip did not unsubscribe a
        // second time.
        Assert.Equal(["A", "B"], wait.Unsubscribed);
        Assert.Equal("ABC", _run.TapEach());
        _run.RunUntilIdle();
        Assert.False(_run.Locks.IsLocked);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void While_a_presenter_appears_nothing_is_touchable_and_its_release_lets_the_awaited_button_through()
    {
        // A presenter made with holds: true keeps the wait in its appearing stage until Release is
        // called.
        var pointer = new RecordingPresenter("pointer", _heard, holds: true);
        var clip = Clip("A", closable: true, presenters: [new RecordingPresenter("hint", _heard), pointer]);
        var wait = Started(clip);

        Assert.Equal(["hint start", "pointer start"], _heard);
        // TapEach returns the letters of the buttons that took a tap. An empty string means that
        // even the awaited "A" is blocked while the pointer appears.
        Assert.Equal(string.Empty, _run.TapEach());
        Assert.True(_run.BackButton.IsLocked);
        Assert.False(wait.IsActionCompleted);

        pointer.Release();
        // The clip is closable, so once the presenters have appeared the back key is unlocked
        // along with the awaited button.
        Assert.False(_run.BackButton.IsLocked);
        Assert.Equal("A", _run.TapEach());
        Assert.True(wait.IsActionCompleted);
        _run.RunUntilIdle();
        Assert.False(_run.Locks.IsLocked);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_back_key_completes_a_closable_wait_exactly_once_and_reaches_the_actions_below_only_after_the_clip()
    {
        var clip = Clip("A", closable: true, presenters: [new RecordingPresenter("hint", _heard)]);
        var wait = Started(clip);

        _run.PressBack();
        Assert.True(wait.IsActionCompleted);
        // The second press falls between the action and the clip's end. It must neither complete
        // the wait again nor fall through to the action below, which is why BackActionCalls stays
        // at zero.
        _run.PressBack();
        Assert.Equal(["hint start", "hint completed"], _heard);
        Assert.Equal(0, _run.BackActionCalls);

        _run.RunUntilTime(ClipStart + 1.01);
        Assert.True(wait.IsFinished);
        // With the clip finished, its back action is gone and the press reaches the one beneath
        // it.
        _run.PressBack();
        Assert.Equal(1, _run.BackActionCalls);
        Assert.Equal(["hint start", "hint completed", "hint finish"], _heard);
        _run.RunUntilIdle();
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_wait_not_closable_by_the_back_key_ignores_it()
    {
        var clip = Clip("A", presenters: [new RecordingPresenter("hint", _heard)]);
        var wait = Started(clip);

        _run.PressBack();
        // A clip that is not closable keeps the back key locked for the whole wait, so the press
        // is swallowed and does not reach the action below.
        Assert.True(_run.BackButton.IsLocked);
        Assert.False(wait.IsActionCompleted);
        Assert.Equal(0, _run.BackActionCalls);
        AssertCutsceneStands();
        _run.Tap("A");
        Assert.True(wait.IsActionCompleted);
        _run.RunUntilIdle();
        Assert.False(_run.BackButton.IsLocked);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Two_reports_of_the_action_complete_it_once()
    {
        var clip = Clip("A", presenters: [new RecordingPresenter("hint", _heard)]);
        var wait = Started(clip);
        wait.Complete();
        wait.Complete();

        Assert.Equal(["hint start", "hint completed"], _heard);
        Assert.Equal(["A"], wait.Unsubscribed);
        // One pause was taken and one released; a second release for the second report would upset
        // the counter.
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
        _run.RunUntilIdle();
        Assert.False(_run.Locks.IsLocked);
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_ended_before_its_action_releases_the_pause_both_locks_and_the_back_action_and_finishes_each_presenter(bool presenterStillAppearing)
    {
        var pointer = new RecordingPresenter("pointer", _heard, holds: presenterStillAppearing);
        var clip = Clip("AB", closable: true, presenters: [new RecordingPresenter("hint", _heard), pointer]);
        var wait = Started(clip);
        var director = _run.Cutscenes.CurrentController!.Director!;

        // Stopping the director ends the clip with its action still outstanding, so everything the
        // wait took has to be given back by its finish.
        director.Stop();

        Assert.True(wait.IsFinished);
        Assert.False(wait.IsActionCompleted);
        Assert.Equal(["A", "B"], wait.Unsubscribed);
        // There is no "completed" entry, because the presenters are finished without the action
        // having happened.
        Assert.Equal(["hint start", "pointer start", "hint finish", "pointer finish"], _heard);
        Assert.Equal(0, _run.Cutscenes.CurrentCutscenePauseCounter);
        Assert.False(_run.Locks.IsLocked);
        Assert.False(_run.BackButton.IsLocked);
        // The closable clip had a back action of its own. The press reaching the one below shows
        // that it was removed.
        _run.PressBack();
        Assert.Equal(1, _run.BackActionCalls);

        // A presenter that lets go after the finish changes nothing.
        pointer.Release();
        Assert.False(_run.Locks.IsLocked);
        _run.PressBack();
        Assert.Equal(2, _run.BackActionCalls);
        _run.RunUntilIdle();
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_action_before_the_presenters_appeared_keeps_one_full_lock_to_the_clips_end_and_none_after()
    {
        var pointer = new RecordingPresenter("pointer", _heard, holds: true);
        var clip = Clip("A", closable: true, presenters: [pointer]);
        var wait = Started(clip);

        // The action is reported while the pointer still holds. Its later release must not open
        // touches for the awaited button, since the wait is already over.
        wait.Complete();
        pointer.Release();
        Assert.Equal(string.Empty, _run.TapEach());
        Assert.True(_run.BackButton.IsLocked);

        _run.RunUntilTime(ClipStart + 1.01);
        Assert.True(wait.IsFinished);
        Assert.False(_run.Locks.IsLocked);
        Assert.False(_run.BackButton.IsLocked);
        // All three buttons answer again, so the early action and the late release together left
        // no extra lock behind.
        Assert.Equal("ABC", _run.TapEach());
        _run.RunUntilIdle();
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Two_overlapping_waits_leave_touchable_only_what_both_allow_and_the_shared_button_answers_both()
    {
        var first = Clip("AB");
        // The first clip allows A and B, the second B and C. Only B is in both sets, so A and C
        // are refused below even though each is allowed by one clip.
        var second = Clip("B", additional: "C");
        _run.Play((ClipStart, 1d, first), (ClipStart, 1d, second));
        _run.RunUntilTime(ClipStart);
        _run.Host.Step();

        // Each wait holds its own pause, so the cutscene goes on only when both have been
        // completed.
        Assert.Equal(2, _run.Cutscenes.CurrentCutscenePauseCounter);
        _run.Tap("A");
        _run.Tap("C");
        Assert.False(((TapWaitingBehaviour)first.ClipBehaviour!).IsActionCompleted);
        Assert.False(((TapWaitingBehaviour)second.ClipBehaviour!).IsActionCompleted);
        _run.Tap("B");
        Assert.True(((TapWaitingBehaviour)first.ClipBehaviour!).IsActionCompleted);
        Assert.True(((TapWaitingBehaviour)second.ClipBehaviour!).IsActionCompleted);
        _run.RunUntilIdle();
        Assert.False(_run.Locks.IsLocked);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_button_registered_after_the_start_is_not_awaited_but_is_let_go_at_the_end()
    {
        var clip = Clip("AD");
        var wait = Started(clip);
        // "D" has no registered object when the wait starts, so it is passed over without stopping
        // "A" from being awaited.
        Assert.Equal(["A"], wait.Subscribed);

        var late = new SceneObject("D", _run.Buttons["A"].SceneObject.Transform.Parent);
        var tap = late.AddComponent<Quillfen.Engine.Gestures.TapGesture>();
        var mirror = late.AddComponent<Quillfen.Frame.Mechanisms.MirrorObject>();
        mirror.InstanceId = "D";
        mirror.MirroredObject = tap;
        _run.Mirrors.Register(mirror);

        _run.Cutscenes.CurrentController!.Director!.Stop();
        // The ids are looked up again at the end, so "D" is let go although it was never
        // subscribed. Unsubscribing must therefore tolerate a target that has no listener.
        Assert.Equal(["A", "D"], wait.Unsubscribed);
        _run.RunUntilIdle();
    }

    [Fact]
    public void An_empty_mirror_id_is_skipped_with_a_warning_naming_the_clip()
    {
        var clip = Clip("A");
        // The empty id is put first to show that skipping it does not end the loop over the
        // remaining ids.
        clip.WaitingObjectIds.Insert(0, string.Empty);
        var wait = Started(clip);

        Assert.Equal(["A"], wait.Subscribed);
        _run.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Warning, "'WaitA' has empty mirror ID");
        _run.Tap("A");
        Assert.True(wait.IsActionCompleted);
        _run.RunUntilIdle();
    }

    [Fact]
    public void A_presenter_whose_start_fails_still_lets_the_start_complete()
    {
        var clip = Clip("A", presenters: [new RecordingPresenter("hint", _heard, throwsOnStart: true)]);
        // Played without Started, because the failing presenter is expected to log an error and
        // the point is what remains usable afterwards.
        _run.Play((ClipStart, 1d, clip));
        _run.RunUntilTime(ClipStart);
        _run.Host.Step();

        Assert.Contains(_run.Host.Errors, e => e.Message.Contains("[RecordingPresenter] hint failed to start.", StringComparison.Ordinal));
        // A failed start must not count as a presenter still appearing, or the awaited button
        // would stay blocked and the cutscene could not go on.
        Assert.Equal("A", _run.TapEach());
    }

    [Fact]
    public void A_skip_during_the_wait_ends_the_cutscene_with_every_lock_and_the_back_action_gone()
    {
        var pointer = new RecordingPresenter("pointer", _heard, holds: true);
        // The pointer is never released, so the skip arrives while the full lock of the appearing
        // stage is still in place.
        var wait = Started(Clip("A", closable: true, presenters: [pointer]));

        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();

        Assert.True(wait.IsFinished);
        Assert.Equal(["pointer start", "pointer finish"], _heard);
        Assert.False(_run.Locks.IsLocked);
        Assert.False(_run.BackButton.IsLocked);
        _run.Host.AssertNoErrors();
    }
}
