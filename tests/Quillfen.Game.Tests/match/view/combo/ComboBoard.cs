/*
 * Turns a drawn board into a running match with views, for tests of combo visuals. The constructor
 * parses the text, writes it as a JSON layout through LayoutOf, Root and Position, wraps that in a
 * level with a fixed random seed and one goal, and loads it without shuffling. It then lets the
 * board settle, so a test starts from a board at rest and works through Run, Watchdog and Combos.
 */
using System.Text.Json.Nodes;
using Quillfen.Engine.Assets;
using Quillfen.Game.Tests.Composition.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.View.Combo;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.View.Combo;

/// <summary>
/// A level of the game's match-3 scene with the board's views, drawn as a <see cref="BoardText"/> (R G B Y P O plain
/// chips, '.' an empty cell, '#' no cell). Nothing is refilled, so only the chips drawn can make combos.
/// </summary>
public sealed class ComboBoard : IDisposable
{
    /// <summary>
    /// Gives the factory number that the layout uses for a letter's chip; cells use factory 1. A
    /// letter missing here makes LayoutOf throw.
    /// </summary>
    private static readonly Dictionary<char, int> s_chips = new() { ['R'] = 10, ['G'] = 11, ['B'] = 12, ['Y'] = 13, ['P'] = 14, ['O'] = 15 };

    public ComboBoard(string text)
    {
        var goal = DataAsset.Create<ChipConsumptionGoal>("Endless");
        goal.Setup(1, ChipTag.Create("Endless"));
        var level = Level.Create("ComboBoard", LayoutOf(BoardText.Parse(text)), randomSeeds: [7], goals: [goal]);
        Run = Match3Run.WithViews(_ => level);
        Run.Load(isShuffleEnabled: false);
        // Made after the load because it watches the loaded run's grid; a wait is bounded to 1200
        // frames.
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, maxFrames: 1200);
        Watchdog.Settle();
    }

    public Match3Run Run { get; }

    public SoftLockWatchdog Watchdog { get; }

    public ComboVisualizationSystem Combos => Run.Context.Container.Resolve<ComboVisualizationSystem>();

    public void Dispose() => Run.Dispose();

    /// <summary>
    /// A cell's root is written just before the root of the chip on it. A row of R, '.' and '#'
    /// gives three roots: a cell and a chip, then a lone cell, then nothing.
    /// </summary>
    private static string LayoutOf(BoardText board)
    {
        var roots = new JsonArray();
        foreach (var (x, y, letter) in board.Cells)
        {
            if (letter == '#')
            {
                continue;
            }

            roots.Add(Root(1, new JsonObject { ["CellComponent_0"] = new JsonObject { ["gridPosition"] = Position(x, y), ["hasGenChip"] = false } }));
            if (letter != '.')
            {
                var children = new JsonObject { ["ChipComponent_0"] = new JsonObject { ["cellGridPosition"] = Position(x, y) }, ["HealthController_1"] = new JsonObject() };
                roots.Add(Root(s_chips[letter], children));
            }
        }

        var layout = new JsonObject { ["GridSystem"] = new JsonObject { ["width"] = board.Width, ["height"] = board.Height, ["SynchronizableRoots"] = roots } };
        return layout.ToJsonString();
    }

    private static JsonObject Root(int factory, JsonObject children) => new() { ["Factory"] = factory, ["Object"] = new JsonObject { ["children"] = children } };

    /// <summary>
    /// Makes a new node at each call, since a JsonNode can have one parent and adding a shared one
    /// again would throw.
    /// </summary>
    private static JsonObject Position(int x, int y) => new() { ["x"] = x, ["y"] = y };
}
