using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Bot;
using Quillfen.Match.Levels;
using Quillfen.Match3;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Match3;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Benchmarks;

/// <summary>
/// The bot's moves and their cascades on the plain 9×9 level in the game's match-3 scene with its views, headless,
/// the level loaded afresh for each call; with <see cref="ChipEvent"/> an event counting red chips runs in the global
/// scene, so the board's labels show "+N" over the red chips every match and cascade consumes.
/// </summary>
[MemoryDiagnoser]
public class ChipLabelsCascadeBenchmark
{
    public const int LevelSeed = 11;

    public const int BotSeed = 5;

    public const int Moves = 40;

    private GameTestHost _host = null!;
    private BotAgent _bot = null!;
    private FieldStabilizationSystem _clock = null!;
    private TLEChipConsumptionVisualizatonSystem? _labels;
    private Scene? _scene;
    private int _series;

    /// <summary>Whether the red chips event runs, and its labels show.</summary>
    [ParamsSource(nameof(ChipEventValues))]
    public bool ChipEvent { get; set; }

    /// <summary>Both, unless "QUILLFEN_BENCH_CHIP_EVENT" names one: each case then runs in a process of its own.</summary>
    public static IEnumerable<bool> ChipEventValues() =>
        bool.TryParse(Environment.GetEnvironmentVariable("QUILLFEN_BENCH_CHIP_EVENT"), out var only) ? [only] : [false, true];

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost().UseGameProject();
        var world = _host.World;
        BoardTemplates.Register(world, withViews: true);
        Match3Scene.Register(world);
        var level = StartFillLevel.Endless(world.Assets.Load<Level>(MatchBenchBoard.PlainLevelPath), LevelSeed);
        var global = ChipEvent
            ? Match3GlobalStandIn.Load(_host, new BenchLevelProvider(level), typeof(BenchChipEventRoster))
            : Match3GlobalStandIn.Load(_host, new BenchLevelProvider(level));
        if (ChipEvent)
        {
            var events = ContainerOf(global).Resolve<TLESystem>();
            for (var i = 0; i < 10 && events.TLEs.Values.SelectMany(t => t.States.Values).All(s => s.Status != StateStatus.Active); i++)
            {
                _host.Step();
            }

            if (events.TLEs.Values.SelectMany(t => t.States.Values).All(s => s.Status != StateStatus.Active))
            {
                throw new InvalidOperationException("The red chips event did not open:\n" + string.Join("\n", _host.Errors));
            }
        }
    }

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
        _labels = container.Resolve<TLEChipConsumptionVisualizatonSystem>();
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

        _series += _labels?.ConsumptionCounters.Sum(c => c.SeriesCount) ?? 0;
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var labels = _host.World.FindObjectsOfType<TLEChipConsumptionCountPresenter>(includeInactive: true);
        Console.WriteLine("[ChipLabelsCascadeBenchmark] chip event " + ChipEvent + ": " + labels.Count() + " label objects made, " + _series + " chips in the last series of the runs; errors " + _host.Errors.Count());
        foreach (var error in _host.Errors)
        {
            Console.WriteLine("[ChipLabelsCascadeBenchmark] " + error);
        }

        _host.Dispose();
    }

    private static DependencyContainer ContainerOf(Scene scene) =>
        ((Context)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!).Container;
}
