using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>
/// Two running events for widgets to show: "Spring", whose state "SpringRun" carries the competition "Ladder" and
/// stages at 0, 10 (P1), 20 (P2), 30 (P3a, P3b) and 40 (no pack), and "Autumn", whose state "AutumnRun" has stages at
/// 0 and 100 (A1) and no competition. Views are made in a scene over the events' one, injected from it.
/// </summary>
/// <param name="open">Whether both gates let the events into their states at the first frame; else they wait in their default states.</param>
public sealed class WidgetEventsWorld : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-widgets-").FullName;

    public WidgetEventsWorld(bool open = true)
    {
        SpringRun = State("SpringRun", SwitchCondition.Create("SpringGate", canEnter: open));
        SpringRun.Progression = Score("SpringScore", [new(0), new(10, P1), new(20, P2), new(30, P3a, P3b), new(40)]);
        SpringRun.Competition = Ladder;
        Spring = Event("Spring", SpringRun);
        AutumnRun = State("AutumnRun", SwitchCondition.Create("AutumnGate", canEnter: open));
        AutumnRun.Progression = Score("AutumnScore", [new(0), new(100, A1)]);
        Autumn = Event("Autumn", AutumnRun);
        World = new StatesWorld(_folder, new FakeDeviceClock { TimeZone = TestTimeZones.Summer }, [Spring, Autumn]);
        World.Load();
        World.Enable();
        World.Step();
    }

    public ProductPack P1 { get; } = ProductPack.Create("P1");

    public ProductPack P2 { get; } = ProductPack.Create("P2");

    public ProductPack P3a { get; } = ProductPack.Create("P3a");

    public ProductPack P3b { get; } = ProductPack.Create("P3b");

    public ProductPack A1 { get; } = ProductPack.Create("A1");

    public Competition Ladder { get; } = Competition.Create("Ladder", "ladder");

    public TLEStateActive SpringRun { get; }

    public TLEStateActive AutumnRun { get; }

    public TLE Spring { get; }

    public TLE Autumn { get; }

    public StatesWorld World { get; }

    public TLE.Instance Instance(TLE tle) => (TLE.Instance)World.Event(tle);

    /// <summary>Runs frames that move the frame clock on, so that timed waits of the views end.</summary>
    public void Step(int frames = 1) => World.Host.Step(frames);

    /// <summary>Lets the event into its state at the next frame.</summary>
    public void Open(TLE tle, TLEState state) => World.Event(tle).Instance(state).Switch().CanEnter = true;

    public TLEProgression.Instance Progression(TLE tle) => (TLEProgression.Instance)World.Event(tle).CurrentState.Progression!;

    /// <summary>A view made by <paramref name="build"/> in a scene of its own over the events, injected when the scene is built.</summary>
    public T Add<T>(Func<T> build)
    {
        var made = default(T);
        World.LoadOver(() => made = build());
        return made!;
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    private static TLEProgression Score(string name, IEnumerable<TLEProgression.StageData> stages) =>
        TLEProgression.Create(name, [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create(name + "Wins", 1), stages)]);
}
