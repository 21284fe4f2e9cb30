using Quillfen.Core.Synchronization.Shared;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.SpecialChips.Firework;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips;

/// <summary>
/// The firework's targets come from the level's random draws: from the same seed and board it reserves, and then
/// fires at, the same cells. The chance a goal candidate keeps its missile sets how many targets are goal cells and
/// how many come from the random walk of the board, which passes over the goal cells that lost their draw.
/// </summary>
public sealed class FireworkTargetDrawTests
{
    private const string Level = "Fireworks9x9";

    [Theory]
    [InlineData(0f, "(1,0) (8,2) (8,3)", "(0,3) (1,0) (6,0)")]
    [InlineData(1f, "(8,4) (6,1) (7,6)", "(0,4) (7,6) (3,3)")]
    [InlineData(0.5f, "(8,4) (6,1) (7,6)", "(6,1) (2,1) (2,7)")]
    [InlineData(0.3f, "(6,1) (1,0) (8,2)", "(5,3) (8,6) (0,3)")]
    [InlineData(0.15f, "(6,1) (1,0) (8,2)", "(8,6) (3,3) (0,3)")]
    public void A_firework_reserves_and_fires_at_the_cells_its_draws_give(float goalChance, string reserved, string fired)
    {
        using var run = Match3Run.OfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var cell = run.Grid.GetCell(new Vector2Int(4, 4), false)!;
        var chip = cell.Chip!;
        var firework = chip.GetComponent<FireworkChipComponent>()!;

        // The flight controller reads the firework's own array, so the chances are set in place.
        Array.Fill(firework.MissilesProbabilityToHitRequirement, goalChance);
        var launched = new List<CellComponent>();
        firework.FlightControllerInstance!.MissileLaunched += (_, position, _) =>
            launched.Add(run.Grid.Cells.Single(c => c.Transform.Position == position));

        var reservation = chip.ScheduleActivation();
        var reservedCells = firework.ScheduledImpacts.Select(i => i.Cell).ToList();
        reservation.Cancel();
        chip.ScheduleActivation().Perform();
        watchdog.Settle();

        Assert.Equal(reserved + " / " + fired, Positions(reservedCells) + " / " + Positions(launched));
        Assert.Equal(3, launched.Distinct().Count());
        Assert.DoesNotContain(cell, launched);
        run.Host.AssertNoErrors();
    }

    private static string Positions(IEnumerable<CellComponent> cells) =>
        string.Join(" ", cells.Select(c => "(" + c.GridPosition.X + "," + c.GridPosition.Y + ")"));
}
