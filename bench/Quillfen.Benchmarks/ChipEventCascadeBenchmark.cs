using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Bot;
using Quillfen.Match.Levels;
using Quillfen.Match3;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Benchmarks;

/// <summary>
/// The bot's moves and their cascades on the plain 9×9 level in the game's match-3 scene, headless and without views,
/// as <see cref="BotPlayBenchmark"/> plays them, the level loaded afresh for each call; with <see cref="ChipEvent"/> a red chips score source is active, so its
/// agent hears every chip the board makes and gathers the score of every red chip consumed.
/// </summary>
[MemoryDiagnoser]
public class ChipEventCascadeBenchmark
{
    public const int LevelSeed = 11;

    public const int BotSeed = 5;

    public const int Moves = 100;


    private GameTestHost _host = null!;
    private BotAgent _bot = null!;
    private FieldStabilizationSystem _clock = null!;
    private TLEChipConsumptionProgressionController.Instance? _source;
    private int _consumed;
    private Scene? _scene;

    /// <summary>Whether a red chips score source listens to the board.</summary>
    [ParamsSource(nameof(ChipEventValues))]
    public bool ChipEvent { get; set; }

    /// <summary>
    /// Both, unless the environment names one in "QUILLFEN_BENCH_CHIP_EVENT": in one process the case measured first
    /// pays for the process's warming, so a fair comparison runs each case in a process of its own.
    /// </summary>
    public static IEnumerable<bool> ChipEventValues() =>
        bool.TryParse(Environment.GetEnvironmentVariable("QUILLFEN_BENCH_CHIP_EVENT"), out var only) ? [only] : [false, true];

    /// <summary>The red chips the source counted over the run, or 0 without it.</summary>
    public int ConsumedChips => _consumed;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost().UseGameProject();
        var world = _host.World;
        BoardTemplates.Register(world);
        Match3Scene.Register(world, withPresentation: false);
        var level = StartFillLevel.Endless(world.Assets.Load<Level>(MatchBenchBoard.PlainLevelPath), LevelSeed);
        var global = Match3GlobalStandIn.Load(_host, new BenchLevelProvider(level));
        if (ChipEvent)
        {
            _source = ActivateSource(world, ContainerOf(global));
            _source.TargetChipConsumed += OnConsumed;
        }

    }

    /// <summary>The level afresh for every measured call, so that both runs measure the very same moves and cascades.</summary>
    [IterationSetup]
    public void LoadLevel()
    {
        if (_scene is not null)
        {
            _host.World.Scenes.UnloadSceneAsync(_scene);
            _host.Step(2);
        }

        _scene = _host.World.Scenes.LoadScene(Match3Scene.Path, LoadSceneMode.Additive);
        GameTestHost.Initialise(_scene);
        var container = ContainerOf(_scene);
        _bot = container.Resolve<BotAgent>();
        _clock = container.Resolve<FieldStabilizationSystem>();
        _bot.StartPlaying(BotSeed);
        _host.Step();
    }

    /// <summary>Frames until the bot has made its next moves and the board is stable after the last.</summary>
    [Benchmark]
    public int MovesWithCascades()
    {
        var target = _bot.MovesPlayed + Moves;
        var frames = 0;
        while (_bot.MovesPlayed < target || !_clock.IsFieldStable)
        {
            _host.Step();
            if (++frames > BotPlayBenchmark.MaxFramesPerMove * Moves || !_bot.IsPlaying)
            {
                throw new InvalidOperationException("The bot stopped after " + _bot.MovesPlayed + " moves (" + frames + " frames):\n" + string.Join("\n", _host.Errors));
            }
        }

        return frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("[ChipEventCascadeBenchmark] chip event " + ChipEvent + ": " + _consumed + " red chips counted in all, " + (_source?.ConsumedCount ?? 0) + " gathered in the last level");
        _host.Dispose();
    }

    private static DependencyContainer ContainerOf(Scene scene) =>
        ((Context)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!).Container;

    // An event running far from its save: the progression is never handed the score, as the endless level is never won.
    private static TLEChipConsumptionProgressionController.Instance ActivateSource(World world, DependencyContainer global)
    {
        var red = world.Assets.Load<ChipTag>("match/tags/Red");
        var source = TLEChipConsumptionProgressionController.Create("RedChips", red, 1);
        List<TLEProgression.StageData> stages = [new(0), new(100)];
        var state = DataAsset.Create<TLEStateActive>("ChipsRun");
        state.Progression = TLEProgression.Create("ChipsScore", stages, controllers: source);
        var tle = DataAsset.Create<TLE>("Chips");
        tle.States.Add(state);
        var tleInstance = new TLE.Instance(tle);
        var stateInstance = new TLEStateBase.Instance(state, tleInstance);
        var progression = new TLEProgression.Instance(state.Progression, tleInstance, stateInstance);
        var instance = (TLEChipConsumptionProgressionController.Instance)source.CreateInstance(global.Resolve<Instantiator>(), tleInstance, stateInstance, progression, "redchips", stages);
        instance.Activate();
        return instance;
    }

    private void OnConsumed(ChipComponent chip) => _consumed++;
}
