using System.Globalization;
using System.Text.Json;

namespace Quillfen.Match.Levels.Building;

/// <summary>
/// Whether a level can be played before its scene is loaded: a layout that builds a board of cells inside the grid
/// from origins the table holds, and a goal or a limit to end it. The level loader and the content build both ask it,
/// so a level the build packs is one the game opens.
/// </summary>
/// <remarks>
/// The builder itself reads leniently (an unknown origin is a warning and an empty entry); a level whose board would
/// come out empty or cut is refused here instead.
/// </remarks>
public static class LevelLayoutCheck
{
    /// <summary>The longest side of a grid, in cells: the largest authored boards are 9 × 12.</summary>
    public const int MaxGridSide = 24;

    /// <summary>Level objects (cells, chips, generators, mechanics) per cell of the grid: authored levels use under 3.</summary>
    public const int MaxObjectsPerCell = 8;

    /// <summary>The largest weight of a chip in a generation rule: authored weights are 1 to 10.</summary>
    public const int MaxChipWeight = 10_000;

    private const string Grid = "GridSystem";
    private const string Roots = "SynchronizableRoots";

    /// <summary>The level's first fault, naming the field; none when the level can be played.</summary>
    public static string? FindProblem(Level level, LevelBuilderOriginsFactory origins)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(origins);
        var ids = new HashSet<int>(origins.OriginsDictionary.Select(o => o.Id));
        return FindRequirementProblem(level) ?? FindLayoutProblem(level.LevelLayout, ids);
    }

    /// <exception cref="LevelRefusedException">The level cannot be played; the message names it and the field.</exception>
    public static void ThrowIfRefused(Level level, LevelBuilderOriginsFactory origins)
    {
        if (FindProblem(level, origins) is { } problem)
        {
            throw new LevelRefusedException(level, problem);
        }
    }

    private static string? FindRequirementProblem(Level level)
    {
        // A level with neither would run until the player leaves it.
        if (level.Goals.Count == 0 && level.Limitations.Count == 0)
        {
            return "_goals and _limitations are both empty, so the level could never end";
        }

        for (var i = 0; i < level.Goals.Count; i++)
        {
            if (level.Goals[i] is null)
            {
                return "_goals[" + i + "] names no requirement";
            }
        }

        for (var i = 0; i < level.Limitations.Count; i++)
        {
            if (level.Limitations[i] is null)
            {
                return "_limitations[" + i + "] names no requirement";
            }
        }

        return null;
    }

    private static string? FindLayoutProblem(string layout, HashSet<int> ids)
    {
        // The builder takes an empty layout for "keep the scene's objects", which in a level is a board without cells.
        if (string.IsNullOrWhiteSpace(layout))
        {
            return "_levelLayout is empty";
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(layout);
        }
        catch (JsonException error)
        {
            return "_levelLayout is not JSON: " + error.Message;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "_levelLayout is " + KindOf(root) + ", not an object";
            }

            return FindShapeProblem(root, string.Empty) ?? FindGridProblem(root, ids) ?? FindGenerationProblem(root, ids) ?? FindZonesProblem(root, ids);
        }
    }

    private static string? FindGridProblem(JsonElement root, HashSet<int> ids)
    {
        if (!root.TryGetProperty(Grid, out var grid) || grid.ValueKind != JsonValueKind.Object)
        {
            return Grid + " is missing or not an object";
        }

        if (FindSideProblem(grid, "width", out var width) is { } widthProblem)
        {
            return widthProblem;
        }

        if (FindSideProblem(grid, "height", out var height) is { } heightProblem)
        {
            return heightProblem;
        }

        if (!grid.TryGetProperty(Roots, out var roots) || roots.ValueKind != JsonValueKind.Array)
        {
            return Grid + "/" + Roots + " is missing or not an array";
        }

        var limit = MaxObjectsPerCell * width * height;
        if (roots.GetArrayLength() > limit)
        {
            return Grid + "/" + Roots + " holds " + roots.GetArrayLength() + " objects, more than " + limit + " for a " + width + " × " + height + " grid";
        }

        var cells = new HashSet<(int X, int Y)>();
        var index = 0;
        foreach (var element in roots.EnumerateArray())
        {
            var path = Grid + "/" + Roots + "[" + index++ + "]";
            if (FindFactoryProblem(element, path, ids, out var made) is { } factoryProblem)
            {
                return factoryProblem;
            }

            if (!made || !element.TryGetProperty("Object", out var data))
            {
                continue;
            }

            if (data.ValueKind != JsonValueKind.Object)
            {
                return path + "/Object is " + KindOf(data) + ", not an object";
            }

            if (FindPositionProblem(data, path + "/Object", width, height) is { } positionProblem)
            {
                return positionProblem;
            }

            if (FindCellProblem(data, path, cells) is { } cellProblem)
            {
                return cellProblem;
            }
        }

        return cells.Count == 0 ? Grid + "/" + Roots + " holds no cell" : null;
    }

    private static string? FindSideProblem(JsonElement grid, string name, out int side)
    {
        side = 0;
        if (!grid.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out side))
        {
            return Grid + "/" + name + " is missing or not a whole number";
        }

        return side is < 1 or > MaxGridSide ? Grid + "/" + name + " is " + side + ", not 1 to " + MaxGridSide : null;
    }

    // "Factory" null makes no object; any other kind than a known id leaves an empty entry in the board.
    private static string? FindFactoryProblem(JsonElement element, string path, HashSet<int> ids, out bool made)
    {
        made = false;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return path + " is " + KindOf(element) + ", not an object";
        }

        if (!element.TryGetProperty("Factory", out var factory))
        {
            return path + "/Factory is missing";
        }

        if (factory.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (factory.ValueKind != JsonValueKind.Number || !factory.TryGetInt32(out var id))
        {
            return path + "/Factory is " + KindOf(factory) + ", not an origin id";
        }

        if (!ids.Contains(id))
        {
            return path + "/Factory names origin " + id + ", which the origins table does not hold";
        }

        made = true;
        return null;
    }

    // The one cell of a root; two cells on one place would stack two boards' worth of work on it.
    private static string? FindCellProblem(JsonElement data, string path, HashSet<(int X, int Y)> cells)
    {
        if (!data.TryGetProperty("children", out var children) || children.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        foreach (var member in children.EnumerateObject())
        {
            if (!member.Name.StartsWith("CellComponent_", StringComparison.Ordinal) || member.Value.ValueKind != JsonValueKind.Object)
            {
                continue;
            }

            if (!member.Value.TryGetProperty("gridPosition", out var position) || !TryReadPosition(position, out var x, out var y))
            {
                return path + "/Object/children/" + member.Name + "/gridPosition is missing or not {\"x\", \"y\"}";
            }

            if (!cells.Add((x, y)))
            {
                return path + "/Object/children/" + member.Name + "/gridPosition (" + x + ", " + y + ") is taken by another cell";
            }
        }

        return null;
    }

    // Every place a level object names, {"x", "y"} and nothing else, lies on the grid.
    private static string? FindPositionProblem(JsonElement element, string path, int width, int height)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                if (IsPosition(element))
                {
                    if (!TryReadPosition(element, out var x, out var y))
                    {
                        return path + " is not a place {\"x\", \"y\"} of two whole numbers";
                    }

                    if (x < 0 || x >= width || y < 0 || y >= height)
                    {
                        return path + " (" + x + ", " + y + ") is outside the " + width + " × " + height + " grid";
                    }
                }

                foreach (var member in element.EnumerateObject())
                {
                    if (FindPositionProblem(member.Value, path + "/" + member.Name, width, height) is { } problem)
                    {
                        return problem;
                    }
                }

                return null;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (FindPositionProblem(item, path + "[" + index++ + "]", width, height) is { } problem)
                    {
                        return problem;
                    }
                }

                return null;
            default:
                return null;
        }
    }

    // The layout's readers take 32-bit whole numbers, and made objects with their kind; anything else fails the read of the whole level.
    private static string? FindShapeProblem(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return element.TryGetInt32(out _) ? null : path.TrimStart('/') + " is " + element.GetRawText() + ", not a whole number of 32 bits";
            case JsonValueKind.Object:
                // A made object is read as {"Factory", "Object"}; without its kind the reader fails.
                if (element.TryGetProperty("Object", out _) && !element.TryGetProperty("Factory", out _))
                {
                    return path.TrimStart('/') + "/Factory is missing";
                }

                foreach (var member in element.EnumerateObject())
                {
                    if (FindShapeProblem(member.Value, path + "/" + member.Name) is { } problem)
                    {
                        return problem;
                    }
                }

                return null;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (FindShapeProblem(item, path + "[" + index++ + "]") is { } problem)
                    {
                        return problem;
                    }
                }

                return null;
            default:
                return null;
        }
    }

    private static string? FindGenerationProblem(JsonElement root, HashSet<int> ids)
    {
        if (!root.TryGetProperty("GenerationSystem", out var generation))
        {
            return null;
        }

        if (generation.ValueKind != JsonValueKind.Object)
        {
            return "GenerationSystem is " + KindOf(generation) + ", not an object";
        }

        foreach (var list in new[] { "rules", "specialRules" })
        {
            if (!generation.TryGetProperty(list, out var rules) || rules.ValueKind != JsonValueKind.Array)
            {
                continue;
            }

            var index = 0;
            foreach (var rule in rules.EnumerateArray())
            {
                var path = "GenerationSystem/" + list + "[" + index++ + "]";
                if (rule.ValueKind == JsonValueKind.Object && rule.TryGetProperty("Object", out var data) && data.ValueKind == JsonValueKind.Object
                    && data.TryGetProperty("ChipRule", out var chipRule) && FindChipRuleProblem(chipRule, path + "/Object/ChipRule", ids) is { } problem)
                {
                    return problem;
                }
            }
        }

        return null;
    }

    private static string? FindChipRuleProblem(JsonElement chipRule, string path, HashSet<int> ids)
    {
        if (FindFactoryProblem(chipRule, path, ids, out var made) is { } factoryProblem)
        {
            return factoryProblem;
        }

        if (!made || !chipRule.TryGetProperty("Object", out var data) || data.ValueKind != JsonValueKind.Object
            || !data.TryGetProperty("chipWeights", out var weights))
        {
            return null;
        }

        if (weights.ValueKind != JsonValueKind.Object || !weights.TryGetProperty("Items", out var items) || items.ValueKind != JsonValueKind.Array)
        {
            return path + "/Object/chipWeights/Items is missing or not an array";
        }

        var index = 0;
        foreach (var item in items.EnumerateArray())
        {
            var itemPath = path + "/Object/chipWeights/Items[" + index++ + "]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                return itemPath + " is " + KindOf(item) + ", not an object";
            }

            if (!item.TryGetProperty("OriginId", out var origin) || origin.ValueKind != JsonValueKind.Number || !origin.TryGetInt32(out var id))
            {
                return itemPath + "/OriginId is missing or not an origin id";
            }

            if (!ids.Contains(id))
            {
                return itemPath + "/OriginId names origin " + id + ", which the origins table does not hold";
            }

            if (!item.TryGetProperty("Value", out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var weight) || weight is < 0 or > MaxChipWeight)
            {
                return itemPath + "/Value is " + (item.TryGetProperty("Value", out var shown) ? shown.GetRawText() : "missing") + ", not a weight of 0 to " + MaxChipWeight.ToString(CultureInfo.InvariantCulture);
            }
        }

        return null;
    }

    private static string? FindZonesProblem(JsonElement root, HashSet<int> ids)
    {
        if (!root.TryGetProperty("GridZoneSystem", out var zones) || zones.ValueKind != JsonValueKind.Object
            || !zones.TryGetProperty("Zones", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return null;
        }

        var index = 0;
        foreach (var zone in list.EnumerateArray())
        {
            if (FindFactoryProblem(zone, "GridZoneSystem/Zones[" + index++ + "]", ids, out _) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    // A place has "x", "y" or both and nothing else; one that lost a member is still a place, and a broken one.
    private static bool IsPosition(JsonElement element)
    {
        var count = 0;
        foreach (var member in element.EnumerateObject())
        {
            if (member.Name is not ("x" or "y"))
            {
                return false;
            }

            count++;
        }

        return count > 0;
    }

    private static bool TryReadPosition(JsonElement element, out int x, out int y)
    {
        x = y = 0;
        return element.ValueKind == JsonValueKind.Object
            && element.TryGetProperty("x", out var xValue) && xValue.ValueKind == JsonValueKind.Number && xValue.TryGetInt32(out x)
            && element.TryGetProperty("y", out var yValue) && yValue.ValueKind == JsonValueKind.Number && yValue.TryGetInt32(out y);
    }

    private static string KindOf(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + element.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
