/*
 * Checks LevelLayoutCheck in two ways: against altered copies of the valid Plain9x9 level, and
 * against the levels of the content. A broken level is made as text, put over the world's asset
 * files at Path, loaded as a Level and handed to the check together with the origins table. The
 * layout is a JSON document stored as a string in the level's JSON file, so the helpers parse and
 * write it separately from the file.
 */
using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Levels.Building;

public sealed class LevelLayoutCheckTests : IDisposable
{
    private const string Path = "match/levels/test/Broken";

    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read anew on each use, so a change made for one case cannot leak into the next.
    /// System.IO.Path is written out because the constant Path hides the class name.
    /// </summary>
    private static string Plain9x9 => File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "content/match/levels/test/Plain9x9.json"));

    // Plain9x9 with its layout (and the file around it) changed.
    private static string Changed(Action<JsonObject, JsonObject> change)
    {
        var file = JsonNode.Parse(Plain9x9)!.AsObject();
        var layout = JsonNode.Parse(file["_levelLayout"]!.GetValue<string>())!.AsObject();
        change(file, layout);
        // Written back after the change, so an edit of _levelLayout on the file itself would be
        // lost here; WithLayout is the helper for that.
        file["_levelLayout"] = layout.ToJsonString();
        return file.ToJsonString();
    }

    /// <summary>
    /// Works on the raw layout text, so the result may be cut off or not JSON at all.
    /// </summary>
    private static string WithLayout(Func<string, string> change)
    {
        var file = JsonNode.Parse(Plain9x9)!.AsObject();
        file["_levelLayout"] = change(file["_levelLayout"]!.GetValue<string>());
        return file.ToJsonString();
    }

    private static JsonArray Roots(JsonObject layout) => layout["GridSystem"]!["SynchronizableRoots"]!.AsArray();

    private static JsonObject FirstCell(JsonObject layout) => Roots(layout)[0]!["Object"]!["children"]!["CellComponent_0"]!.AsObject();

    private static JsonObject FirstWeight(JsonObject layout) =>
        layout["GenerationSystem"]!["rules"]![0]!["Object"]!["ChipRule"]!["Object"]!["chipWeights"]!["Items"]![0]!.AsObject();

    /// <summary>
    /// The second value is a part of the expected message. The level has 171 roots, so an appended
    /// copy of the first gets index 171 and collides at (0, 0), and 20,000 copies make 20,171
    /// objects. Copies go through text because a JsonNode can have only one parent.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { Changed((_, l) => l["GridSystem"]!["width"] = 0), "GridSystem/width is 0, not 1 to 24" },
        { Changed((_, l) => l["GridSystem"]!["height"] = -3), "GridSystem/height is -3, not 1 to 24" },
        { Changed((_, l) => l["GridSystem"]!["width"] = 1000), "GridSystem/width is 1000, not 1 to 24" },
        { Changed((_, l) => l["GridSystem"]!.AsObject().Remove("height")), "GridSystem/height is missing or not a whole number" },
        { Changed((_, l) => l.Remove("GridSystem")), "GridSystem is missing or not an object" },
        { Changed((_, l) => FirstCell(l)["gridPosition"] = new JsonObject { ["x"] = 9, ["y"] = 0 }), "GridSystem/SynchronizableRoots[0]/Object/children/CellComponent_0/gridPosition (9, 0) is outside the 9 × 9 grid" },
        { Changed((_, l) => FirstCell(l)["gridPosition"] = new JsonObject { ["x"] = 0, ["y"] = -1 }), "(0, -1) is outside the 9 × 9 grid" },
        { Changed((_, l) => FirstWeight(l)["Value"] = -1), "GenerationSystem/rules[0]/Object/ChipRule/Object/chipWeights/Items[0]/Value is -1, not a weight of 0 to 10000" },
        { Changed((_, l) => FirstWeight(l)["OriginId"] = 999), "Items[0]/OriginId names origin 999, which the origins table does not hold" },
        { Changed((_, l) => Roots(l)[4]!["Factory"] = 999), "GridSystem/SynchronizableRoots[4]/Factory names origin 999, which the origins table does not hold" },
        { Changed((_, l) => Roots(l)[4]!["Factory"] = "Cell"), "GridSystem/SynchronizableRoots[4]/Factory is a string, not an origin id" },
        { Changed((_, l) => l["GridSystem"]!["SynchronizableRoots"] = new JsonArray()), "GridSystem/SynchronizableRoots holds no cell" },
        { Changed((_, l) => Roots(l).Add(JsonNode.Parse(Roots(l)[0]!.ToJsonString()))), "GridSystem/SynchronizableRoots[171]/Object/children/CellComponent_0/gridPosition (0, 0) is taken by another cell" },
        { Changed((_, l) => { for (var i = 0; i < 20_000; i++) { Roots(l).Add(JsonNode.Parse(Roots(l)[0]!.ToJsonString())); } }), "GridSystem/SynchronizableRoots holds 20171 objects, more than 648 for a 9 × 9 grid" },
        { Changed((f, _) => { f["_goals"] = new JsonArray(); f["_limitations"] = new JsonArray(); }), "_goals and _limitations are both empty, so the level could never end" },
        { WithLayout(_ => string.Empty), "_levelLayout is empty" },
        { WithLayout(layout => layout[..200]), "_levelLayout is not JSON" },
        { WithLayout(_ => "[]"), "_levelLayout is an array, not an object" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_level_whose_board_would_not_build_is_refused_naming_the_level_its_file_and_the_field(string text, string problem)
    {
        // Must be in place before Load, which has to find the level's text under Path.
        _world.Assets.Overlay = new MemoryDataAssetFiles(_world.Assets.Overlay).Add(Path, text);
        var level = _world.Assets.Load<Level>(Path);
        var origins = _world.Assets.Load<LevelBuilderOriginsFactory>(LevelBuilderOriginsFactory.ContentPath);

        var refusal = Assert.Throws<LevelRefusedException>(() => LevelLayoutCheck.ThrowIfRefused(level, origins));

        Assert.StartsWith("Error while building level 'Broken' (match/levels/test/Broken.json): ", refusal.Message);
        Assert.Contains(problem, refusal.Message);
    }

    [Fact]
    public void Every_level_of_the_content_passes()
    {
        var content = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        var origins = _world.Assets.Load<LevelBuilderOriginsFactory>(LevelBuilderOriginsFactory.ContentPath);
        // Level files are told from other JSON files by the _levelLayout key in their text. Each
        // becomes an asset path: match/levels/test/Plain9x9.json loads as
        // match/levels/test/Plain9x9.
        var levels = Directory.EnumerateFiles(System.IO.Path.Combine(content, "match/levels"), "*.json", SearchOption.AllDirectories)
            .Where(file => File.ReadAllText(file).Contains("\"_levelLayout\"", StringComparison.Ordinal))
            .Select(file => System.IO.Path.GetRelativePath(content, file)[..^".json".Length].Replace('\\', '/'))
            .ToList();

        // FindProblem gives null for a level that passes; the others are gathered so that one
        // failure lists them all.
        var problems = levels.Select(path => (path, problem: LevelLayoutCheck.FindProblem(_world.Assets.Load<Level>(path), origins))).Where(p => p.problem is not null).ToList();

        // Without a lower bound, a search that found no levels would pass.
        Assert.True(levels.Count >= 60, "only " + levels.Count + " levels found");
        Assert.Empty(problems);
    }
}
