using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.SpecialChips.Golf;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips.Golf;

/// <summary>
/// A golf level of the game's match-3 scene drawn as two <see cref="BoardText"/>s: the chips (R G B Y P O plain, 'S'
/// a stone, '@' the ball, 'H' the hole, '.' empty, '#' no cell) and the road ('+' a road cell). No cell is refilled,
/// so what the ball does shows on the board as it is.
/// </summary>
public sealed class GolfBoard : IDisposable
{
    private static readonly Dictionary<char, int> s_chips = new() { ['S'] = 20, ['@'] = 100, ['H'] = 101 };

    public GolfBoard(string text, string road, bool withViews = false, int seed = 7)
    {
        var board = new TextLevel(text, s_chips);
        var ball = board.Board.Cells.FirstOrDefault(c => c.Letter == '@');
        var hole = board.Board.Cells.FirstOrDefault(c => c.Letter == 'H');
        Layout = board.Layer(RoadRoot((ball.X, ball.Y), (hole.X, hole.Y), BoardText.Parse(road).Cells.Where(c => c.Letter == '+').Select(c => (c.X, c.Y)))).Layout();
        var level = Level.Create("GolfBoard", Layout, randomSeeds: [seed], goals: [TextLevel.EndlessGoal()]);
        Run = withViews ? Match3Run.WithViews(_ => level) : Match3Run.OfLevel(_ => level);
        Run.Load(isShuffleEnabled: false);
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true, maxFrames: 1200)
            .Watch("golf", () => Ball is { } ball && ball.IsMoving ? [ball.Name + " rolls"] : []);
    }

    public string Layout { get; }

    public Match3Run Run { get; }

    public GameTestHost Host => Run.Host;

    public SoftLockWatchdog Watchdog { get; }

    public ImpactSystem Impacts => Run.Context.Container.Resolve<ImpactSystem>();

    public GolfRoadComponent? Road => Run.Grid.SceneObject.GetComponentInChildren<GolfRoadComponent>(includeInactive: true);

    public GolfBallChipComponent? Ball => Road?.Ball is { } ball && ball != null && ball.Chip is { IsConsumed: false } ? ball : null;

    public ImpactType Impact(string name) => Run.World.Assets.Load<ImpactType>("match/impacts/" + name);

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    /// <summary>Lets the board's start run: the first show and the clock's first pass.</summary>
    public GolfBoard Start()
    {
        Watchdog.Settle();
        return this;
    }

    /// <summary>Hits the cells as one group of the type (a match by default), performed at once.</summary>
    public void Hit(ImpactType? type, params (int X, int Y)[] cells)
    {
        foreach (var impact in Schedule(type, cells))
        {
            impact.Perform();
        }
    }

    public void Hit(params (int X, int Y)[] cells) => Hit(null, cells);

    /// <summary>One group of impacts of the type on the cells, scheduled and not performed.</summary>
    public List<Impact> Schedule(ImpactType? type, params (int X, int Y)[] cells) =>
        Impacts.ScheduleImpact(cells.Select(c => Cell(c.X, c.Y)).ToList(), -1, type ?? Impact("Match"));

    /// <summary>Each cell's outermost chip: the colour's first letter, 'S' stone, '@' ball, 'H' hole, '.' empty, '#' no cell.</summary>
    public string Text()
    {
        var text = new BoardText(Run.Grid.Width, Run.Grid.Height, '#');
        foreach (var cell in Run.Grid.Cells)
        {
            text[cell.GridPosition.X, cell.GridPosition.Y] = cell.Chip is not { } chip ? '.'
                : chip.GetComponent<GolfBallChipComponent>() is not null ? '@'
                : chip.GetComponent<GolfHoleChipComponent>() is not null ? 'H'
                : chip.Tags.GetFirst(false, true)!.Name[0];
        }

        return text.ToString();
    }

    public void Dispose() => Run.Dispose();

    /// <summary>The layout of the road's root: its ball, hole and cells.</summary>
    public static JsonObject RoadRoot((int X, int Y) ball, (int X, int Y) hole, IEnumerable<(int X, int Y)> cells) =>
        TextLevel.Root(102, new JsonObject
        {
            ["GolfRoadComponent_0"] = new JsonObject
            {
                ["ballCellPos"] = TextLevel.Position(ball.X, ball.Y),
                ["holeCellPos"] = TextLevel.Position(hole.X, hole.Y),
                ["cellPositions"] = new JsonArray(cells.Select(c => (JsonNode)TextLevel.Position(c.X, c.Y)).ToArray()),
            },
        });
}
