/*
 * Drives the location's event steps one at a time and checks when each may run, how long it holds
 * the queue, and when the presentation mode is on. The constructor puts two events into their
 * scripted states, E1 with priority 10 and E2 with 5. Tests then give them reward records, button
 * records or pending presenters, call Execute on a step and move the frames on. Presenters write
 * their names into one shared list, which serves as the record of what was shown and in which
 * order.
 */
using Quillfen.Engine.Logging;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Engine.Presentation;

/// <summary>
/// The location's event steps against the event world: what each tells the queue, the fallback rewards popup, and
/// that each step holds and ends only its own hold of the presentation mode.
/// </summary>
public sealed class TLEPresentationActorsTests : IDisposable
{
    private readonly PresentationWorld _world = new();
    /// <summary>
    /// Filled by the test presenters as they run, so comparing the whole list checks order, repeats
    /// and omissions together.
    /// </summary>
    private readonly List<string> _shown = new();
    /// <summary>
    /// Both states can be entered from the start, so the events are running by the time a test
    /// begins.
    /// </summary>
    private readonly ScriptedState _high = ScriptedState.Create("HighRun", enterable: true);
    private readonly ScriptedState _low = ScriptedState.Create("LowRun", enterable: true);
    private readonly TLE _e1;
    private readonly TLE _e2;

    public TLEPresentationActorsTests()
    {
        _e1 = TLEWorld.Event("E1", 10, _high);
        _e2 = TLEWorld.Event("E2", 5, _low);

        // Authored low first: the order shown must come from the priorities.
        _world.Events.Events.AddRange([_e2, _e1]);
        _world.Load(_e1, _e2);
        _world.Step(2);
        // Confirms the starting point. Tests use the Current instance of these states, which needs
        // the events to have entered them.
        Assert.Same(_high, E1.CurrentState.Asset);
        Assert.Same(_low, E2.CurrentState.Asset);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use, so it may be called only after Load. The cast gives access to the
    /// queue methods for records and presenters.
    /// </summary>
    private TLE.Instance E1 => (TLE.Instance)_world.Events.Instance(_e1);

    private TLE.Instance E2 => (TLE.Instance)_world.Events.Instance(_e2);

    [Fact]
    public void Coming_back_with_rewards_of_two_small_widget_events_shows_them_in_the_fallback_popup_higher_priority_first_within_one_hold()
    {
        GiveRewardRecord(_high, E1);
        GiveRewardRecord(_low, E2);
        Assert.True(_world.Initial.CanExecute);

        _world.Initial.Execute();
        Assert.True(_world.Initial.IsExecuting);
        // Execute does not have to turn the mode on in the same frame; five frames are allowed for
        // it.
        _world.RunUntil(() => _world.System.IsPresenting, 5);
        var consumed = new List<string>();
        string[]? rows = null;
        // The predicate doubles as a probe: it runs as the frames pass and gathers what can be
        // seen only while the popup is up.
        _world.RunUntil(() =>
        {
            if (_world.Fallback is { IsShown: true } popup && rows is null)
            {
                // Taken once, when the popup is first seen shown, because the list has to be
                // caught before the popup goes away.
                rows = popup.WidgetsCreator!.Events?.Select(e => e.Name).ToArray();
            }

            // From opening until fully hidden, the popup must lie inside the presentation hold; a
            // gap between the two events' rewards would fail here.
            if (_world.Fallback is { IsHidden: false })
            {
                Assert.True(_world.System.IsPresenting);
            }

            NoteConsumed(consumed, E1);
            NoteConsumed(consumed, E2);
            return !_world.Initial.IsExecuting;
        });

        Assert.Equal(["E1", "E2"], rows);
        Assert.Equal(["E1", "E2"], consumed);
        // Either outcome is fine: the popup's scene is gone, or it is still loaded but hidden.
        Assert.True(_world.Fallback is null or { IsHidden: true });
        Assert.False(_world.Popups.HasShowingPopup());
        Assert.False(_world.System.IsPresenting);
        Assert.False(_world.Initial.CanExecute);
        _world.Events.Run.Host.AssertLogged(LogType.Info, "[TLE Presentation] START show rewards fallback popup");
        _world.Events.Run.Host.AssertLogged(LogType.Info, "[TLE Presentation] END show rewards fallback popup");
    }

    [Fact]
    public void Rewards_taken_elsewhere_while_the_initial_step_waits_for_the_control_end_it_without_turning_the_mode_on()
    {
        GiveRewardRecord(_high, E1);
        // The control is locked before Execute, so the step starts by waiting and shows nothing.
        _world.Occupy();
        _world.Initial.Execute();
        _world.Step(3);
        Assert.True(_world.Initial.IsExecuting);

        // The record is removed before the control opens. When its wait ends, the step must look
        // at the queue again and not rely on what it found at the start.
        E1.DequeueRecord<TLEProgressionRecord>();
        _world.Free();
        _world.Step(2);

        Assert.False(_world.Initial.IsExecuting);
        Assert.False(_world.System.IsPresenting);
        Assert.DoesNotContain(_world.Events.Run.Host.Logs, l => l.Message.Contains("START show rewards", StringComparison.Ordinal));
    }

    [Fact]
    public void A_step_ending_its_own_hold_leaves_the_mode_on_while_another_step_still_presents()
    {
        var slow = ShownPresenter.Create("Slow", _shown);
        // Twenty frames keep the Concrete step presenting while the two other steps are switched
        // off.
        slow.Frames = 20;
        RegisterPresenter(_high, slow);
        E1.AddPresenter(slow);
        _world.Concrete.Execute();
        Assert.True(_world.System.IsPresenting);

        // Both hold nothing; their ends must not take the other step's hold away.
        _world.Initial.Enabled = false;
        // Switching a step off releases what it holds. Initial and Permanent hold nothing here, so
        // the mode must stay on for Concrete.
        _world.Permanent.Enabled = false;
        Assert.True(_world.System.IsPresenting);
        Assert.True(_world.Concrete.IsExecuting);

        _world.RunUntil(() => !_world.Concrete.IsExecuting, 60);
        Assert.False(_world.System.IsPresenting);
        Assert.Equal(["Slow"], _shown);
    }

    [Fact]
    public void The_pending_presenters_step_stays_executing_through_its_show_while_the_control_is_locked()
    {
        var first = ShownPresenter.Create("First", _shown);
        var second = ShownPresenter.Create("Second", _shown);
        var other = ShownPresenter.Create("Other", _shown);
        // Instances are created for the states before the presenters are queued, so that a queued
        // presenter has an instance to run.
        RegisterPresenter(_high, first, second);
        RegisterPresenter(_low, other);
        E1.AddPresenter(first);
        E1.AddPresenter(second);
        E2.AddPresenter(other);

        Assert.True(_world.Concrete.CanExecute);
        _world.Concrete.Execute();
        // No frame has passed since Execute, so the first presenter starts within that call.
        Assert.Equal(["First"], _shown);

        // The first presenter's popup comes up with its own controls context, which locks the control.
        var popup = _world.Controls.PushContext(new GameControlsContext("Popup"));
        Assert.False(_world.IsPresentationControlUnlocked);
        Assert.True(_world.Concrete.IsExecuting);

        // Between its presenters the event waits for the control; the step is mid-show all the while.
        _world.Step(10);
        Assert.Equal(["First"], _shown);
        Assert.True(_world.Concrete.IsExecuting);

        // Ending the context unlocks the control, and the show goes on with Second. E2's presenter
        // comes last, after both of E1's.
        popup.Dispose();
        _world.RunUntil(() => !_world.Concrete.IsExecuting, 60);
        Assert.Equal(["First", "Second", "Other"], _shown);
        Assert.False(_world.Concrete.CanExecute);
        Assert.False(_world.System.IsPresenting);
    }

    [Fact]
    public void The_permanent_step_is_busy_until_its_turn_then_idle_with_nothing_and_shows_what_is_queued_later_by_itself()
    {
        // Busy before its first Execute, so the queue cannot count the step as finished before its
        // turn has come.
        Assert.True(_world.Permanent.IsExecuting);

        _world.Permanent.Execute();
        Assert.False(_world.Permanent.IsExecuting);
        _world.Step(5);
        Assert.False(_world.Permanent.IsExecuting);
        Assert.False(_world.System.IsPresenting);

        var late = ShownPresenter.Create("Late", _shown);
        // Five frames keep the presenter running when the step is checked after a single frame.
        late.Frames = 5;
        RegisterPresenter(_low, late);
        E2.AddPresenter(late);
        // There is no second Execute: once it has had its turn, the step watches the queues by
        // itself.
        _world.Step();
        Assert.Equal(["Late"], _shown);
        Assert.True(_world.Permanent.IsExecuting);
        Assert.True(_world.System.IsPresenting);

        _world.RunUntil(() => !_world.Permanent.IsExecuting, 60);
        Assert.Empty(E2.PendingPresenters);
        Assert.False(_world.System.IsPresenting);
    }

    [Fact]
    public void Rewards_the_permanent_step_cannot_show_are_tried_again_a_frame_later_not_over_and_over_within_one()
    {
        GiveRewardRecord(_high, E1);
        // The record's progression has no rewards presenter, so taking the fallback popup away
        // leaves no means of showing the reward.
        _world.System.FallbackRewardsPresentationPopup = null;

        _world.Permanent.Execute();
        _world.Step(3);

        // Still busy, with the record kept: a reward that cannot be shown is not dropped. That
        // Step returns at all shows that the retry waits for a frame instead of looping inside
        // one.
        Assert.True(_world.Permanent.IsExecuting);
        Assert.NotNull(E1.FirstRecord<TLEProgressionRecord>());
        Assert.Single(_world.Events.Run.Host.Logs, l => l.Message.Contains("No fallback rewards popup is set", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewards_popup_the_player_closes_without_taking_is_not_shown_again_until_the_queue_changes()
    {
        var scene = new Quillfen.Foundation.Resources.SceneReference("Scenes/Popups/TestClosable");
        _world.Events.Run.Host.World.Scenes.Register(scene.AssetPath, _ => new Quillfen.Engine.SceneObject("Closable").AddComponent<Quillfen.Game.Tests.Ui.Popups.SlowHidingPopup>().WaitFrames = 0);
        var presenter = ClosablePopupPresenter.Create("Closable");
        presenter.Popups = _world.Popups;
        presenter.Scene = scene;
        // Must come before the two settings below, because it replaces the progression. They then
        // turn the small widget off and name the presenter, so the reward goes to this popup and
        // not to the fallback one.
        GiveRewardRecord(_high, E1);
        ((StagedProgression)_high.Current!.Progression!).RewardsPresenter = presenter;
        ((StagedProgression)_high.Current!.Progression!).HasSmallWidget = false;
        // The presenter was chosen after the state was entered, so its instance is created by
        // hand.
        _world.Events.Presenters.CreatePresenterInstance(_high.Current!, presenter, new Quillfen.Frame.Injection.Instantiator());

        _world.Permanent.Execute();
        // Waits until the popup is stable as well as shown, so that the Hide below does not fall
        // into its opening.
        _world.RunUntil(() => _world.Popups.GetPopup(scene) is { IsShown: true } popup && popup.IsPopupStable(), 120);

        // Closed without taking: the record stays, and the step rests instead of opening the popup again at once.
        var record = E1.FirstRecord<TLEProgressionRecord>();
        _world.Popups.Hide(scene, null);
        // Sixty frames give a step that wrongly retries ample time to open the popup again, which
        // would raise Shown to 2.
        _world.Step(60);
        Assert.Equal(1, presenter.Shown);
        Assert.Same(record, E1.FirstRecord<TLEProgressionRecord>());
        Assert.False(_world.Permanent.IsExecuting);
        Assert.False(_world.System.IsPresenting);

        // A new record is something new to show: the popup comes back.
        E1.PushRecord(new TLEProgressionRecord(E1, 100, 150, 0, 0));
        // The old record was never taken, so it is the push of a second one that makes the step
        // try again.
        _world.RunUntil(() => presenter.Shown == 2, 120);
    }

    [Fact]
    public void The_permanent_step_with_a_locked_control_waits_idle_and_shows_once_it_opens()
    {
        var waiting = ShownPresenter.Create("Waiting", _shown);
        RegisterPresenter(_high, waiting);
        E1.AddPresenter(waiting);
        _world.Occupy();

        _world.Permanent.Execute();
        _world.Step(3);
        // Idle although a presenter is queued: a locked control must not make this step hold up
        // the others.
        Assert.False(_world.Permanent.IsExecuting);
        Assert.Empty(_shown);

        _world.Free();
        // Both parts are needed. The step is already idle before the control opens, so waiting for
        // idleness alone would stop at once, before anything was shown.
        _world.RunUntil(() => _shown.Count > 0 && !_world.Permanent.IsExecuting, 60);
        Assert.Equal(["Waiting"], _shown);
    }

    [Fact]
    public void The_pool_step_shows_only_the_lowest_priority_value_and_its_run_outlives_a_stop_of_the_steps_routines()
    {
        // Created in the order 5, 1, 3, so neither the first nor the last added is the right one,
        // and showing P1 proves a choice by value.
        var pool = new[] { PoolPresenterStub.Create("P5", 5, _shown), PoolPresenterStub.Create("P1", 1, _shown), PoolPresenterStub.Create("P3", 3, _shown) };
        foreach (var presenter in pool)
        {
            _world.Pool.AddPresenter(new PoolPresenterStub.Pooled(presenter));
        }

        Assert.True(_world.PoolActor.CanExecute);
        Assert.True(_world.PoolActor.RequireDelay);
        _world.PoolActor.Execute();
        Assert.True(_world.PoolActor.IsExecuting);

        // What the queue does to its steps when it checks again.
        _world.PoolActor.StopAllRoutines();
        // The routines of the step have just been stopped, so the presenter can reach its end only
        // if its run belongs to something else.
        _world.RunUntil(() => !_world.PoolActor.IsExecuting, 30);

        // Start and end of P1 and nothing more: P3 and P5 are not shown in the same run.
        Assert.Equal(["P1 start", "P1 end"], _shown);
    }

    [Fact]
    public void The_first_priority_step_holds_the_queue_while_its_event_has_button_records_and_never_runs_without_an_event()
    {
        Assert.False(_world.FirstPrio.CanExecute);
        // This is a button record, a type apart from the reward records, and the one this step
        // looks for.
        E1.PushRecord(new TLEProgressionDynamicButtonsRecord(E1, 0, 10));
        Assert.True(_world.FirstPrio.CanExecute);

        _world.FirstPrio.Execute();
        _world.Step(5);
        Assert.True(_world.FirstPrio.IsExecuting);

        // The step flies nothing itself; it waits for the records to be taken, which the test does
        // here in place of the button.
        E1.DequeueRecord<TLEProgressionDynamicButtonsRecord>();
        _world.Step(2);
        Assert.False(_world.FirstPrio.IsExecuting);

        _world.FirstPrio.Tles = [];
        // A record is waiting again, so the refusal on the next line can come only from the empty
        // event list.
        E1.PushRecord(new TLEProgressionDynamicButtonsRecord(E1, 10, 20));
        Assert.False(_world.FirstPrio.CanExecute);
    }

    [Fact]
    public void The_event_button_flies_its_score_changes_only_under_the_buttons_mode_and_then_the_first_priority_step_lets_the_queue_go()
    {
        _high.Current!.Progression = new StagedProgression(_high.Current);
        E1.PushRecord(new TLEProgressionDynamicButtonsRecord(E1, 0, 50));
        _world.FirstPrio.Execute();
        _world.Step(5);
        Assert.True(_world.FirstPrio.IsExecuting);
        // The score change is queued but the buttons' mode is off, so the button still shows 0 and
        // has nothing in flight.
        Assert.Equal(0, _world.Button.ShownScore);
        Assert.Empty(_world.Button.Animators);

        _world.Buttons.Execute();
        // The highest values are kept frame by frame, since the flight is over when the wait ends.
        var highest = 0;
        var groups = 0;
        _world.RunUntil(() =>
        {
            highest = Math.Max(highest, _world.Button.ShownScore);
            groups = Math.Max(groups, _world.Button.Animators.Count);
            return !_world.FirstPrio.IsExecuting;
        }, 120);

        // The queue goes on only once the lanterns have flown in.
        Assert.Equal(50, highest);
        // A change of 50 is flown by five groups, the most that PresentationWorld puts into an
        // entry of the button's map.
        Assert.Equal(5, groups);
        Assert.False(_world.Button.IsPresenting);
        // Nobody dequeues the record in this test, so the button has taken it, and that is what
        // let the first-priority step end.
        Assert.Equal(0, E1.RecordsCount<TLEProgressionDynamicButtonsRecord>());
    }

    [Fact]
    public void The_buttons_step_holds_one_mode_however_often_it_runs_and_lets_it_go_when_switched_off()
    {
        var mode = _world.Buttons.Mode!;
        Assert.True(_world.Buttons.CanExecute);
        _world.Buttons.Execute();
        // The second run must not take a second hold: the single switch-off below would then leave
        // the mode on.
        _world.Buttons.Execute();
        Assert.True(_world.Controls.IsModeEnabled(mode));
        // The step holds a mode but not the queue, which can go on while the mode stays enabled.
        Assert.False(_world.Buttons.IsExecuting);

        _world.Buttons.Enabled = false;
        Assert.False(_world.Controls.IsModeEnabled(mode));
    }

    [Fact]
    public void The_progress_step_holds_the_queue_until_the_location_progress_has_finished_its_next_pass()
    {
        var progress = new FramesProgression(frames: 6);
        Assert.False(_world.ProgressActor.CanExecute);
        // The widget reports progress until it has presented once, and that is what makes the step
        // able to run.
        _world.Progress.AddProgressionDelegate(progress);
        Assert.True(_world.ProgressActor.CanExecute);

        _world.ProgressActor.Execute();
        Assert.True(_world.ProgressActor.IsExecuting);
        // Thirty frames leave room for the widget's six and for the start of the pass.
        _world.RunUntil(() => !_world.ProgressActor.IsExecuting, 30);

        Assert.Equal(1, progress.Presented);
        Assert.False(progress.ContainsProgression());
    }

    [Fact]
    public void An_event_the_system_does_not_run_is_passed_over_with_one_error_instead_of_stopping_the_queue()
    {
        // Not added to the world's events, so the system has no instance of it.
        var unknown = TLEWorld.Event("Gone", 1);
        var shown = ShownPresenter.Create("Shown", _shown);
        RegisterPresenter(_low, shown);
        E2.AddPresenter(shown);
        // The unknown event stands first, so E2's presenter is reached only if the step passes
        // over it.
        _world.Concrete.Tles = [unknown, _e2];
        _world.FirstPrio.Tles = [unknown];

        Assert.False(_world.FirstPrio.CanExecute);
        Assert.True(_world.Concrete.CanExecute);
        _world.Concrete.Execute();
        _world.RunUntil(() => !_world.Concrete.IsExecuting, 30);

        Assert.Equal(["Shown"], _shown);
        // The list is gone through by CanExecute and again by the run, yet the error may appear
        // once per step.
        Assert.Single(_world.Events.Run.Host.Errors, e => e.Message.Contains("Gone listed on Concrete", StringComparison.Ordinal));
        Assert.Single(_world.Events.Run.Host.Errors, e => e.Message.Contains("Gone listed on FirstPrio", StringComparison.Ordinal));
    }

    private static void NoteConsumed(List<string> consumed, ITLEInstance tle)
    {
        // A missing record counts as taken, so events must be given theirs before the first call.
        // The name is noted once, which makes the list the order in which the rewards went.
        if (tle.FirstRecord<TLEProgressionRecord>() is null && !consumed.Contains(tle.Name))
        {
            consumed.Add(tle.Name);
        }
    }

    // A score record across the first paid stage, on a progression with a small widget and no rewards presenter.
    private static void GiveRewardRecord(ScriptedState state, TLE.Instance tle)
    {
        // The state must have been entered, or Current is null; the constructor sees to that.
        state.Current!.Progression = new StagedProgression(state.Current) { HasSmallWidget = true };
        tle.PushRecord(new TLEProgressionRecord(tle, 0, 100, 0, 0));
        // Checks the arrangement itself: going from 0 to 100 must yield a reward, otherwise a test
        // would wait for a popup that has no cause to open.
        Assert.NotNull(tle.FirstRecord<TLEProgressionRecord>()!.PendingReward);
    }

    private void RegisterPresenter(ScriptedState state, params ShownPresenter[] presenters)
    {
        foreach (var presenter in presenters)
        {
            // The instance is made for the state's current run, so this is called after the state
            // has been entered.
            _world.Events.Presenters.CreatePresenterInstance(state.Current!, presenter, new Quillfen.Frame.Injection.Instantiator());
        }
    }
}
