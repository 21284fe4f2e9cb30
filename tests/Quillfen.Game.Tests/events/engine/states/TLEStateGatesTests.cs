/*
 * Checks the rules by which an event state is entered and left through its conditions. Entering
 * needs all of them valid and open, while leaving needs just one that is valid and open for
 * exiting, or a forced advance. The tests flip switch conditions by hand, with Switch(i) following
 * the order in which the conditions were given to the state, and step the world after each change.
 * The status, the current state and the event's ActivityIndex then tell whether the state was
 * entered.
 */
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.States;

public sealed class TLEStateGatesTests : IDisposable
{
    /// <summary>
    /// One folder per test case, since xUnit creates the class anew for each.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-states-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_state_without_conditions_goes_in_and_out_on_every_pass()
    {
        var open = State("Open");
        var tle = Event("Spring", open);
        using var world = new StatesWorld(_folder, _device, [tle]);
        // Loading and enabling are kept apart so that the handlers are attached before the first
        // pass; otherwise the first entry would go uncounted.
        world.Load();
        var state = world.Event(tle).Instance(open);
        var (started, finished) = (0, 0);
        state.StateStarted += _ => started++;
        state.StateFinished += _ => finished++;
        world.Enable();

        world.Step();
        world.Step();
        world.Step();

        // One pass through the cycle a frame: the state is entered once in each.
        Assert.Equal(3, started);
        Assert.Equal(started, finished);
        // ActivityIndex stands at -1 before any entry and goes up by one with each, so three
        // entries give 2.
        Assert.Equal(started - 1, world.Event(tle).ActivityIndex);
        Assert.Equal(StateStatus.NotStarted, state.Status);
    }

    /// <summary>
    /// Each row spoils one requirement and leaves the other two met: the first condition closed,
    /// the second closed, the second open but not valid.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Entering_needs_every_condition_valid_and_open(bool firstEnters, bool secondEnters, bool secondValid)
    {
        var gated = State("Gated", SwitchCondition.Create("First", canEnter: firstEnters), SwitchCondition.Create("Second", canEnter: secondEnters, isValid: secondValid));
        var tle = Event("Spring", gated);
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        world.Step();

        Assert.False(world.Event(tle).Instance(gated).CanEnter);
        Assert.Same(tle.DefaultState, world.Event(tle).CurrentState.Asset);
        // Still at its starting value, so the state was not even entered for a moment between the
        // two checks.
        Assert.Equal(-1, world.Event(tle).ActivityIndex);
    }

    [Fact]
    public void An_invalid_condition_never_lets_the_state_out_but_a_forced_advance_does_once()
    {
        var gated = State("Gated", SwitchCondition.Create("Window", canEnter: true), SwitchCondition.Create("Agent", canEnter: true));
        var tle = Event("Spring", gated);
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        var state = world.Event(tle).Instance(gated);
        Assert.Equal(StateStatus.Active, state.Status);

        // The first condition closes entering, so the state cannot come straight back after it
        // leaves. The second is open for exiting but not valid, and that must count as closed.
        state.Switch(0).CanEnter = false;
        state.Switch(1).IsValid = false;
        state.Switch(1).CanExit = true;
        world.Step();
        world.Step();
        Assert.Equal(StateStatus.Active, state.Status);
        Assert.False(state.CanExitStateByConditions);

        // Takes effect on the next step and passes over the conditions, including the one that is
        // not valid.
        state.ForceAdvance();
        world.Step();
        Assert.Equal(StateStatus.NotStarted, state.Status);
        Assert.Same(tle.DefaultState, world.Event(tle).CurrentState.Asset);

        // Entered again, the state waits for its conditions once more: the advance was spent.
        state.Switch(0).CanEnter = true;
        // Everything is set for entering and nothing for exiting, so an advance left over from
        // before would be the one way out, and the steps below would show it.
        state.Switch(1).IsValid = true;
        state.Switch(1).CanExit = false;
        world.Step();
        world.Step();
        Assert.Equal(StateStatus.Active, state.Status);
        world.Step();
        Assert.Equal(StateStatus.Active, state.Status);
    }

    [Fact]
    public void Some_valid_condition_open_for_exiting_lets_the_state_out()
    {
        var gated = State("Gated", SwitchCondition.Create("Window", canEnter: true), SwitchCondition.Create("Hour", canEnter: true));
        var tle = Event("Spring", gated);
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        var state = world.Event(tle).Instance(gated);
        // Closing a condition for entering does not open it for exiting, so the state stays.
        state.Switch(0).CanEnter = false;
        world.Step();
        Assert.Equal(StateStatus.Active, state.Status);

        // The first condition still does not allow exiting; one open condition out of two is
        // enough.
        state.Switch(1).CanExit = true;
        world.Step();

        Assert.Equal(StateStatus.NotStarted, state.Status);
    }

    [Fact]
    public void A_reset_forgets_the_activation_score_and_conditions_but_keeps_the_status()
    {
        var run = State("Run", SwitchCondition.Create("Window", canEnter: true));
        run.Progression = TLEProgression.Create("Score", [new TLEProgression.StageData(0), new TLEProgression.StageData(100)]);
        var tle = Event("Spring", run);
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        var state = world.Event(tle).Instance(run);
        ((TLEProgression.Instance)state.Progression!).AddScore(150);
        // Confirms that there is something to forget: the state was activated, and its score of
        // 150 lies past the 100 of the second stage.
        Assert.True(state.WasActivated);

        // No step follows, so the checks below see what Reset itself did and not what a later pass
        // made of it.
        state.Reset();

        Assert.False(state.WasActivated);
        Assert.Equal(TLEStateBase.Instance.NoActivationTime, state.ActivationTime);
        Assert.Equal(0, state.Progression!.CurrentScore);
        Assert.Equal(1, state.Switch().Resets);
        // The status is kept apart from the activation data: the state is still Active although
        // WasActivated is now false.
        Assert.Equal(StateStatus.Active, state.Status);
    }
}
