/*
 * Checks that the once condition closes a state's entry after its first activation, that a second
 * world on the same folder still knows this, and that resetting the state opens it again. Run also
 * carries a switch as its second condition, by which the test decides when the state may be
 * entered or left. The restart test shuts down and disposes the first world before it starts the
 * second, so the activation has to travel through the folder.
 */
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Game.Tests.Events.Engine.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Reachable;

public sealed class TLEConditionOnceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-reachable-").FullName;
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc) };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void After_the_first_activation_the_state_is_not_entered_again_also_after_a_restart()
    {
        // The switch is authored open, so in both worlds nothing but the once condition can keep
        // Run from being entered.
        var run = State("Run", TLEConditionOnce.Create("Once"), SwitchCondition.Create("Gate", canEnter: true));
        var tle = Event("Spring", run);
        using (var world = new ReachableWorld(_folder, _device, [tle]))
        {
            world.Start();
            var once = world.Condition<ITLEConditionInstance>(tle, run);
            world.Step();
            world.Step();
            Assert.Equal(StateStatus.Active, world.Event(tle).States[run].Status);
            // CanExit stays false as well; if it rose with the activation, the condition would
            // help end the state it had just let in.
            Assert.Equal((false, false), (once.CanEnter, once.CanExit));

            // Index 1 is the switch, listed after the once condition.
            world.Event(tle).States[run].Switch(1).CanExit = true;
            // More steps than leaving needs, so an unwanted second entry would have time to happen
            // while the switch still allows it.
            for (var i = 0; i < 5; i++)
            {
                world.Step();
            }

            Assert.Equal(tle.DefaultState, world.Event(tle).CurrentState.Asset);
            Assert.Equal(StateStatus.NotStarted, world.Event(tle).States[run].Status);
            world.Shutdown();
        }

        using (var world = new ReachableWorld(_folder, _device, [tle]))
        {
            world.Start();
            world.Step();
            world.Step();

            var once = world.Condition<ITLEConditionInstance>(tle, run);
            // Status went back to NotStarted when Run ended, so WasActivated is what carries the
            // memory across the restart.
            Assert.True(world.Event(tle).States[run].WasActivated);
            Assert.Equal((false, false), (once.CanEnter, once.CanExit));
            Assert.Equal(tle.DefaultState, world.Event(tle).CurrentState.Asset);
        }
    }

    [Fact]
    public void A_reset_of_the_state_forgets_its_activation_and_the_condition_opens_again()
    {
        var run = State("Run", TLEConditionOnce.Create("Once"), SwitchCondition.Create("Gate"));
        var tle = Event("Spring", run);
        using var world = new ReachableWorld(_folder, _device, [tle]);
        world.Start();
        var state = world.Event(tle).States[run];
        var once = state.Conditions![0];
        state.Switch(1).CanEnter = true;
        world.Step();
        world.Step();
        Assert.False(once.CanEnter);

        // Both asserts follow without a Step, so the condition must reopen within Reset. The
        // switch still allows entry, and a Step here could activate Run again and spoil the check.
        state.Reset();

        Assert.False(state.WasActivated);
        Assert.True(once.CanEnter);
    }
}
