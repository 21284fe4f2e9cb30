/*
 * Checks the watchdog that steps a host until nothing on a board is busy, or fails with a list of
 * what still is. Sources of busy lines are added to it by name and asked again at each look. The
 * tests hold a board busy with cell locks, a moving chip or an impact, then read the frame count
 * or the report.
 */
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Chips;
using Quillfen.Testing;
using Xunit.Sdk;

namespace Quillfen.Game.Tests.Testing;

public sealed class SoftLockWatchdogTests
{
    private static readonly ImpactType s_match = ImpactType.Create("Match");

    [Fact]
    public void A_board_at_rest_settles_at_once_and_one_released_later_after_the_frames_it_took()
    {
        using var board = new Board("R .");
        Assert.Equal(0, board.Watchdog.Settle());

        var cell = board.Cell(1, 0);
        var lockHandle = cell.Lock(CellProcessType.Swapping);
        var frames = 0;
        // This source is never busy itself: it only counts the looks, and frees the cell on the
        // fifth.
        var watchdog = board.Watchdog.Watch("countdown", () =>
        {
            if (++frames == 5)
            {
                lockHandle.Dispose();
            }

            return Array.Empty<string>();
        });

        // Released while the fifth look is under way, after the cells were read: seen at rest on the sixth.
        Assert.Equal(5, watchdog.Settle());
    }

    [Fact]
    public void A_board_that_never_settles_fails_naming_each_busy_cell_chip_and_impact()
    {
        using var board = new Board("R .");
        board.Cell(1, 0).Lock(CellProcessType.Swapping);
        board.Cell(1, 0).Lock(CellProcessType.LightningLock);
        var chip = board.Cell(0, 0).Chip!;
        // The handle is locked and not unlocked here, so the chip is still moving when the ten
        // frames run out.
        chip.MovingStarted += (_, handle) => handle.Lock();
        chip.StartMoving(ChipMovementType.Falling);
        // Begin moves the impact to Began and gives its cell the ImpactBegin process, so this one
        // call accounts for two of the reported lines.
        board.Impacts.ScheduleImpact(board.Cell(0, 0), -1, s_match).Begin();
        var watchdog = new SoftLockWatchdog(board.Scope.Host, 10)
            .WatchCells(() => board.Grid.Cells)
            .WatchChips(() => board.World.FindObjectsOfType<Quillfen.Match.Board.Chips.ChipComponent>())
            .Watch("stand-in", () => new[] { "always busy" });

        var failure = Assert.ThrowsAny<XunitException>(() => watchdog.Settle());

        Assert.Contains("did not settle within 10 frames", failure.Message);
        Assert.Contains("cells: cell (1, 0) runs Swapping, LightningLock", failure.Message);
        Assert.Contains("cells: cell (0, 0) runs ImpactBegin", failure.Message);
        Assert.Contains("chips: chip ChipR in cell (0, 0) is moving", failure.Message);
        Assert.Contains("scheduled impacts: cell (0, 0) holds impact -1 of Match in group 1 (Began)", failure.Message);
        Assert.Contains("stand-in: always busy", failure.Message);
    }

    [Fact]
    public void Impacts_only_scheduled_hold_the_board_when_asked_to()
    {
        using var board = new Board(".");
        var impact = board.Impacts.ScheduleImpact(board.Cell(0, 0), -1, s_match);

        // An impact that is scheduled but not begun leaves a watchdog made from the grid alone at
        // rest, while the board's own still reports it.
        Assert.True(SoftLockWatchdog.ForGrid(board.Scope.Host, board.Grid).IsSettled);
        Assert.Equal(new[] { "scheduled impacts: cell (0, 0) holds impact -1 of Match in group 1 (Undefined)" }, board.Watchdog.BusyReport());
        impact.Cancel();
    }
}
