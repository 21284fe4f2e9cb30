/*
 * Starts the global scene with the authored events and checks the event system from outside: its
 * bindings, its save and its analytics. The first test lets the scene run, saves it, closes it and
 * then reads the written file as plain JSON. The second sets the clock to a chosen day, puts a
 * location agent into the world by hand and follows one event into its active state and on to the
 * analytics record of it.
 */
using System.Text.Json;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.SceneTests.Events.Engine;

/// <summary>The event system as the real global scene binds it, with the game's authored events and settings.</summary>
public sealed class TLESystemSceneTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-tle-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_global_scene_walks_every_authored_event_from_its_save_and_writes_each_back_under_its_name()
    {
        // Declared outside the using block because the names are compared with the save after the
        // run has been disposed.
        string[] names;
        using (var run = new SharedScenesRun(_folder, new FakeDeviceClock()))
        {
            var system = run.Global.Container.Resolve<TLESystem>();
            run.Host.Step(3);

            Assert.NotNull(system.EventsPresentationMode);
            Assert.NotNull(system.PresentationControl);
            Assert.Equal(["TLEStartRecord", "TLEProgressionRecord", "TLEProgressionDynamicButtonsRecord"], system.RecordsSynchronizationData.Keys);
            Assert.Equal(system.Events.Count, system.TLEs.Count);
            // IsWalking is read through the concrete instance type; the event's name is the
            // message, so a failure says which one stands still.
            Assert.All(system.OrderedTLEs, tle => Assert.True(((TLE.Instance)tle).IsWalking, tle.Name));
            names = system.OrderedTLEs.Select(tle => tle.Name).ToArray();
            run.Save();
            run.Host.AssertNoErrors();
        }

        var global = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "Global.json"))).RootElement;
        // An event missing from the save makes GetProperty throw; for one that is there, only the
        // presence of the state index is checked, not its value.
        Assert.All(names, name => Assert.True(global.GetProperty(name).TryGetProperty("CurrentStateIndex", out _), name));
    }

    [Fact]
    public void The_global_scene_reports_an_authored_event_state_as_it_starts()
    {
        // Within the festival's calendar: it opens for a new player (the weekend fair waits for level 5).
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock { UtcNow = new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc) });
        var system = run.Global.Container.Resolve<TLESystem>();
        // The sender must sit on the same object as the system, as the records checked at the end
        // depend on it.
        Assert.NotNull(system.SceneObject.GetComponent<Quillfen.TimeLimitedEvents.Analytics.TLESystemAnalyticsSender>());

        // Events change state on the location only.
        var location = new Quillfen.Engine.SceneObject(run.Host.World, "Location");
        var agent = location.AddComponent<Quillfen.Frame.Mechanisms.GameStatesAgent>();
        // The location scene itself is not loaded, so the agent reports its state instead. State
        // and dependencies are set before Init, which works with both.
        agent.State = Quillfen.Frame.Mechanisms.GameStatesSystem.States.Location;
        agent.InjectDependencies(run.Global.Container);
        agent.Init();
        run.Host.Step(3);

        var festival = system.OrderedTLEs.Single(tle => tle.Name == "Festival");
        Assert.Equal("FestivalActive", festival.CurrentState.Name);
        var entered = run.Global.Container.Resolve<Quillfen.Services.Analytics.AnalyticsSystem>().LocalStore.Named("ce_event_state_entered");
        // Filtered by event because other authored events may enter a state in the same steps.
        // Analytics uses its own id, lantern_festival, for the event the system calls Festival.
        var record = Assert.Single(entered, r => (string)r["event_id"]! == "lantern_festival");
        Assert.Equal("lantern_festival_active", record["state_id"]);
        Assert.Equal("tle", record["gameplay_type"]);
        run.Host.AssertNoErrors();
    }
}
