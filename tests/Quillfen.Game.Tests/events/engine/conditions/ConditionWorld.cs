using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.GameControls;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>
/// The event system's frame beat with the frame clock before it, the game states and a Global save group, over a
/// device clock in the summer-time test zone; conditions are made for a state the test drives.
/// </summary>
public sealed class ConditionWorld : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private readonly SaveWorld _run;
    private readonly TestContext _project;

    /// <param name="install">Further bindings of the scene, for the services the test's conditions read.</param>
    public ConditionWorld(Action<Context>? install = null)
    {
        _run = new SaveWorld(_folder.Path);
        TimeSystem.DeviceClock = Device;
        _project = _run.LoadProject(
            w =>
            {
                // The clock first, so that the conditions read this frame's time on the beat.
                var services = new SceneObject("Events");
                services.AddComponent<TimeSystem>();
                services.AddComponent<GameControlsSystem>();
                GameStates = services.AddComponent<GameStatesSystem>();
                Events = services.AddComponent<TLESystem>();
                SaveGroup = w.AddGroup(SaveManager.Group.Global);
            },
            install: c =>
            {
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<GameStatesSystem>();
                c.BindSceneComponent<TLESystem>();
                c.BindSceneComponent<SaveGroup>();
                install?.Invoke(c);
            });
    }

    public FakeDeviceClock Device { get; } = new() { TimeZone = TestTimeZones.Summer };

    public FakeStateInstance State { get; } = new();

    public FakeEventInstance Event { get; } = new();

    public TLESystem Events { get; private set; } = null!;

    public GameStatesSystem GameStates { get; private set; } = null!;

    public SaveGroup SaveGroup { get; private set; } = null!;

    public World World => _run.World;

    public List<LogEntry> Logs => _run.Logs;

    public Instantiator Instantiator => _project.Container.Resolve<Instantiator>();

    /// <summary>The condition of <see cref="State"/> made and injected as a state makes it.</summary>
    public T Create<T>(TLEConditionAsset asset)
        where T : ITLEConditionInstance =>
        (T)asset.CreateInstance(Instantiator, Event, State);

    /// <summary>
    /// Sets the device to a local time of the test zone and runs one frame, the zone's offset measured again as after
    /// a resume; a frame clock keeps the offset it measured until then.
    /// </summary>
    public void At(DateTime local)
    {
        Device.SetLocal(local);
        TimeSystem.ResetTimeZone();
        World.Step();
    }

    /// <summary>Moves the device clock on and runs one frame; the frame clock keeps its offset.</summary>
    public void Step(TimeSpan span = default)
    {
        Device.Advance(span);
        World.Step();
    }

    /// <summary>The state starts at this frame's time, as its routine starts it.</summary>
    public void StartState() => State.Start(TimeSystem.UtcNow);

    /// <summary>The game goes to the background and comes back: the frame clock measures the zone's offset again.</summary>
    public void PauseAndResume()
    {
        World.Application.RaisePause(true);
        World.Application.RaisePause(false);
    }

    /// <summary>Loads a scene whose game-states agent stands for <paramref name="state"/>; unloading it unloads the state.</summary>
    public TestContext LoadGameState(GameStatesSystem.States state) =>
        _run.LoadLevel(_ => new SceneObject(state + " agent").AddComponent<GameStatesAgent>().State = state);

    public void Unload(TestContext context) => _run.Unload(context);

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }
}
