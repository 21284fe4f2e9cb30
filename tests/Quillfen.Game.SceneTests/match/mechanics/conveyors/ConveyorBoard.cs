using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels;
using Quillfen.Match.Mechanics.Conveyors;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Swap;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Conveyors;

/// <summary>
/// A level of the game's match-3 scene drawn as a <see cref="BoardText"/> (R G B Y P O plain chips, '.' an empty cell,
/// '#' a hole) with conveyor blocks given by cell, direction and next cell. No cell is refilled, and the goal asks for
/// more chips than any board here holds, so the level never ends under the test. In <see cref="Text"/> a filler is 'C'.
/// </summary>
public sealed class ConveyorBoard : IDisposable
{
    public ConveyorBoard(string text, IEnumerable<Block> blocks, bool withViews = false)
    {
        var layout = new TextLevel(text).Layers(blocks.Select(BlockRoot)).Layout();
        var goal = Quillfen.Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Red");
        Level = Level.Create("ConveyorBoard", layout, randomSeeds: [7], goals: [goal]);
        Run = withViews ? Match3Run.WithViews(WithGoal) : Match3Run.OfLevel(WithGoal);
        Run.Load(isShuffleEnabled: false);
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true, maxFrames: 1200)
            .Watch("conveyors", () => Conveyors.IsBusy ? ["transport"] : []);
    }

    public Level Level { get; }

    public Match3Run Run { get; }

    public GameTestHost Host => Run.Host;

    public SoftLockWatchdog Watchdog { get; }

    public ConveyorSystem Conveyors => Run.Context.Container.Resolve<ConveyorSystem>();

    public SwapSystem Swaps => Run.Context.Container.Resolve<SwapSystem>();

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    public ConveyorBlock BlockAt(int x, int y) =>
        Cell(x, y).SceneObject.GetComponentInChildren<ConveyorBlock>(includeInactive: true) ?? throw new InvalidOperationException($"No block at ({x}, {y}).");

    public ConveyorBoard Start()
    {
        Watchdog.Settle();
        return this;
    }

    /// <summary>A player's swap, settled.</summary>
    public void Swap(int x, int y, Direction direction)
    {
        Swaps.SwapChips(Cell(x, y), direction);
        Watchdog.Settle();
    }

    /// <summary>Hits the cells as one group, as a booster would, performed at once, settled.</summary>
    public void Strike(params (int X, int Y)[] cells)
    {
        var impacts = Run.Context.Container.Resolve<ImpactSystem>();
        foreach (var impact in impacts.ScheduleImpact(cells.Select(c => Cell(c.X, c.Y)).ToList(), -1, Run.World.Assets.Load<ImpactType>("match/impacts/Match")))
        {
            impact.Perform();
        }

        Watchdog.Settle();
    }

    /// <summary>Each cell's chip: the colour's first letter, 'C' a filler, '.' empty, '#' no cell.</summary>
    public string Text()
    {
        var text = new BoardText(Run.Grid.Width, Run.Grid.Height, '#');
        foreach (var cell in Run.Grid.Cells)
        {
            text[cell.GridPosition.X, cell.GridPosition.Y] = cell.Chip?.Tags.GetFirst(false, true)?.Name[0] ?? '.';
        }

        return text.ToString();
    }

    public void Dispose() => Run.Dispose();

    private Level? WithGoal(World world)
    {
        ((ChipConsumptionGoal)Level.Goals[0]!).Setup(1000, world.Assets.Load<ChipTag>("match/tags/Red"));
        return Level;
    }

    private static JsonObject BlockRoot(Block block)
    {
        var keys = new JsonObject
        {
            [ConveyorBlock.DirectionKey] = (int)block.Direction,
            [ConveyorBlock.GridPosKey] = TextLevel.Position(block.X, block.Y),
            [ConveyorBlock.NextBlockGridPosKey] = TextLevel.Position(block.NextX, block.NextY),
        };
        if (!block.HasChipSlot)
        {
            keys[ConveyorBlock.HasChipSlotKey] = false;
        }

        return TextLevel.Root(160, new JsonObject { ["ConveyorBlock_0"] = keys });
    }

    /// <summary>One block: its cell, the direction it carries in, and its next block's cell.</summary>
    public readonly record struct Block(int X, int Y, Direction Direction, int NextX, int NextY, bool HasChipSlot = true);
}
