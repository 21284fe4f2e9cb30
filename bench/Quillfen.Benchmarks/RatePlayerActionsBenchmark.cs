using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Rules;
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
        var origins = world.Assets.Load<LevelBuilderOriginsFactory>("match/levels/LevelBuilderOriginsFactory");
        var plain = world.Assets.Load<Level>("match/levels/test/Plain9x9");
        var level = Level.Create("Pairs9x9", InShiftedPairs(plain.LevelLayout), 3, [11]);
        var colours = BoardTemplates.Colours.Select(c => world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + c)!).ToArray();
        LevelBuilder builder = null!;
        MatchSystem matcher = null!;
        Context context = null!;
        _host.LoadScene(
            "RatePlayerActions",
            _ =>
            {
                context = TestContext.Compose(c =>
                {
                    c.BindSceneComponent<GridSystem>();
                    c.BindSceneComponent<LevelBuilder>();
                    c.BindSceneComponent<LevelStartNotifier>();
                    c.BindSceneComponent<ImpactSystem>();
                    c.BindSceneComponent<FieldStabilizationSystem>();
                    c.BindSceneComponent<GenerationSystem>();
                    c.BindSceneComponent<MatchSystem>();
                    c.BindSceneComponent<SwapSystem>();
                    c.BindSceneComponent<CombinationSystem>();
                    c.BindSceneComponent<MoveWeightCalculator>();
                    c.BindNewInstance<PlayerActionCollector>();
                    c.BindInstance<LevelBuilderOriginsFactory>(origins);
                    c.BindInstance<ChipTag[]>(colours, "ColorChipTags");
                    c.BindInstance<ImpactType>(world.Assets.Load<ImpactType>("match/impacts/ChipReplace"), "ChipReplace");
                    c.BindInstance<ICustomRandom>(new CustomRandom(11), LevelRandom.ContainerId);
                });
                context.SceneObject.GetComponent<ObjectLifetimeHandler>()!.RuntimeDisposablesCapacity = 1024;
                var builderObject = new SceneObject("LevelBuilder");
                builder = builderObject.AddComponent<LevelBuilder>();
                var rootObject = new SceneObject("LevelRoot", builderObject.Transform);
                rootObject.AddComponent<LevelRoot>();
                var gridObject = new SceneObject("Grid", rootObject.Transform);
                gridObject.AddComponent<GridSystem>();
                gridObject.AddComponent<LevelStartNotifier>();
                new SceneObject("Impacts").AddComponent<ImpactSystem>();
                new SceneObject("Stabilization").AddComponent<FieldStabilizationSystem>();
                new SceneObject("Generation").AddComponent<GenerationSystem>();
                matcher = new SceneObject("Matcher").AddComponent<MatchSystem>();
                matcher.Rules = world.Assets.Load<MatchingRulesBase>("match/matching/rules/Match3");
                matcher.DefaultImpactType = world.Assets.Load<ImpactType>("match/impacts/Match");
                new SceneObject("Swaps").AddComponent<SwapSystem>();
                new SceneObject("Combinations").AddComponent<CombinationSystem>();
                new SceneObject("MoveWeight").AddComponent<MoveWeightCalculator>();
                var providers = new SceneObject("Providers");
                providers.AddComponent<ChipSwapPlayerActionProvider>().SetFakeSwapsOptimizationEnabled(FakeSwaps);
                providers.AddComponent<ChipTapPlayerActionProvider>();
            },
            LoadSceneMode.Single);

        if (!builder.Sync(level) || !builder.BuildAfterSync(level))
        {
            throw new InvalidOperationException("The level did not build:\n" + string.Join("\n", _host.Errors));
        }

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

    // The chip of cell (x, y) takes colour ((x / 2) + y) mod 6: pairs along each row, every colour shifted up a row.
    private static string InShiftedPairs(string layout)
    {
        var root = JsonNode.Parse(layout)!;
        foreach (var entry in root["GridSystem"]!["SynchronizableRoots"]!.AsArray())
        {
            if (entry!["Object"]!["children"]!["ChipComponent_0"] is { } chip)
            {
                var x = (int)chip["cellGridPosition"]!["x"]!;
                var y = (int)chip["cellGridPosition"]!["y"]!;
                entry["Factory"] = 10 + (((x / 2) + y) % 6);
            }
        }

        return root.ToJsonString();
    }
}
