using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.GameControls;
using Quillfen.Services.Notifications;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>
/// The event system in a global save group over a save folder, with the controls, the game states (the location by
/// default), the notifications, the presenters container and the debug panel. Events are made in code; runs may follow
/// one another over the same folder, as restarts. The frame clock reads whatever device clock the test gives the time system.
/// </summary>
public sealed class TLEWorld : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private SaveWorld? _run;

    public SaveWorld Run => _run ?? throw new InvalidOperationException("No run is loaded.");

    public World World => Run.World;

    public TLESystem System { get; private set; } = null!;

    public BaseCheatPanel Panel { get; private set; } = null!;

    public GameControlsSystem Controls { get; private set; } = null!;

    public TLEProgressionPresentersContainer Presenters { get; private set; } = null!;

    public NotificationsSystem Notifications { get; private set; } = null!;

    /// <summary>The container of the run's scene.</summary>
    public DependencyContainer Container { get; private set; } = null!;

    /// <summary>The game state the run's agent stands for; none for no agent at all.</summary>
    public GameStatesSystem.States? GameState { get; set; } = GameStatesSystem.States.Location;

    /// <summary>The device clock the runs' time system reads; none for the host's own.</summary>
    public FakeDeviceClock? Device { get; set; }

    /// <summary>The events the next run's system is given, in this order.</summary>
    public List<TLE?> Events { get; } = new();

    public string SaveFile => Path.Combine(_folder.Path, SaveManager.Group.Global + ".json");

    /// <summary>An event of the given priority with its default state and the given states after it.</summary>
    public static TLE Event(string name, int priority = 0, params TLEState[] states)
    {
        var tle = DataAsset.Create<TLE>(name);
        tle.Priority = priority;
        tle.DefaultState = DataAsset.Create<TLEStateDefault>(name + "Default");
        tle.States.AddRange(states);
        return tle;
    }

    /// <summary>Puts a global save in place, as an earlier run would have left it.</summary>
    public void Save(string json) => File.WriteAllText(SaveFile, json);

    /// <summary>
    /// Starts a run: the system gets the authored settings of the game, then <see cref="Events"/>. The first frame
    /// has run when this returns: the walks have started.
    /// </summary>
    /// <param name="compose">Adds services beside the system's, before it.</param>
    /// <param name="install">Binds what <paramref name="compose"/> added.</param>
    public void Load(Action<SceneObject>? compose = null, Action<Context>? install = null)
    {
        _run?.Dispose();
        _run = new SaveWorld(_folder.Path);
        if (Device is not null)
        {
            TimeSystem.DeviceClock = Device;
            TimeSystem.ResetTimeZone();
        }

        _run.LoadProject();
        var context = _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                Panel = services.AddComponent<Match3CheatPanel>();
                Controls = services.AddComponent<GameControlsSystem>();
                services.AddComponent<GameStatesSystem>();
                Notifications = services.AddComponent<NotificationsSystem>();
                Presenters = services.AddComponent<TLEProgressionPresentersContainer>();
                services.AddComponent<TimeSystem>();
                services.AddComponent<EffectsInstanceContainer>();
                services.AddComponent<EffectsSystem>();
                services.AddComponent<CompetitionInstanceContainer>();
                compose?.Invoke(services);
                System = services.AddComponent<TLESystem>();
                w.World.Assets.Load<TLESystemSettings>(GlobalInstaller.TLESystemSettingsPath).ApplyTo(System);
                System.Events = new List<TLE?>(Events);
                w.AddGroup(SaveManager.Group.Global);
                if (GameState is { } state)
                {
                    new SceneObject("Agent").AddComponent<GameStatesAgent>().State = state;
                }
            },
            c =>
            {
                c.BindSceneComponent<BaseCheatPanel>();
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<GameStatesSystem>();
                c.BindSceneComponent<NotificationsSystem>();
                c.BindSceneComponent<TLEProgressionPresentersContainer>();
                c.BindSceneComponent<EffectsInstanceContainer>();
                c.BindSceneComponent<EffectsSystem>();
                c.BindSceneComponent<CompetitionInstanceContainer>();
                c.BindInstance(DataAsset.Create<EffectsContainer>("Effects"));
                c.BindSceneComponent<TLESystem>();
                c.BindSceneComponent<SaveGroup>();
                install?.Invoke(c);
            });
        Container = context.Container;
    }

    /// <summary>Ends the run as the game does when it shuts down: every group is written.</summary>
    public void Shutdown() => Run.Shutdown();

    /// <summary>Shuts the run down and gives the event's entry of the global file, as written.</summary>
    public string Saved(string eventName)
    {
        Shutdown();
        return Entry(File.ReadAllText(SaveFile), eventName);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Run.Host.Step();
        }
    }

    public ITLEInstance Instance(TLE tle) => System.TLEs[tle];

    public void Dispose()
    {
        _run?.Dispose();
        _folder.Dispose();
    }

    // The value of one top-level key of a JSON document, as written.
    private static string Entry(string json, string key)
    {
        using var document = global::System.Text.Json.JsonDocument.Parse(json);
        Assert.True(document.RootElement.TryGetProperty(key, out var entry), json);
        return entry.GetRawText();
    }
}
