/*
 * Checks what a time-limited event's state keeps when the game restarts. The restart tests run a
 * first world on a temporary folder, shut it down, then open a second world with newly built
 * assets on the same folder and clock; the last test writes the save by hand instead. Spring
 * builds the event with its state and presenters, its World method loads it, and Count attaches
 * counters. Calls go in the order World, Count, Enable, Step, since a counter attached after
 * Enable could miss the first start. Saves sit in Global.json under the event's and state's names,
 * Spring_Run.
 */
using System.Text.Json;
using Quillfen.Effects;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.GameControls;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.States;

public sealed class TLEStateRestartTests : IDisposable
{
    private static readonly DateTime s_noon = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the two worlds of one test share
    /// this folder while tests never see each other's saves.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-states-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer, UtcNow = s_noon };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_restart_continues_an_active_state_with_its_mode_and_effect_without_starting_it_again()
    {
        var first = new Spring();
        using (var world = first.World(_folder, _device))
        {
            var counts = first.Count(world);
            world.Enable();
            world.Step();
            var state = world.Event(first.Tle).Instance(first.Run);
            Assert.Equal((1, 1), (counts.Started, counts.Activated));
            // The presenter stays pending after activation because nothing has run
            // PresentPresenters yet.
            Assert.Equal([first.Enter], world.Event(first.Tle).PendingPresenters);
            Assert.True(world.Controls.IsModeEnabled(first.Mode));
            Assert.True(world.Effects.IsActive(first.Effect));

            // Showing the enter presenter before shutdown matters to the second half: it leaves
            // the pending list, which the restarted world then expects to be empty.
            world.System.StartRoutine(world.Event(first.Tle).PresentPresenters());
            world.Step();
            world.Step();
            Assert.Equal(1, first.Enter.Shown);
            Assert.Equal(s_noon, state.ActivationTime);
            world.Shutdown();
        }

        // Read once the first world is shut down and disposed, and before the second world opens
        // the same folder.
        using var saved = JsonDocument.Parse(Json.Read(Path.Combine(_folder, "Global.json")));
        var document = saved.RootElement.GetProperty("Spring_Run");
        Assert.Equal(["ActivationTime", "Status"], document.EnumerateObject().Select(p => p.Name));
        // The time is written in UTC, month first and without a zone: noon stays 12:00:00 although
        // the device's time zone is ahead of UTC.
        Assert.Equal("06/10/2026 12:00:00", document.GetProperty("ActivationTime").GetString());
        Assert.Equal(1, document.GetProperty("Status").GetInt32());

        // The clock moves to 13:00, so an activation time of noon in the second world can come
        // from the save but not from a new activation.
        _device.Advance(TimeSpan.FromHours(1));
        // New asset objects with the same names: the saved state has to be found by name, not by
        // object identity.
        var second = new Spring();
        using (var world = second.World(_folder, _device))
        {
            var counts = second.Count(world);
            world.Enable();
            world.Step();
            var state = world.Event(second.Tle).Instance(second.Run);
            Assert.Equal(StateStatus.Active, state.Status);
            // Started is not raised again, but Activated is, as the mode and the effect have to be
            // switched on anew in the new world.
            Assert.Equal((0, 1), (counts.Started, counts.Activated));
            Assert.Empty(world.Event(second.Tle).PendingPresenters);
            Assert.Equal(s_noon, state.ActivationTime);
            // DateTime equality ignores Kind, so the check above would also pass for a local or
            // unspecified noon.
            Assert.Equal(DateTimeKind.Utc, state.ActivationTime.Kind);
            Assert.True(world.Controls.IsModeEnabled(second.Mode));
            Assert.True(world.Effects.IsActive(second.Effect));
            Assert.Equal(0, world.Event(second.Tle).ActivityIndex);
        }
    }

    [Fact]
    public void A_restart_of_a_finished_state_waits_to_finish_without_its_mode_and_effect()
    {
        var first = new Spring(mandatoryExit: true);
        using (var world = first.World(_folder, _device))
        {
            world.Enable();
            world.Step();
            var state = world.Event(first.Tle).Instance(first.Run);
            // Closing the entry and opening the exit of the one condition lets the running state
            // finish over the next steps.
            state.Switch().CanEnter = false;
            state.Switch().CanExit = true;
            world.Step();
            world.Step();
            // PresentPresenters is not started in this world, so the state stays Finished with its
            // presenters unshown, and that is what gets saved.
            Assert.Equal(StateStatus.Finished, state.Status);
            Assert.False(world.Controls.IsModeEnabled(first.Mode));
            world.Shutdown();
        }

        // The gate is closed this time, so that Run cannot enter again after it ends and the event
        // can fall back to its default state.
        var second = new Spring(mandatoryExit: true, canEnter: false);
        using (var world = second.World(_folder, _device))
        {
            var counts = second.Count(world);
            world.Enable();
            world.Step();
            var events = world.Event(second.Tle);
            var state = events.Instance(second.Run);
            Assert.Equal(StateStatus.Finished, state.Status);
            // Neither presenter was shown before the restart, so both wait again, enter before
            // exit.
            Assert.Equal([second.Enter, second.Exit], events.PendingPresenters);
            Assert.False(world.Controls.IsModeEnabled(second.Mode));
            Assert.False(world.Effects.IsActive(second.Effect));

            world.System.StartRoutine(events.PresentPresenters());
            // Four frames give the routine time to show both presenters and the state time to end.
            for (var frame = 0; frame < 4; frame++)
            {
                world.Step();
            }

            Assert.Equal((1, 1), (second.Enter.Shown, second.Exit.Shown));
            Assert.Equal(StateStatus.NotStarted, state.Status);
            // Finished is the one event raised: the restored state was not activated in this
            // world, so there is nothing to deactivate.
            Assert.Equal((0, 0, 0, 1), (counts.Started, counts.Activated, counts.Deactivated, counts.Finished));
            Assert.Same(second.Tle.DefaultState, events.CurrentState.Asset);
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_saved_status_the_game_does_not_know_starts_the_state_anew(int status)
    {
        // The saved activation time is a day before the clock's, so the noon expected below shows
        // that the whole record is dropped, not just its status.
        File.WriteAllText(
            Path.Combine(_folder, "Global.json"),
            "{\"Spring_Run\":{\"ActivationTime\":\"06/09/2026 12:00:00\",\"Status\":" + status + "}}");
        var spring = new Spring();
        using var world = spring.World(_folder, _device);
        var counts = spring.Count(world);
        world.Enable();
        world.Step();

        var state = world.Event(spring.Tle).Instance(spring.Run);
        Assert.Equal(StateStatus.Active, state.Status);
        Assert.Equal((1, 1), (counts.Started, counts.Activated));
        Assert.Equal(s_noon, state.ActivationTime);
        Assert.Contains(world.Logs, l => l.Contains("saved status " + status + " of Spring_Run is unknown", StringComparison.Ordinal));
    }

    /// <summary>An event [default, Run]: Run enters by its gate, with a mode, an effect, an enter and an exit presenter.</summary>
    private sealed class Spring
    {
        /// <summary>
        /// By default the gate is open and Run enters on the first steps; the exit presenter is
        /// mandatory only on request.
        /// </summary>
        public Spring(bool mandatoryExit = false, bool canEnter = true)
        {
            var control = DataAsset.Create<GameControl>("SpringButton");
            Mode = GameControlsMode.Create("SpringMode", (control, GameControl.State.Unlocked));
            Effect = Effect.Create("SpringBonus");
            Enter = ShownPresenter.Create("SpringStart");
            Exit = ShownPresenter.Create("SpringEnd", mandatoryExit);
            Run = State("Run", SwitchCondition.Create("Window", canEnter: canEnter));
            Run.ControlsMode = Mode;
            Run.Effects.Add(Effect);
            Run.EnterPresenters.Add(Enter);
            Run.ExitPresenters.Add(Exit);
            Tle = Event("Spring", Run);
        }

        public GameControlsMode Mode { get; }

        public Effect Effect { get; }

        public ShownPresenter Enter { get; }

        public ShownPresenter Exit { get; }

        public TLEStateActive Run { get; }

        public TLE Tle { get; }

        /// <summary>
        /// Loads the world but leaves Enable to the caller, who can attach counters in between.
        /// </summary>
        public StatesWorld World(string folder, FakeDeviceClock device)
        {
            var world = new StatesWorld(folder, device, [Tle], Effect);
            world.Load();
            return world;
        }

        /// <summary>
        /// Looks up the state's instance in the world, so the world must come from this object's
        /// own World method.
        /// </summary>
        public StateCounts Count(StatesWorld world) => new(world.Event(Tle).States[Run]);
    }
}
