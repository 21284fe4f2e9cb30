using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Bot;
using Quillfen.Match.Levels;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// The bot playing the plain 9×9 level in the game's match-3 scene, headless and without views: each move is a swap
/// command, its matches, gravity, generation and the frames until the turn clock is stable again, on the level's
/// cells filled by its start fill. Beside it the same scene with its presentation (HUD, flying points, match figures,
/// camera), which runs headless too, and the same rules on bare arrays, the floor of what a move costs.
/// </summary>
[MemoryDiagnoser]
public class BotPlayBenchmark
{
    public const int LevelSeed = 11;

    public const int BotSeed = 5;

    /// <summary>Frames one move may take before the run counts as stuck.</summary>
    public const int MaxFramesPerMove = 600;

    private GameTestHost _host = null!;
    private BotAgent _bot = null!;
    private FieldStabilizationSystem _clock = null!;
    private PlainBoardResolver _reference = null!;

    /// <summary>Moves per call: the allocation per move is the same for both counts when nothing grows with the moves.</summary>
    [Params(100, 1000)]
    public int Moves { get; set; }

    [GlobalSetup(Target = nameof(RealBoard))]
    public void SetupRealBoard() => Setup(withPresentation: false);

    [GlobalSetup(Target = nameof(RealBoardPresented))]
    public void SetupRealBoardPresented() => Setup(withPresentation: true);

    private void Setup(bool withPresentation)
    {
        _host = new GameTestHost().UseGameProject();
        var world = _host.World;
        BoardTemplates.Register(world);
        Match3Scene.Register(world, withPresentation);
        var level = StartFillLevel.Endless(world.Assets.Load<Level>("match/levels/test/Plain9x9"), LevelSeed);
        Match3GlobalStandIn.Load(_host, new BenchLevelProvider(level));
        var scene = world.Scenes.LoadScene(Match3Scene.Path, LoadSceneMode.Additive);
        GameTestHost.Initialise(scene);
        var container = ((Context)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!).Container;
        _bot = container.Resolve<BotAgent>();
        _clock = container.Resolve<FieldStabilizationSystem>();
        _bot.StartPlaying(BotSeed);
        _host.Step();
    }

    [GlobalSetup(Target = nameof(ReferenceResolver))]
    public void SetupReference() => _reference = new PlainBoardResolver(9, 9, 6, LevelSeed, BotSeed);

    /// <summary>Frames until the bot has made its next moves and the board is stable after the last.</summary>
    [Benchmark]
    public int RealBoard() => Play();

    /// <summary>The same moves in the scene as a player's window composes it.</summary>
    [Benchmark]
    public int RealBoardPresented() => Play();

    private int Play()
    {
        var target = _bot.MovesPlayed + Moves;
        var frames = 0;
        while (_bot.MovesPlayed < target || !_clock.IsFieldStable)
        {
            _host.Step();
            if (++frames > MaxFramesPerMove * Moves || !_bot.IsPlaying)
            {
                throw new InvalidOperationException("The bot stopped after " + _bot.MovesPlayed + " moves (" + frames + " frames, playing " + _bot.IsPlaying + "):\n" + string.Join("\n", _host.Errors));
            }
        }

        return frames;
    }

    [Benchmark(Baseline = true)]
    public long ReferenceResolver()
    {
        for (var i = 0; i < Moves; i++)
        {
            _reference.PlayMove();
        }

        return _reference.ChipsCleared;
    }

    [GlobalCleanup(Targets = [nameof(RealBoard), nameof(RealBoardPresented)])]
    public void Cleanup() => _host.Dispose();
}
