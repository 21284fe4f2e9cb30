using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// A level pack of one level played in the game's match-3 scene below a global stand-in that also runs the event
/// system with one event, whose running state's progression counts with the given score source.
/// </summary>
public sealed class ChipEventRun : IDisposable
{
    public const string TestLevels = "match/levels/test/";

    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc) };

    /// <param name="levelPath">The level played, by its content path.</param>
    /// <param name="source">Builds the score source from the world, whose assets it may load.</param>
    /// <param name="eventCount">More events beside the first, each a state of its own counting with a source of its own from <paramref name="source"/>.</param>
    public ChipEventRun(string levelPath, Func<World, TLEProgressionController> source, int lastStageScore = 100, int eventCount = 1)
    {
        TLEStateActive? running = null;
        Run = new LevelPackRun(
            pack: w =>
            {
                // Set inside the run's world: set before it, the clock would become the default of code outside any world.
                TimeSystem.DeviceClock = _device;
                running = State("ChipsRun", SwitchCondition.Create("Gate", canEnter: true));
                running.Progression = TLEProgression.Create(
                    "ChipsScore",
                    [new TLEProgression.StageData(0), new TLEProgression.StageData(lastStageScore)],
                    controllers: source(w));
                Event = TestEvents.Event("Chips", running);
                Events.Add(Event);
                for (var i = 1; i < eventCount; i++)
                {
                    var more = State("ChipsRun" + i, SwitchCondition.Create("Gate" + i, canEnter: true));
                    more.Progression = TLEProgression.Create(
                        "ChipsScore" + i,
                        [new TLEProgression.StageData(0), new TLEProgression.StageData(lastStageScore)],
                        controllers: source(w));
                    Events.Add(TestEvents.Event("Chips" + i, more));
                }

                return LevelPack.Create("ChipsPack", new LevelReference(levelPath, "levels"));
            },
            compose: (w, main) =>
            {
                var services = new SceneObject("EventServices", main.Transform);
                services.AddComponent<EffectsInstanceContainer>();
                services.AddComponent<EffectsSystem>();
                services.AddComponent<TLEProgressionPresentersContainer>();
                services.AddComponent<CompetitionInstanceContainer>();
                new SceneObject("Location", main.Transform).AddComponent<GameStatesAgent>().State = GameStatesSystem.States.Location;
                var events = new SceneObject("Events", main.Transform).AddComponent<TLESystem>();
                events.Events = Events.Cast<TLE?>().ToList();
                events.RecordsTypesMap.Add(StatesWorld.StartRecordKey, new RecordTypeReference(typeof(TLEStartRecord)));
                events.RecordsTypesMap.Add(StatesWorld.ProgressionRecordKey, new RecordTypeReference(typeof(TLEProgressionRecord)));
                events.RecordsTypesMap.Add(StatesWorld.ButtonsRecordKey, new RecordTypeReference(typeof(TLEProgressionDynamicButtonsRecord)));
            },
            install: c =>
            {
                c.BindSceneComponent<EffectsInstanceContainer>();
                c.BindSceneComponent<EffectsSystem>();
                c.BindInstance(DataAsset.Create<EffectsContainer>("Effects"));
                c.BindSceneComponent<TLEProgressionPresentersContainer>();
                c.BindSceneComponent<CompetitionInstanceContainer>();
                c.BindSceneComponent<TLESystem>();
            });
        State = running!;
        System = Run.GlobalContext.Container.Resolve<TLESystem>();
        Host.Step(3);
    }

    public LevelPackRun Run { get; }

    public GameTestHost Host => Run.Host;

    public World World => Run.World;

    public TLE Event { get; private set; } = null!;

    public TLEStateActive State { get; }

    /// <summary>Every event of the run, the first one <see cref="Event"/>.</summary>
    public List<TLE> Events { get; } = new();

    public TLESystem System { get; }

    public ITLEStateInstance StateInstance => System.TLEs[Event].States[State];

    public TLEProgression.Instance Progression => (TLEProgression.Instance)StateInstance.Progression!;

    public T Source<T>()
        where T : class, ITLEProgressionControllerInstance =>
        Progression.Controller as T ?? throw new InvalidOperationException("The source is " + Progression.Controller?.GetType().Name + ".");

    /// <summary>The selected source of the running state of the event at <paramref name="index"/> in <see cref="Events"/>.</summary>
    public T SourceOf<T>(int index)
        where T : class, ITLEProgressionControllerInstance
    {
        var state = System.TLEs[Events[index]].States.Values.Single(s => s.Progression is not null);
        return state.Progression!.Controller as T ?? throw new InvalidOperationException("The source is " + state.Progression.Controller?.GetType().Name + ".");
    }

    public GridSystem Grid => Run.Grid;

    public LevelCompletionSystem Completion => Run.Match3Container.Resolve<LevelCompletionSystem>();

    public LevelRewardSequence Sequence => Run.Match3Container.Resolve<LevelRewardSequence>();

    public SoftLockWatchdog Watchdog => SoftLockWatchdog.ForGrid(Host, Grid);

    public ChipTag Tag(string name) => World.Assets.Load<ChipTag>("match/tags/" + name);

    public ImpactType Impact(string name) => World.Assets.Load<ImpactType>("match/impacts/" + name);

    /// <summary>Loads the pack's level and settles its board.</summary>
    public void PlayLevel()
    {
        Run.PlayCurrentLevel();
        Watchdog.Settle();
    }

    /// <summary>The cells of the current zone whose own chip carries <paramref name="tag"/>, in the grid's order.</summary>
    public List<CellComponent> CellsOf(ChipTag tag) =>
        Grid.CellsInCurrentZone.Where(c => c.Chip is { } chip && chip.Tags.Has(tag, false, false, false)).ToList();

    /// <summary>Consumes the chips of the cells with impacts of <paramref name="type"/> and settles the board.</summary>
    public void Consume(IEnumerable<CellComponent> cells, ImpactType type)
    {
        var impacts = cells.Select(c => c.Chip!.ScheduleConsumption(type)).ToList();
        foreach (var impact in impacts)
        {
            impact.Perform();
        }

        Watchdog.Settle();
    }

    public void Dispose() => Run.Dispose();
}
