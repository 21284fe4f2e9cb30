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
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// Every match of a full 9×9 board under the game's default match-3 rules: the plain content level, which holds no
/// match, and the same level recoloured so that each row is three lines of three.
/// </summary>
[MemoryDiagnoser]
public class FindAllMatchesBenchmark
{
    private GameTestHost _host = null!;
    private MatchSystem _matcher = null!;

    [Params(false, true)]
    public bool WithMatches { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost();
        var world = _host.World;
        BoardTemplates.Register(world);
        var origins = world.Assets.Load<LevelBuilderOriginsFactory>("match/levels/LevelBuilderOriginsFactory");
        var plain = world.Assets.Load<Level>("match/levels/test/Plain9x9");
        var level = WithMatches ? Level.Create("Rows9x9", InRowsOfThree(plain.LevelLayout), 2, [11]) : plain;
        var colours = BoardTemplates.Colours.Select(c => world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + c)!).ToArray();
        LevelBuilder builder = null!;
        _host.LoadScene(
            "FindAllMatches",
            _ =>
            {
                TestContext.Compose(c =>
                {
                    c.BindSceneComponent<GridSystem>();
                    c.BindSceneComponent<LevelBuilder>();
                    c.BindSceneComponent<LevelStartNotifier>();
                    c.BindSceneComponent<ImpactSystem>();
                    c.BindSceneComponent<FieldStabilizationSystem>();
                    c.BindSceneComponent<GenerationSystem>();
                    c.BindSceneComponent<MatchSystem>();
                    c.BindInstance<LevelBuilderOriginsFactory>(origins);
                    c.BindInstance<ChipTag[]>(colours, "ColorChipTags");
                    c.BindInstance<ImpactType>(world.Assets.Load<ImpactType>("match/impacts/ChipReplace"), "ChipReplace");
                    c.BindInstance<ICustomRandom>(new CustomRandom(11), LevelRandom.ContainerId);
                }).SceneObject.GetComponent<ObjectLifetimeHandler>()!.RuntimeDisposablesCapacity = 1024;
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
                _matcher = new SceneObject("Matcher").AddComponent<MatchSystem>();
                _matcher.Rules = world.Assets.Load<MatchingRulesBase>("match/matching/rules/Match3");
                _matcher.DefaultImpactType = world.Assets.Load<ImpactType>("match/impacts/Match");
            },
            LoadSceneMode.Single);

        if (!builder.Sync(level) || !builder.BuildAfterSync(level))
        {
            throw new InvalidOperationException("The level did not build:\n" + string.Join("\n", _host.Errors));
        }

        var expected = WithMatches ? 27 : 0;
        if (FindAll() != expected)
        {
            throw new InvalidOperationException("The board holds " + FindAll() + " matches, not " + expected + ".");
        }
    }

    [Benchmark]
    public int FindAll() => _matcher.FindAllMatches(new DataCache()).Count;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // The chip of cell (x, y) takes colour ((x / 3) + y) mod 6: three lines of three in each row, none across.
    private static string InRowsOfThree(string layout)
    {
        var root = JsonNode.Parse(layout)!;
        foreach (var entry in root["GridSystem"]!["SynchronizableRoots"]!.AsArray())
        {
            if (entry!["Object"]!["children"]!["ChipComponent_0"] is { } chip)
            {
                var x = (int)chip["cellGridPosition"]!["x"]!;
                var y = (int)chip["cellGridPosition"]!["y"]!;
                entry["Factory"] = 10 + (((x / 3) + y) % 6);
            }
        }

        return root.ToJsonString();
    }
}
