/*
 * Checks conditions in the event "Spring" that depend on the event "Other": on its current state,
 * on the class of that state and on its activity index. A test moves Other by setting the flags of
 * its gate and then stepping the world through RunUntil until the move has happened. Where Other
 * runs, the Spring states carry a second switch that stays shut, so Spring does not move and only
 * the watching condition's flags vary. The last test leaves Other out of the world and checks the
 * reported error instead.
 */
using Quillfen.Foundation.Utils;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Game.Tests.Events.Engine.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Reachable;

/// <summary>Conditions on another event ("Other"), whose one state the test opens and closes by a switch.</summary>
public sealed class TLEConditionEventWatchingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-reachable-").FullName;
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc) };
    private readonly TLEStateActive _otherRun = State("OtherRun", SwitchCondition.Create("OtherGate"));
    private readonly TLE _other;

    /// <summary>
    /// Built in the constructor because a field initializer cannot refer to another instance field,
    /// here _otherRun.
    /// </summary>
    public TLEConditionEventWatchingTests() => _other = Event("Other", _otherRun);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_event_state_condition_follows_the_other_event_into_its_state_and_out_of_it_in_the_same_notification()
    {
        var watching = State("Run", TLEConditionEventState.Create("WhileOther", _other, _otherRun), SwitchCondition.Create("Shut"));
        var tle = Event("Spring", watching);
        using var world = new ReachableWorld(_folder, _device, [tle, _other]);
        world.Start();
        var condition = world.Condition<ITLEConditionInstance>(tle, watching);
        var seen = new List<(string State, bool CanEnter, bool CanExit)>();
        // Records the flags from inside the notification. Reading them after the step would not
        // notice a condition that catches up only once StateChanged has been raised.
        world.Event(_other).StateChanged += (_, current) => seen.Add((current.Name, condition.CanEnter, condition.CanExit));
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));

        var gate = world.Event(_other).States[_otherRun].Switch();
        gate.CanEnter = true;
        RunUntil(world, () => seen.Count == 1);
        // Entry is closed before the exit is opened, so that Other is not let straight back into
        // OtherRun after leaving it. A re-entry would add a third element to the list.
        gate.CanEnter = false;
        gate.CanExit = true;
        RunUntil(world, () => seen.Count == 2);

        Assert.Equal([("OtherRun", true, false), ("OtherIdle", false, true)], seen);
    }

    [Fact]
    public void The_state_type_condition_needs_the_exact_class_of_the_current_state()
    {
        // Both states watch the same event and differ only in the class they ask for, so one move
        // of Other tests the two cases side by side.
        var exact = State("Exact", TLEConditionEventStateType.Create("Active", _other, typeof(TLEStateActive)), SwitchCondition.Create("ShutExact"));
        var basic = State("Base", TLEConditionEventStateType.Create("AnyBase", _other, typeof(TLEStateBase)), SwitchCondition.Create("ShutBase"));
        var tle = Event("Spring", exact, basic);
        using var world = new ReachableWorld(_folder, _device, [tle, _other]);
        world.Start();
        var active = world.Condition<ITLEConditionInstance>(tle, exact);
        var anyBase = world.Condition<ITLEConditionInstance>(tle, basic);

        world.Event(_other).States[_otherRun].Switch().CanEnter = true;
        RunUntil(world, () => world.Event(_other).CurrentState.Asset == _otherRun);

        Assert.Equal((true, false), (active.CanEnter, active.CanExit));
        // Stays unmet although Other is in its active state: the class is compared for equality,
        // so naming a base type does not cover the states derived from it.
        Assert.Equal((false, true), (anyBase.CanEnter, anyBase.CanExit));
    }

    [Fact]
    public void The_activity_index_counts_the_other_event_s_starts_and_is_read_again_after_a_restart()
    {
        // The index starts at -1 and becomes 0 with the first start, so "at least 0" means "has
        // started once": -1 >= 0 fails, 0 >= 0 holds.
        var second = State("Second", TLEConditionEventActivityIndex.Create("AfterFirst", _other, ComparisonType.GreaterEquals, 0), SwitchCondition.Create("Shut"));
        var tle = Event("Spring", second);
        using (var world = new ReachableWorld(_folder, _device, [tle, _other]))
        {
            world.Start();
            var condition = world.Condition<ITLEConditionInstance>(tle, second);
            Assert.Equal((-1, false, true), (world.Event(_other).ActivityIndex, condition.CanEnter, condition.CanExit));

            world.Event(_other).States[_otherRun].Switch().CanEnter = true;
            RunUntil(world, () => world.Event(_other).ActivityIndex == 0);

            Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));
            // Shut down and then disposed at the closing brace before the second world opens the
            // same folder, which is how the index reaches that world.
            world.Shutdown();
        }

        using (var world = new ReachableWorld(_folder, _device, [tle, _other]))
        {
            world.Load();
            var condition = world.Condition<ITLEConditionInstance>(tle, second);
            // Load alone does not bring the saved index back, so the condition is still closed.
            // Nothing is stepped or switched in this world, so the opening after LoadSaves can
            // come only from the save.
            Assert.False(condition.CanEnter);

            world.LoadSaves();

            Assert.Equal((0, true), (world.Event(_other).ActivityIndex, condition.CanEnter));
            Assert.Empty(world.Errors);
        }
    }

    [Fact]
    public void An_event_the_system_does_not_run_is_reported_and_keeps_the_condition_shut()
    {
        var watching = State("Run", TLEConditionEventState.Create("WhileOther", _other, _otherRun));
        var tle = Event("Spring", watching);
        // Other is left out of the event list on purpose, while the condition still refers to its
        // asset.
        using var world = new ReachableWorld(_folder, _device, [tle]);
        world.Start();
        var condition = world.Condition<ITLEConditionInstance>(tle, watching);

        // Neither flag is set: an event that is not run closes entry but does not push the state
        // out, unlike an Other that runs and is merely in a different state, which gives (false,
        // true).
        Assert.Equal((false, false), (condition.CanEnter, condition.CanExit));
        Assert.Equal(["[TLEConditionEventState] WhileOther watches the event Other, which the event system does not run; it stays closed."], world.Errors);
    }

    /// <summary>
    /// Tests done before each step, so it takes no step if the goal is already met and stops as
    /// soon as it is. The limit of 20 steps turns a move that never comes into a failed assert
    /// instead of an endless loop.
    /// </summary>
    private static void RunUntil(ReachableWorld world, Func<bool> done)
    {
        for (var i = 0; i < 20 && !done(); i++)
        {
            world.Step();
        }

        Assert.True(done());
    }
}
