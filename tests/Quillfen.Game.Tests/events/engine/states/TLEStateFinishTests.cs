/*
 * Checks what can keep an active event state from leaving although its conditions already allow
 * it: a queued stage reward, finish locks and a competition controller that is not completed. Each
 * test builds an event with one state, starts a world, opens the way out and steps, then removes
 * the holds and steps again. Leaving raises StateDeactivated and then StateFinished, sets the
 * progression back to zero and brings the event to its default state. A handler that throws must
 * not interrupt that sequence.
 */
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.States;

public sealed class TLEStateFinishTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-states-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    /// <summary>
    /// Runs after each test, once its world is disposed, and takes the saves in the folder with it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_queued_stage_reward_and_every_finish_lock_hold_the_state_until_the_last_is_released()
    {
        var stageOnePack = DataAsset.Create<ProductPack>("StageOne");
        // Switch(1) below is the second condition. It never opens for exiting, so the way out is
        // the one-hour duration.
        var run = State("Run", TLEConditionDuration.Create("Hour", TimeSpan.FromHours(1)), SwitchCondition.Create("Window", canEnter: true));
        run.Progression = TLEProgression.Create(
            "Score",
            [new TLEProgression.StageData(0), new TLEProgression.StageData(100, stageOnePack), new TLEProgression.StageData(200, DataAsset.Create<ProductPack>("StageTwo"))]);
        var tle = Event("Spring", run);
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        var events = world.Event(tle);
        var state = events.Instance(run);
        var progression = (TLEProgression.Instance)state.Progression!;
        // Records the status as each handler sees it, which shows both the order of the events and
        // when the status changes between them.
        var seen = new List<(string Event, StateStatus Status)>();
        state.StateDeactivated += s => seen.Add(("deactivated", s.Status));
        state.StateFinished += s => seen.Add(("finished", s.Status));

        // 90 points stay below the 100 of the second stage. The record they leave is taken off the
        // queue so that the next one stands alone.
        progression.AddScore(90);
        Assert.NotNull(events.DequeueRecord<TLEProgressionRecord>());
        // 90 + 30 = 120 passes 100 but not 200, so the record goes from stage 0 to stage 1 and
        // carries the StageOne pack.
        progression.AddScore(30);
        // Keeps the state from being entered again once it has left, so the default state can be
        // checked at the end.
        state.Switch(1).CanEnter = false;
        world.Step(TimeSpan.FromMinutes(59));
        Assert.False(state.CanExitStateByConditions);
        // 59 + 1 minutes reach exactly the hour, and the conditions allow leaving at that point,
        // not only after it.
        world.Step(TimeSpan.FromMinutes(1));
        Assert.True(state.CanExitStateByConditions);
        world.Step();
        // The exit is open, but the record with its pending reward is still queued, and that alone
        // holds the state.
        Assert.Equal(StateStatus.Active, state.Status);

        // Both locks are taken before the record is dequeued, so there is no frame in which
        // nothing holds the state.
        var first = state.LockStateFinish()!;
        var second = state.LockStateFinish()!;
        var shown = events.DequeueRecord<TLEProgressionRecord>()!;
        Assert.Equal((0, 1), (shown.PreviousStageIndex, shown.NextStageIndex));
        Assert.Same(stageOnePack, shown.PendingReward);
        world.Step();
        // One of two locks is released. Each counts by itself, so the state stays and neither
        // event has been raised.
        first.Dispose();
        world.Step();
        Assert.Equal(StateStatus.Active, state.Status);
        Assert.Empty(seen);

        second.Dispose();
        world.Step();
        world.Step();
        // Deactivation is heard while the status is Finished, but by the time StateFinished is
        // raised the status is already back to NotStarted.
        Assert.Equal([("deactivated", StateStatus.Finished), ("finished", StateStatus.NotStarted)], seen);
        Assert.Same(tle.DefaultState, events.CurrentState.Asset);
        Assert.Equal(0, progression.CurrentScore);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_finish_lock_holds_the_state_against_a_forced_advance_until_it_is_released()
    {
        var run = State("Run", SwitchCondition.Create("Gate", canEnter: true));
        var tle = Event("Spring", run);
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        var state = world.Event(tle).Instance(run);
        var finished = 0;
        state.StateFinished += _ => finished++;
        // Taken before the gate opens, so no step runs with an open exit and no lock.
        var hold = state.LockStateFinish()!;
        state.Switch().CanEnter = false;
        state.Switch().CanExit = true;

        world.Step();
        world.Step();
        Assert.Equal(StateStatus.Active, state.Status);
        // A forced advance passes over the conditions, but not over a finish lock.
        state.ForceAdvance();
        world.Step();
        Assert.Equal(StateStatus.Active, state.Status);

        hold.Dispose();
        // One step after the release is enough, and StateFinished is raised once, however many
        // frames the exit had been open.
        world.Step();
        Assert.Equal(StateStatus.NotStarted, state.Status);
        Assert.Equal(1, finished);
        Assert.False(state.IsFinishLocked);
    }

    [Fact]
    public void A_failing_finish_handler_is_logged_and_the_others_the_progression_reset_and_the_walk_go_on()
    {
        var run = State("Run", SwitchCondition.Create("Gate", canEnter: true));
        run.Progression = TLEProgression.Create("Score", [new TLEProgression.StageData(0), new TLEProgression.StageData(100)]);
        var tle = Event("Spring", run);
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        var events = world.Event(tle);
        var state = events.Instance(run);
        ((TLEProgression.Instance)state.Progression!).AddScore(40);
        var heard = 0;
        // Subscribed before the counting handler, so a count of 1 proves that the handlers after a
        // throwing one are still called.
        state.StateFinished += _ => throw new InvalidOperationException("broken screen");
        state.StateFinished += _ => heard++;
        state.Switch().CanEnter = false;
        state.Switch().CanExit = true;

        world.Step();
        world.Step();

        // The 40 points are gone and the event is back in its default state, so the exception
        // stopped neither the reset nor the walk. It appears in the log with its message.
        Assert.Equal(1, heard);
        Assert.Equal(0, state.Progression!.CurrentScore);
        Assert.Same(tle.DefaultState, events.CurrentState.Asset);
        Assert.Contains(world.Errors, e => e.Contains("broken screen", StringComparison.Ordinal));
    }

    [Fact]
    public void A_competition_controller_not_yet_completed_keeps_the_state_from_leaving()
    {
        var run = State("Run", SwitchCondition.Create("Window", canEnter: true));
        run.Competition = Competition.Create("Ladder");
        run.CompetitionController = DataAsset.Create<HeldController>("Register");
        var tle = Event("Spring", run);
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        var state = world.Event(tle).Instance(run);
        // The controller's instance must be tied to the live event and state, and the state's
        // competition must be the very instance that the competitions system hands out, not a
        // second one.
        var controller = Assert.IsType<HeldController.Instance>(state.CompetitionController);
        Assert.Same(world.Event(tle), controller.Event);
        Assert.Same(state, controller.State);
        Assert.Same(world.Competitions.GetInstance(run.Competition), state.Competition);

        state.Switch().CanEnter = false;
        state.Switch().CanExit = true;
        // Two steps with the exit open and no lock or reward pending, so the controller is the one
        // thing left to hold the state.
        world.Step();
        world.Step();
        Assert.Equal(StateStatus.Active, state.Status);

        controller.IsCompleted = true;
        world.Step();
        Assert.Equal(StateStatus.NotStarted, state.Status);
    }
}
