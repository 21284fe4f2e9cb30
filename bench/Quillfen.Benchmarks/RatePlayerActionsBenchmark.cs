using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Match;
using Quillfen.Match.Levels;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.PlayerActions.ChipTap;
using Quillfen.Match.Swap;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// The candidate moves of a full 9×9 board, found and rated by simulation as the hint and the bot ask for them: the
/// plain content level recoloured so that every row is pairs of colours shifted by one a row, which leaves no match
/// and a move at every pair's end.
/// </summary>
[MemoryDiagnoser]
public class RatePlayerActionsBenchmark
{
    private readonly List<BaseChipPlayerAction> _actions = new();
    private GameTestHost _host = null!;
    private PlayerActionCollector _collector = null!;

    /// <summary>Whether the swap provider looks at swaps with the chips left in place.</summary>
    [Params(false, true)]
    public bool FakeSwaps { get; set; }

    /// <summary>How many moves the board offers.</summary>
    public int ActionsCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost();
        var world = _host.World;
        BoardTemplates.Register(world);
        var plain = world.Assets.Load<Level>(MatchBenchBoard.PlainLevelPath);

        // The chip of cell (x, y) takes colour ((x / 2) + y) mod 6: pairs along each row, every colour shifted up a row.
        var level = Level.Create("Pairs9x9", MatchBenchBoard.Recolour(plain.LevelLayout, (x, y) => 10 + (((x / 2) + y) % 6)), 3, [11]);
        var (context, matcher) = MatchBenchBoard.Build(
            _host,
            level,
            c =>
            {
                c.BindSceneComponent<SwapSystem>();
                c.BindSceneComponent<CombinationSystem>();
                c.BindSceneComponent<MoveWeightCalculator>();
                c.BindNewInstance<PlayerActionCollector>();
            },
            () =>
            {
                new SceneObject("Swaps").AddComponent<SwapSystem>();
                new SceneObject("Combinations").AddComponent<CombinationSystem>();
                new SceneObject("MoveWeight").AddComponent<MoveWeightCalculator>();
                var providers = new SceneObject("Providers");
                providers.AddComponent<ChipSwapPlayerActionProvider>().SetFakeSwapsOptimizationEnabled(FakeSwaps);
                providers.AddComponent<ChipTapPlayerActionProvider>();
            });

        _collector = context.Container.Resolve<PlayerActionCollector>();
        if (matcher.HasMatches)
        {
            throw new InvalidOperationException("The board holds a ready match.");
        }

        ActionsCount = FindActions();
        if (ActionsCount < 40 || RateAll() <= 0f)
        {
            throw new InvalidOperationException("The board offers " + ActionsCount + " moves; it should offer dozens, each weighing something.");
        }
    }

    /// <summary>Every candidate found, none rated.</summary>
    [Benchmark]
    public int FindActions()
    {
        _actions.Clear();
        _collector.CollectPlayerActions(new DataCache(), _actions, false);
        return _actions.Count;
    }

    /// <summary>Every candidate found and rated, sorted best first: what the hint does once the board is stable.</summary>
    [Benchmark]
    public float RateAll()
    {
        _actions.Clear();
        _collector.CollectPlayerActions(new DataCache(), _actions, true);
        return _actions[0].CalculateWeight(new DataCache());
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
