using System.Text.Json.Nodes;
using Quillfen.Engine.Assets;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;

namespace Quillfen.Testing;

/// <summary>
/// A level layout drawn as a <see cref="BoardText"/>: '#' a hole, '.' an empty cell, any other letter a cell holding
/// the chip of the factory the legend gives it (R G B Y P O the plain colours unless the legend says otherwise). No
/// cell makes chips of its own, so what the chips do shows on the board as it is. Further roots (walls, exits, blocks,
/// chips inside others) are layered after the drawn cells and chips, in the order given.
/// </summary>
public sealed class TextLevel
{
    public const int CellFactory = 1;

    public const int WallFactory = 151;

    private readonly Dictionary<char, int> _legend = new() { ['R'] = 10, ['G'] = 11, ['B'] = 12, ['Y'] = 13, ['P'] = 14, ['O'] = 15 };
    private readonly List<Action<int, int, char, JsonObject>> _chipKeys = new();
    private readonly List<JsonObject> _layers = new();
    private readonly List<(string Name, JsonNode Value)> _sections = new();

    /// <param name="legend">Letters beside the plain colours, or colours drawn by other factories.</param>
    public TextLevel(string text, IReadOnlyDictionary<char, int>? legend = null)
    {
        Board = BoardText.Parse(text);
        foreach (var (letter, factory) in legend ?? new Dictionary<char, int>())
        {
            _legend[letter] = factory;
        }
    }

    public BoardText Board { get; }

    /// <summary>Edits the keys of each drawn chip (its components by name) before it is laid out.</summary>
    public TextLevel ChipKeys(Action<int, int, char, JsonObject> edit)
    {
        _chipKeys.Add(edit);
        return this;
    }

    /// <summary>One more root, laid out after the drawn board and the roots before it.</summary>
    public TextLevel Layer(JsonObject root)
    {
        _layers.Add(root);
        return this;
    }

    public TextLevel Layers(IEnumerable<JsonObject> roots)
    {
        _layers.AddRange(roots);
        return this;
    }

    /// <summary>A wall between two neighbouring cells.</summary>
    public TextLevel Wall((int X, int Y) a, (int X, int Y) b)
    {
        var position = new JsonObject { ["p1_x"] = a.X, ["p1_y"] = a.Y, ["p2_x"] = b.X, ["p2_y"] = b.Y };
        return Layer(Root(WallFactory, new JsonObject { ["Wall_0"] = new JsonObject { ["position"] = position }, ["HealthController_1"] = new JsonObject() }));
    }

    public TextLevel Walls(IEnumerable<((int X, int Y) A, (int X, int Y) B)> walls)
    {
        foreach (var (a, b) in walls)
        {
            Wall(a, b);
        }

        return this;
    }

    /// <summary>A system's keys beside the grid's, such as the generation system's rules.</summary>
    public TextLevel Section(string name, JsonNode value)
    {
        _sections.Add((name, value));
        return this;
    }

    /// <summary>The layout text the level build reads.</summary>
    /// <exception cref="KeyNotFoundException">A drawn letter is not in the legend.</exception>
    public string Layout()
    {
        var roots = new JsonArray();
        foreach (var (x, y, letter) in Board.Cells)
        {
            if (letter == '#')
            {
                continue;
            }

            roots.Add(Root(CellFactory, new JsonObject { ["CellComponent_0"] = new JsonObject { ["gridPosition"] = Position(x, y), ["hasGenChip"] = false } }));
            if (letter == '.')
            {
                continue;
            }

            if (!_legend.TryGetValue(letter, out var factory))
            {
                throw new KeyNotFoundException($"[TextLevel] The letter '{letter}' at ({x}, {y}) is not in the legend.");
            }

            var children = ChipKeysAt(x, y);
            foreach (var edit in _chipKeys)
            {
                edit(x, y, letter, children);
            }

            roots.Add(Root(factory, children));
        }

        foreach (var layer in _layers)
        {
            roots.Add(layer.DeepClone());
        }

        var layout = new JsonObject();
        foreach (var (name, value) in _sections)
        {
            layout[name] = value.DeepClone();
        }

        layout["GridSystem"] = new JsonObject { ["width"] = Board.Width, ["height"] = Board.Height, ["SynchronizableRoots"] = roots };
        return layout.ToJsonString();
    }

    /// <summary>A level of the layout with one random seed.</summary>
    public Level Level(string name, int seed, params Requirement?[] goals) => Quillfen.Match.Levels.Level.Create(name, Layout(), randomSeeds: [seed], goals: goals);

    /// <summary>A goal nothing reaches, so the level never ends under the test.</summary>
    public static ChipConsumptionGoal EndlessGoal()
    {
        var goal = DataAsset.Create<ChipConsumptionGoal>("Endless");
        goal.Setup(1, ChipTag.Create("Endless"));
        return goal;
    }

    /// <summary>The keys of a plain chip at the cell: its place and its health.</summary>
    public static JsonObject ChipKeysAt(int x, int y) =>
        new() { ["ChipComponent_0"] = new JsonObject { ["cellGridPosition"] = Position(x, y) }, ["HealthController_1"] = new JsonObject() };

    public static JsonObject Root(int factory, JsonObject children) => new() { ["Factory"] = factory, ["Object"] = new JsonObject { ["children"] = children } };

    public static JsonObject Position(int x, int y) => new() { ["x"] = x, ["y"] = y };
}
