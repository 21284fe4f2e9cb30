using System.Text.Json;
using Quillfen.Engine.Assets;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;

namespace Quillfen.ContentBuild;

/// <summary>
/// Checks every level file of a content folder as the game's level loader does (<see cref="LevelLayoutCheck"/>), so
/// that no level is packed that the game would refuse.
/// </summary>
public static class ContentLevels
{
    /// <summary>The fault of each level file that cannot be played, one line each naming the file; empty when all can.</summary>
    /// <param name="contentPaths">Content files relative to <paramref name="contentRoot"/>, with '/' between folders.</param>
    public static IReadOnlyList<string> FindProblems(string contentRoot, IEnumerable<string> contentPaths)
    {
        var levels = contentPaths.Where(path => path.EndsWith(".json", StringComparison.Ordinal) && IsLevelFile(Path.Combine(contentRoot, path))).Order(StringComparer.Ordinal).ToList();
        if (levels.Count == 0)
        {
            return [];
        }

        var assets = new DataAssetLoader(contentRoot);
        LevelBuilderOriginsFactory origins;
        try
        {
            origins = assets.Load<LevelBuilderOriginsFactory>(LevelBuilderOriginsFactory.ContentPath);
        }
        catch (DataAssetException error)
        {
            return ["The origins table the levels are built from cannot be read: " + error.Message];
        }

        var problems = new List<string>();
        foreach (var path in levels)
        {
            try
            {
                var level = assets.Load<Level>(ContentPlanner.AssetKeyOf(path));
                if (LevelLayoutCheck.FindProblem(level, origins) is { } problem)
                {
                    problems.Add(new LevelRefusedException(level, problem).Message);
                }
            }
            catch (DataAssetException error)
            {
                problems.Add("Level file '" + path + "' cannot be read: " + error.Message);
            }
        }

        return problems;
    }

    // Fields only a level has; one is enough, so a level that lost its layout is still checked (and refused).
    private static readonly string[] s_levelFields = ["_levelLayout", "_goals", "_limitations", "_randomSeeds", "_magicHatMaxCharge"];

    private static bool IsLevelFile(string file)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            if (root.TryGetProperty("$type", out var type))
            {
                return type.ValueKind == JsonValueKind.String && type.GetString() is nameof(Level) or "Quillfen.Match.Levels.Level";
            }

            return s_levelFields.Any(field => root.TryGetProperty(field, out _));
        }
        catch (JsonException)
        {
            // The planner reports a file that is not JSON.
            return false;
        }
    }
}
