using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.SceneLoading;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Levels;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Progression.Levels;

/// <summary>
/// The event "Trek" with one state "Run" whose progression (stages at 0 and 100) drives a score level pack beside
/// the level system, in a <see cref="StatesWorld"/> whose saves outlive a run. Group 1 holds chain A (main levels 1
/// to 5) and chain B (levels 6 and 7); group 2 holds C (levels 8 to 10) and D (level 11).
/// </summary>
public sealed class ScoreLevelPackRun : IDisposable
{
    public const string Node = "TrekLevelPackController";

    private readonly string _folder;
    private readonly FakeDeviceClock _device;
    private readonly SwitchCondition _gate = SwitchCondition.Create("Gate", canEnter: true);

    public ScoreLevelPackRun(string folder, FakeDeviceClock device, string? save = null)
    {
        _folder = folder;
        _device = device;
        RunState = State("Run", _gate);
        RunState.Progression = TLEProgression.Create("Score", [new TLEProgression.StageData(0), new TLEProgression.StageData(100)]);
        Tle = Event("Trek", RunState);
        if (save is not null)
        {
            File.WriteAllText(Path.Combine(folder, "Global.json"), "{\"" + Node + "\":" + save + "}");
        }

        World = Open();
    }

    public TLE Tle { get; }

    public TLEStateActive RunState { get; }

    public LevelPackControllerTypeAsset Type { get; } = LevelPackControllerTypeAsset.Create(Node, "trek");

    public StatesWorld World { get; private set; }

    public TLEScoreLevelPackController Pack => World.Container.Resolve<TLEScoreLevelPackController>();

    public LevelSystem Levels => World.Container.Resolve<LevelSystem>();

    public BaseCheatPanel Panel => World.Container.Resolve<BaseCheatPanel>();

    public TLEProgression.Instance Progression => (TLEProgression.Instance)World.Event(Tle).Instance(RunState).Progression!;

    /// <summary>The name of the pack's current level.</summary>
    public string? Level => Pack.CurrentLevelInfo?.Reference?.Name;

    /// <summary>Ends the run's state: its gate lets it go and no more in; steps until the event is back in its default state.</summary>
    public void EndRun()
    {
        _gate.CanEnter = false;
        var state = World.Event(Tle).Instance(RunState);
        state.Switch().CanEnter = false;
        state.Switch().CanExit = true;
        for (var frame = 0; frame < 10 && !ReferenceEquals(World.Event(Tle).CurrentState.Asset, Tle.DefaultState); frame++)
        {
            World.Step();
        }

        Assert.Same(Tle.DefaultState, World.Event(Tle).CurrentState.Asset);
    }

    /// <summary>Opens the gate again and steps until the next run is active.</summary>
    public void StartRun()
    {
        _gate.CanEnter = true;
        foreach (var condition in World.Event(Tle).Instance(RunState).Conditions!)
        {
            ((SwitchCondition.Instance)condition!).CanEnter = true;
            ((SwitchCondition.Instance)condition).CanExit = false;
        }

        for (var frame = 0; frame < 10 && !(ReferenceEquals(World.Event(Tle).CurrentState.Asset, RunState) && World.Event(Tle).CurrentState.Status == StateStatus.Active); frame++)
        {
            World.Step();
        }

        Assert.Same(RunState, World.Event(Tle).CurrentState.Asset);
    }

    /// <summary>Closes the game, which writes every group, and starts it again.</summary>
    public void Restart()
    {
        World.Shutdown();
        World.Dispose();
        World = Open();
    }

    public void Dispose() => World.Dispose();

    private StatesWorld Open()
    {
        var world = new StatesWorld(_folder, _device, [Tle]);
        world.Compose = services =>
        {
            services.AddComponent<AssetManager>();
            services.AddComponent<Match3CheatPanel>();
            services.AddComponent<LevelSystem>();
            var pack = new SceneObject("TrekPack").AddComponent<TLEScoreLevelPackController>();
            pack.TypeAsset = Type;
            pack.Tle = Tle;
            AddGroup(pack, "Group1", ("A", 1, 5), ("B", 6, 2));
            AddGroup(pack, "Group2", ("C", 8, 3), ("D", 11, 1));
        };
        world.Install = c =>
        {
            c.BindSceneComponent<AssetManager>();
            c.BindSceneComponent<BaseCheatPanel>();
            c.BindSceneComponent<LevelSystem>();
            c.BindSceneComponent<TLEScoreLevelPackController>();
        };
        world.Start();
        return world;
    }

    private static void AddGroup(TLEScoreLevelPackController pack, string name, params (string Name, int First, int Count)[] chains)
    {
        var group = new SceneObject(name, pack.Transform).AddComponent<TLEScoreLevelPackControllerGroup>();
        group.Chains = chains.Select(c => LevelPack.Create(c.Name, Enumerable.Range(c.First, c.Count).Select(Main).ToArray())).ToList();
    }

    private static LevelReference? Main(int number) => new("match/levels/main/Level" + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), "match-levels");
}
