using System.Text.Json.Nodes;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Levels;

namespace Quillfen.Testing;

/// <summary>A level made to be played from the start fill, for the bot's runs and its benchmark.</summary>
public static class StartFillLevel
{
    private const int CellOrigin = 1;
    private const int GeneratorOrigin = 3;

    /// <summary>
    /// The level's cells, generators, zones and generation rule without the drawn chips of the cells the start fill
    /// fills, seeded with <paramref name="seed"/>: the start fill makes a board of that seed, one with a move. The drawn
    /// boards of the test levels hold no move, and a board of predefined chips is never shuffled.
    /// </summary>
    public static Level Of(Level level, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        var layout = JsonNode.Parse(level.LevelLayout)!;
        var roots = layout["GridSystem"]!["SynchronizableRoots"]!.AsArray();
        var filled = roots
            .Where(r => (int)r!["Factory"]! == CellOrigin)
            .Select(r => r!["Object"]!["children"]!["CellComponent_0"]!)
            .Where(c => c["hasGenChip"] is not { } generated || (bool)generated)
            .Select(c => PositionOf(c["gridPosition"]!))
            .ToHashSet();
        foreach (var root in roots.Where(r => (int)r!["Factory"]! is not (CellOrigin or GeneratorOrigin) && IsOnFilledCell(r!)).ToList())
        {
            roots.Remove(root);
        }

        return Level.Create(level.Name, layout.ToJsonString(), level.Id, [seed]);

        bool IsOnFilledCell(JsonNode root) =>
            root["Object"]!["children"]!.AsObject().Select(p => p.Value!["cellGridPosition"]).FirstOrDefault(p => p is not null) is not { } position
            || filled.Contains(PositionOf(position));
    }

    private static Vector2Int PositionOf(JsonNode position) => new((int)position["x"]!, (int)position["y"]!);
}
