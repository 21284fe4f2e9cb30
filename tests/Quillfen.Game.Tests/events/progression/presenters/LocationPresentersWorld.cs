using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Events.Engine;
using Quillfen.Game.Tests.Location.Decorations;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Inventory;
using Quillfen.Location.Characters;
using Quillfen.Location.Decorations;
using Quillfen.Location.Unlockables;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Progression.Presenters;

/// <summary>
/// A <see cref="TLEWorld"/> whose event "Fair" stands in its state "Run" while a level is played (the game state on top
/// is match-3), beside what the location's side of the presenters reaches: the unlockables "Well" and "Garden", the
/// character "Keeper", the lantern spot "Lantern/A" mirrored as "Decoration_Lantern_A", rewards, popups and analytics.
/// The location itself is entered and left by hand with <see cref="EnterLocation"/> and <see cref="LeaveLocation"/>.
/// </summary>
public sealed class LocationPresentersWorld : IDisposable
{
    public const string LanternMirrorId = "Decoration_Lantern_A";

    private GameStatesAgent? _location;

    public LocationPresentersWorld(Action<SceneObject>? compose = null, Action<Context>? install = null)
    {
        Run = ScriptedState.Create("Run", enterable: true);
        Tle = TLEWorld.Event("Fair", 0, Run);
        Tle.SwitchLocations = GameStatesSystem.States.Location | GameStatesSystem.States.Match3;
        Iron = DecorationsWorld.Skin("LanternIron", isLocked: false);
        Paper = DecorationsWorld.Skin("LanternPaper", DecorationSkin.UsingType.Countable, DecorationSkin.SkinType.Rare, isLocked: false);
        Lantern = Decoration.Create("Lantern", [Iron, Paper], Iron, isSkinShared: false, isPresentedIndividually: true);
        World.Events.Add(Tle);
        World.GameState = GameStatesSystem.States.Match3;
        World.Load(
            services =>
            {
                Unlockables = services.AddComponent<UnlockableSystem>();
                Unlockables.Unlockables = [Well, Garden];
                services.AddComponent<DecorationSystem>();
                services.AddComponent<RewardInstanceContainer>();
                services.AddComponent<PopupSystem>();
                Analytics = services.AddComponent<AnalyticsSystem>();
                Keeper = KeeperFigure();
                Spot();
                compose?.Invoke(services);
            },
            c =>
            {
                c.BindSceneComponent<UnlockableSystem>();
                c.BindSceneComponent<DecorationSystem>();
                c.BindSceneComponent<RewardInstanceContainer>();
                c.BindSceneComponent<PopupSystem>();
                c.BindSceneComponent<AnalyticsSystem>();
                c.BindInstance<Quillfen.Services.Privacy.IUserConsent>(new Quillfen.Testing.RecordedConsent(isGiven: true));
                c.BindNewInstance<MirrorObjectsRegistrator>();
                c.BindInstance<IReadOnlyDictionary<CharacterData, Character>>(new Dictionary<CharacterData, Character> { [KeeperData] = Keeper });
                install?.Invoke(c);
            });
        World.Step(2);
        Assert.Same(Run, Event.CurrentState.Asset);
    }

    public TLEWorld World { get; } = new();

    public ScriptedState Run { get; }

    public TLE Tle { get; }

    public TLE.Instance Event => (TLE.Instance)World.Instance(Tle);

    public Unlockable Well { get; } = DataAsset.Create<Unlockable>("Well");

    public Unlockable Garden { get; } = DataAsset.Create<Unlockable>("Garden");

    public UnlockableSystem Unlockables { get; private set; } = null!;

    public CharacterData KeeperData { get; } = DataAsset.Create<CharacterData>("Keeper");

    public Character Keeper { get; private set; } = null!;

    public DecorationSkin Iron { get; }

    public DecorationSkin Paper { get; }

    public Decoration Lantern { get; }

    public DecorationController LanternSpot { get; private set; } = null!;

    public AnalyticsSystem Analytics { get; private set; } = null!;

    public PopupSystem Popups => World.Container.Resolve<PopupSystem>();

    public Instantiator Instantiator => World.Container.Resolve<Instantiator>();

    public IEnumerable<string> Errors => World.Run.Errors;

    public (int Well, int Garden) Stages => (Unlockables.GetUnlockableState(Well).Stage, Unlockables.GetUnlockableState(Garden).Stage);

    /// <summary>Loads the location's game state on top, as coming back from a level does.</summary>
    public GameStatesAgent EnterLocation()
    {
        var agent = new SceneObject(World.World, "Location").AddComponent<GameStatesAgent>();
        agent.State = GameStatesSystem.States.Location;
        agent.InjectDependencies(World.Container);
        agent.Init();
        _location = agent;
        return agent;
    }

    /// <summary>Unloads the location's game state (the last one entered by default), as starting a level does.</summary>
    public void LeaveLocation(GameStatesAgent? location = null)
    {
        var agent = location ?? _location ?? throw new InvalidOperationException("The location is not loaded.");
        if (ReferenceEquals(agent, _location))
        {
            _location = null;
        }

        agent.Dispose();
        EngineObject.Destroy(agent.SceneObject);
    }

    /// <summary>Queues the presenters on the event, the state making their instances first, as a stage does.</summary>
    public void Queue(params TLEProgressionPresenter[] presenters)
    {
        foreach (var presenter in presenters)
        {
            World.Presenters.CreatePresenterInstance(Event.CurrentState, presenter, Instantiator);
            Event.AddPresenter(presenter);
        }
    }

    /// <summary>Starts the event's presentation of its pending presenters, under the presentation mode as the location's steps run it.</summary>
    public global::Quillfen.Engine.Routines.Routine Present()
    {
        World.System.StartPresentation(this);
        return World.System.StartRoutine(Event.PresentPresenters())!;
    }

    /// <summary>The presenter's instance for the current state, made now if the state made none.</summary>
    public ITLEProgressionPresenterInstance Instance(TLEProgressionPresenter presenter)
    {
        World.Presenters.CreatePresenterInstance(Event.CurrentState, presenter, Instantiator);
        return World.Presenters.GetPresenterInstance(Event.CurrentState, presenter);
    }

    public List<string> Pending() => Event.PendingPresenters.Select(p => p.Name).ToList();

    public void Dispose() => World.Dispose();

    private Character KeeperFigure()
    {
        var body = new SceneObject("Keeper");
        var character = body.AddComponent<Character>();
        character.Data = KeeperData;
        var ai = body.AddComponent<CharacterAI>();
        ai.SpawnPosition = new Vector2(1f, 1f);
        ai.Enabled = false;
        return character;
    }

    private void Spot()
    {
        var spot = new SceneObject("A", new SceneObject("Lantern").Transform);
        LanternSpot = spot.AddComponent<DecorationController>();
        LanternSpot.Decoration = Lantern;
        var mirror = spot.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = LanternMirrorId;
        mirror.MirroredObject = LanternSpot;
    }
}
