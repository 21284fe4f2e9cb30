using Quillfen.Core.Saves;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.GameControls;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Services.Analytics;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Analytics;

namespace Quillfen.Game.Tests.Events.Engine.States;

/// <summary>
/// One run of the event system in a scene of the location game state, with the services its states use, its Global
/// save group writing into a folder that a next run may read, on a fake device clock.
/// </summary>
public sealed class StatesWorld : IDisposable
{
    public const string StartRecordKey = "TLEStartRecord";
    public const string ProgressionRecordKey = "TLEProgressionRecord";
    public const string ButtonsRecordKey = "TLEProgressionDynamicButtonsRecord";

    private readonly SaveWorld _run;
    private readonly EffectsContainer _effects;
    private SceneObject _eventsObject = null!;
    private CompetitionsAPISystem _api = null!;

    public StatesWorld(string folder, FakeDeviceClock device, TLE[] events, params BaseEffect[] effects)
    {
        _run = new SaveWorld(folder);
        TimeSystem.DeviceClock = device;
        Device = device;
        Events = events;
        _effects = DataAsset.Create<EffectsContainer>("Effects");
        _effects.Assets.AddRange(effects);
    }

    public FakeDeviceClock Device { get; }

    /// <summary>The events the run's system is given at <see cref="Load"/>; authored ones can be loaded through <see cref="World"/> first.</summary>
    public TLE[] Events { get; set; }

    public TLESystem System { get; private set; } = null!;

    public GameControlsSystem Controls { get; private set; } = null!;

    public EffectsSystem Effects { get; private set; } = null!;

    public CompetitionInstanceContainer Competitions { get; private set; } = null!;

    /// <summary>The run-time packs: stage rewards are given through them.</summary>
    public ProductPackInstanceContainer Packs { get; private set; } = null!;

    public RewardInstanceContainer Rewards { get; private set; } = null!;

    /// <summary>The competitions backend: scripted by the test, answering on the next frame.</summary>
    public ScriptedCompetitionsAPI Backend { get; private set; } = null!;

    /// <summary>Set before loading: the analytics system, with the event system's sender beside the events.</summary>
    public bool WithAnalytics { get; set; }

    /// <summary>The analytics system of a run <see cref="WithAnalytics"/>; its local store holds what was sent.</summary>
    public AnalyticsSystem Analytics { get; private set; } = null!;

    /// <summary>Set before loading: more of the scene, made after the event system.</summary>
    public Action<SceneObject>? Compose { get; set; }

    /// <summary>Set before loading: more bindings of the scene.</summary>
    public Action<Context>? Install { get; set; }

    public World World => _run.World;

    /// <summary>The host of the run: its steps move the frame clock, which tweens and timed waits read.</summary>
    public GameTestHost Host => _run.Host;

    /// <summary>The scene's container, once loaded.</summary>
    public DependencyContainer Container { get; private set; } = null!;

    public IEnumerable<string> Errors => _run.Errors;

    public IEnumerable<string> Logs => _run.Logs.Select(l => l.Message);

    public string SaveFile => _run.FileOf(SaveManager.Group.Global);

    /// <summary>Loads the scene with the event system still off; <see cref="Enable"/> turns it on, as the global scene does once its saves are read.</summary>
    public void Load()
    {
        _run.LoadProject();
        Container = _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                services.AddComponent<TimeSystem>();
                Controls = services.AddComponent<GameControlsSystem>();
                services.AddComponent<GameStatesSystem>();
                services.AddComponent<GameStatesAgent>().State = GameStatesSystem.States.Location;
                services.AddComponent<EffectsInstanceContainer>();
                Effects = services.AddComponent<EffectsSystem>();
                services.AddComponent<TLEProgressionPresentersContainer>();
                Packs = services.AddComponent<ProductPackInstanceContainer>();
                Rewards = services.AddComponent<RewardInstanceContainer>();
                Competitions = services.AddComponent<CompetitionInstanceContainer>();
                _api = services.AddComponent<CompetitionsAPISystem>();
                Backend = new ScriptedCompetitionsAPI(_run.World.MainThread);
                _api.PlayfabAPI = Backend;
                if (WithAnalytics)
                {
                    Analytics = services.AddComponent<AnalyticsSystem>();
                }

                _eventsObject = new SceneObject("Events");
                _eventsObject.SetActive(false);
                System = _eventsObject.AddComponent<TLESystem>();
                if (WithAnalytics)
                {
                    _eventsObject.AddComponent<TLESystemAnalyticsSender>();
                }

                System.Events = new List<TLE?>(Events);
                System.RecordsTypesMap.Add(StartRecordKey, new RecordTypeReference(typeof(TLEStartRecord)));
                System.RecordsTypesMap.Add(ProgressionRecordKey, new RecordTypeReference(typeof(TLEProgressionRecord)));
                System.RecordsTypesMap.Add(ButtonsRecordKey, new RecordTypeReference(typeof(TLEProgressionDynamicButtonsRecord)));
                Compose?.Invoke(services);
                w.AddGroup(SaveManager.Group.Global);
            },
            c =>
            {
                c.BindSceneComponent<SaveGroup>();
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<GameStatesSystem>();
                c.BindSceneComponent<EffectsInstanceContainer>();
                c.BindSceneComponent<EffectsSystem>();
                c.BindSceneComponent<TLEProgressionPresentersContainer>();
                c.BindSceneComponent<ProductPackInstanceContainer>();
                c.BindSceneComponent<RewardInstanceContainer>();
                c.BindSceneComponent<CompetitionInstanceContainer>();
                c.BindSceneComponent<CompetitionsAPISystem>();
                c.BindSceneComponent<TLESystem>();
                c.BindInstance(_effects);
                if (WithAnalytics)
                {
                    c.BindSceneComponent<AnalyticsSystem>();
                    c.BindInstance<Quillfen.Services.Privacy.IUserConsent>(new Quillfen.Testing.RecordedConsent(isGiven: true));
                }

                Install?.Invoke(c);
            }).Container;
    }

    /// <summary>Loads, turns the event system on and runs the first frame.</summary>
    public void Start()
    {
        Load();
        Enable();
        Step();
    }

    public void Enable() => _eventsObject.SetActive(true);

    public ITLEInstance Event(TLE asset) =>
        System.TLEs.TryGetValue(asset, out var instance)
            ? instance
            : throw new KeyNotFoundException("No instance of " + asset.Name + "; the log: " + string.Join(Environment.NewLine, Logs));

    /// <summary>Loads a scene over the run's scene, as a game state's scene loads over the global one.</summary>
    public TestContext LoadOver(Action compose, Action<Context>? install = null) => _run.LoadOver(Container, compose, install);

    /// <summary>A scene over another scene of <see cref="LoadOver"/>, whose services it reaches.</summary>
    public TestContext LoadOver(TestContext over, Action compose) => _run.LoadOver(over.Container, compose, null);

    /// <summary>Unloads a scene of <see cref="LoadOver"/>; it is destroyed in the next frame.</summary>
    public void Unload(TestContext context) => _run.Unload(context);

    /// <summary>Moves the device clock on, then runs one frame.</summary>
    public void Step(TimeSpan span = default)
    {
        Device.Advance(span);
        _run.World.Step();
    }

    /// <summary>Ends the run as the game does when it is closed: every group is written.</summary>
    public void Shutdown() => _run.Shutdown();

    /// <summary>Writes every group now, as the game's own saves do while it runs.</summary>
    public void Save() => _run.Manager.Save();

    public void Dispose() => _run.Dispose();
}
