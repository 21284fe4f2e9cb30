using System.Text.Json.Nodes;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;

namespace Quillfen.Testing;

/// <summary>A level made to be played from the start fill, for the bot's runs and its benchmark.</summary>
public static class StartFillLevel
{
    private const int CellOrigin = 1;
    private const int GeneratorOrigin = 3;

    /// <summary>
    /// The level's cells, generators, zones and generation rule without the drawn chips of the cells the start fill
    /// fills, seeded with <paramref name="seed"/>: the start fill makes a board of that seed, one with a move. The drawn
    /// boards of the test levels hold no move, and a board of predefined chips is never shuffled. Its goals and
    /// limitations are the level's.
    /// </summary>
    public static Level Of(Level level, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Of(level, seed, level.Goals, level.Limitations);
    }

    /// <summary>
    /// The same board as <see cref="Of(Level, int)"/> for runs of any length: its one goal counts chips of a tag
    /// no chip carries, and it has no limitation, so the level never ends. The level's goals for tags that only
    /// goal items carry stay, with counts no run reaches, so that the items keep coming.
    /// </summary>
    public static Level Endless(Level level, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        var goal = Quillfen.Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Endless");
        goal.Setup(1, ChipTag.Create("Endless"));
        var goals = new List<Requirement?> { goal };
        var itemsLayout = JsonNode.Parse(level.LevelLayout)![ItemsLayoutKey];
        foreach (var levelGoal in level.Goals.OfType<ChipConsumptionRequirement>().Where(g => itemsLayout is not null && g.RequiredChipTag?.Name == ItemTagName))
        {
            var endless = Quillfen.Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Endless" + ItemTagName);
            endless.Setup(EndlessCount, levelGoal.RequiredChipTag);
            goals.Add(endless);
        }

        return Of(level, seed, goals, []);
    }

    private const string ItemsLayoutKey = "ChipCollectableItemSystem";
    private const string ItemTagName = "CollectableItem";
    private const int EndlessCount = 1_000_000;

    private static Level Of(Level level, int seed, IEnumerable<Requirement?> goals, IEnumerable<Requirement?> limitations)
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

        return Level.Create(level.Name, layout.ToJsonString(), level.Id, [seed], goals, limitations, magicHatMaxCharge: level.MagicHatMaxCharge);

        // Underlays lie under the fill, not in its place: they stay.
        bool IsOnFilledCell(JsonNode root) =>
            !root["Object"]!["children"]!.AsObject().ContainsKey("UnderlayComponent_0")
            && root["Object"]!["children"]!.AsObject().Select(p => p.Value!["cellGridPosition"]).FirstOrDefault(p => p is not null) is { } position
            && filled.Contains(PositionOf(position));
    }

    private static Vector2Int PositionOf(JsonNode position) => new((int)position["x"]!, (int)position["y"]!);
}
