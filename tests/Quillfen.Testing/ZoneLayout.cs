using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillfen.Testing;

/// <summary>
/// A level layout drawn as a <see cref="BoardText"/> with its zones: '#' a hole, '.' an empty cell, R G B Y P O a
/// plain chip of that colour, S a stone. Each zone's goal area is its active rectangle.
/// </summary>
public static partial class ZoneLayout
{
    public const int ZoneOrigin = 2;

    private static readonly Dictionary<char, int> s_chipOrigins = new()
    {
        ['R'] = 10, ['G'] = 11, ['B'] = 12, ['Y'] = 13, ['P'] = 14, ['O'] = 15, ['S'] = 20,
    };

    public static string Build(string board, params Zone[] zones)
    {
        var text = BoardText.Parse(board);
        var roots = new JsonArray();
        var chips = new JsonArray();
        foreach (var (x, y, letter) in text.Cells.OrderBy(c => c.Y).ThenBy(c => c.X))
        {
            if (letter == '#')
            {
                continue;
            }

            roots.Add(Root(1, "CellComponent_0", "gridPosition", x, y));
            if (letter != '.')
            {
                chips.Add(Root(s_chipOrigins[letter], "ChipComponent_0", "cellGridPosition", x, y));
            }
        }

        foreach (var chip in chips)
        {
            roots.Add(chip!.DeepClone());
        }

        var layout = new JsonObject
        {
            ["GridZoneSystem"] = new JsonObject { ["Zones"] = new JsonArray(zones.Select(z => (JsonNode)z.ToJson()).ToArray()) },
            ["GridSystem"] = new JsonObject { ["width"] = text.Width, ["height"] = text.Height, ["SynchronizableRoots"] = roots },
        };
        return layout.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }

    private static JsonObject Root(int origin, string member, string positionKey, int x, int y) => new()
    {
        ["Factory"] = origin,
        ["Object"] = new JsonObject
        {
            ["children"] = new JsonObject { [member] = new JsonObject { [positionKey] = new JsonObject { ["x"] = x, ["y"] = y } } },
        },
    };
}
