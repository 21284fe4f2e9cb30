using System.Text.Json.Nodes;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels;
using Quillfen.Match.Mechanics.Spreading;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Swap;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Spreading;

/// <summary>
/// A level of the game's match-3 scene drawn as a <see cref="BoardText"/>: R G B Y P O plain chips, 'M' moss, '.' an
/// empty cell, '#' a hole. No cell is refilled. The goal asks for more moss than any board here holds, so the level
/// never ends under the test. <see cref="Text"/> writes a moss as 'M' whatever it holds. Walls stand between the
/// given pairs of neighbouring cells.
/// </summary>
public sealed class MossBoard : IDisposable
{
    private static readonly Dictionary<char, int> s_chips = new() { ['M'] = 180 };

    public MossBoard(string text, bool withViews = false, int seed = 7, ((int X, int Y) A, (int X, int Y) B)[]? walls = null)
    {
        var layout = new TextLevel(text, s_chips).Walls(walls ?? []).Layout();
        var goal = Quillfen.Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Moss");
        goal.Setup(1000, null);
        Level = Level.Create("MossBoard", layout, randomSeeds: [seed], goals: [goal]);
        Run = withViews ? Match3Run.WithViews(MossGoal) : Match3Run.OfLevel(MossGoal);
        Run.Load(isShuffleEnabled: false);
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true, maxFrames: 1200);
        Watchdog.Settle();
    }

    public Level Level { get; }

    public Match3Run Run { get; }

    public GameTestHost Host => Run.Host;

    public SoftLockWatchdog Watchdog { get; }

    public SpreadingSystem Spreading => Run.Context.Container.Resolve<SpreadingSystem>();

    public ImpactSystem Impacts => Run.Context.Container.Resolve<ImpactSystem>();

    public ImpactType MatchImpact => Run.World.Assets.Load<ImpactType>("match/impacts/Match");

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    /// <summary>Swaps the chip at (x, y) with its neighbour the way a player does, and settles the board.</summary>
    public void Swap(int x, int y, Direction direction)
    {
        StartSwap(x, y, direction);
        Watchdog.Settle();
    }

    /// <summary>Starts the swap the way a player does and leaves the board to play it out.</summary>
    public void StartSwap(int x, int y, Direction direction)
    {
        var swaps = Run.Context.Container.Resolve<SwapSystem>();
        var from = Cell(x, y);
        var to = direction switch
        {
            Direction.Right => Cell(x + 1, y),
            Direction.Left => Cell(x - 1, y),
            Direction.Up => Cell(x, y + 1),
            _ => Cell(x, y - 1),
        };
        Assert.True(swaps.WouldSucceed(from, to), $"The swap of ({x}, {y}) {direction} makes no match.");
        Run.Context.Container.Resolve<CommandExecutionQueue>().ExecuteCommand(
            Run.Context.Container.Resolve<Quillfen.Frame.Injection.Instantiator>().InstantiateObject(new SwapCommand(from.GridPosition, direction)));
    }

    /// <summary>Hits the cells as one group, as a match would, performed at once.</summary>
    public void Hit(params (int X, int Y)[] cells)
    {
        foreach (var impact in Impacts.ScheduleImpact(cells.Select(c => Cell(c.X, c.Y)).ToList(), -1, MatchImpact))
        {
            impact.Perform();
        }
    }

    /// <summary>Each cell's chip: the colour's first letter, 'M' a moss, '.' empty, '#' no cell.</summary>
    public string Text()
    {
        var text = new BoardText(Run.Grid.Width, Run.Grid.Height, '#');
        foreach (var cell in Run.Grid.Cells)
        {
            text[cell.GridPosition.X, cell.GridPosition.Y] = cell.Chip?.Tags.GetFirst(false, true)?.Name[0] ?? '.';
        }

        return text.ToString();
    }

    /// <summary>The letter of the chip a moss holds, or '.' when it holds none.</summary>
    public char Inside(int x, int y) => Cell(x, y).Chip?.Child?.Tags.GetFirst(false, true)?.Name[0] ?? '.';

    public void Dispose() => Run.Dispose();

    private Level? MossGoal(Quillfen.Engine.World world)
    {
        var goal = (ChipConsumptionGoal)Level.Goals[0]!;
        goal.Setup(1000, world.Assets.Load<ChipTag>("match/tags/Moss"));
        return Level;
    }
}
