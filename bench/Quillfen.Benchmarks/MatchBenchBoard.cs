/*
 * Build composes a container, creates the objects that carry the match systems inside a scene
 * callback, and then has the level builder sync and build the given level. Callers extend it at
 * two points: install adds bindings to the container, and compose adds objects once the default
 * ones exist. Recolour is separate and works only on layout text, rewriting which origin each
 * chip's entry names, so it is of use before a level is built from that layout.
 */
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Engine;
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
/// A built 9×9 board with the game's default match-3 rules and no views, for benchmarks of board queries: the grid,
/// the impact, generation and match systems and the turn clock; a benchmark adds its own systems.
/// </summary>
public static class MatchBenchBoard
{
    public const string PlainLevelPath = "match/levels/test/Plain9x9";

    /// <summary>Builds <paramref name="level"/> in a new scene of <paramref name="host"/>; gives the scene's context and its match system.</summary>
    public static (Context Context, MatchSystem Matcher) Build(GameTestHost host, Level level, Action<Context>? install = null, Action? compose = null)
    {
        var world = host.World;
        var origins = world.Assets.Load<LevelBuilderOriginsFactory>("match/levels/LevelBuilderOriginsFactory");
        var colours = BoardTemplates.Colours.Select(c => world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + c)!).ToArray();
        // These three are assigned inside the scene callback and used after LoadScene returns, so
        // the callback must have run by then.
        LevelBuilder builder = null!;
        MatchSystem matcher = null!;
        Context context = null!;
        host.LoadScene(
            "MatchBench",
            _ =>
            {
                // Composed before the component objects are created, so the bindings are in place
                // when those are added.
                context = TestContext.Compose(c =>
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
                    // A constant seed, so the board's random source starts alike in every run.
                    c.BindInstance<ICustomRandom>(new CustomRandom(11), LevelRandom.ContainerId);
                    // Runs last among the bindings, when the defaults are already registered.
                    install?.Invoke(c);
                });
                context.SceneObject.GetComponent<ObjectLifetimeHandler>()!.RuntimeDisposablesCapacity = 1024;
                var builderObject = new SceneObject("LevelBuilder");
                builder = builderObject.AddComponent<LevelBuilder>();
                // The objects nest as LevelBuilder, LevelRoot, Grid; the other systems stand on
                // objects of their own without a parent.
                var rootObject = new SceneObject("LevelRoot", builderObject.Transform);
                rootObject.AddComponent<LevelRoot>();
                var gridObject = new SceneObject("Grid", rootObject.Transform);
                gridObject.AddComponent<GridSystem>();
                gridObject.AddComponent<LevelStartNotifier>();
                new SceneObject("Impacts").AddComponent<ImpactSystem>();
                new SceneObject("Stabilization").AddComponent<FieldStabilizationSystem>();
                new SceneObject("Generation").AddComponent<GenerationSystem>();
                matcher = new SceneObject("Matcher").AddComponent<MatchSystem>();
                // The rules and the default impact are set on the component by hand, not bound in
                // the container.
                matcher.Rules = world.Assets.Load<MatchingRulesBase>("match/matching/rules/Match3");
                matcher.DefaultImpactType = world.Assets.Load<ImpactType>("match/impacts/Match");
                compose?.Invoke();
            },
            LoadSceneMode.Single);

        // BuildAfterSync runs only if Sync succeeded; when either returns false, the exception
        // carries the errors the host gathered.
        if (!builder.Sync(level) || !builder.BuildAfterSync(level))
        {
            throw new InvalidOperationException("The level did not build:\n" + string.Join("\n", host.Errors));
        }

        return (context, matcher);
    }

    /// <summary>The layout with the chip of every cell (x, y) given the origin id <paramref name="originOf"/> answers.</summary>
    public static string Recolour(string layout, Func<int, int, int> originOf)
    {
        var root = JsonNode.Parse(layout)!;
        foreach (var entry in root["GridSystem"]!["SynchronizableRoots"]!.AsArray())
        {
            // Entries without a ChipComponent_0 child keep their factory, so only chips are
            // changed.
            if (entry!["Object"]!["children"]!["ChipComponent_0"] is { } chip)
            {
                // A coordinate missing from the JSON counts as 0: a position holding only y 3 asks
                // originOf(0, 3). The position object itself must be present.
                var x = (int?)chip["cellGridPosition"]!["x"] ?? 0;
                var y = (int?)chip["cellGridPosition"]!["y"] ?? 0;
                // The origin id belongs to the entry around the chip, not to the chip's own data.
                entry["Factory"] = originOf(x, y);
            }
        }

        return root.ToJsonString();
    }
}
