/*
 * Exercises a chip's status controller on a one-cell board: counted block reasons, refusals to
 * match, swap, tap or shuffle, the reset by Init, and the forwarding of block changes. Each test
 * builds its own Board and takes the chip at (0, 0), so no state passes between tests. Blocks are
 * driven through HandleBlock and observed at the chip's BlockStatusChanged event, which stays
 * silent while either the chip or the controller is disabled.
 */
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.Tests.Match.Board.Chips;

public sealed class ChipStatusControllerTests
{
    [Fact]
    public void Block_reasons_are_counted_and_every_removal_that_leaves_none_is_announced()
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        var status = chip.StatusController;
        var announced = new List<bool>();
        chip.BlockStatusChanged += announced.Add;

        status.HandleBlock(true, BlockReasons.RollerShutter);
        status.HandleBlock(true, BlockReasons.RollerShutter);
        // Two additions less one removal leave a count of one, so the chip stays blocked and
        // nothing is announced.
        status.HandleBlock(false, BlockReasons.RollerShutter);
        Assert.True(status.IsBlocked);
        status.HandleBlock(false, BlockReasons.RollerShutter);
        // No reason is left to remove here, yet false is announced again, which gives the second
        // false in the expected list.
        status.HandleBlock(false, BlockReasons.RollerShutter);

        Assert.False(status.IsBlocked);
        Assert.Equal(new[] { true, false, false }, announced);
    }

    [Fact]
    public void A_blocked_or_moving_chip_refuses_what_needs_it_still_and_free()
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        var status = chip.StatusController;
        Assert.True(status.CanBeMatched(null, board.Tag('R')));
        Assert.False(status.CanBeMatched(null, board.Tag('G')));
        Assert.True(status.CanBeSwapped());
        Assert.True(status.CanBeTapped());

        // Locking the handle keeps the movement from ending, so the chip still counts as moving in
        // the checks below.
        chip.MovingStarted += (_, handle) => handle.Lock();
        chip.StartMoving(ChipMovementType.Falling);
        Assert.False(status.CanBeMatched(null, null));
        // Passing the moving chip itself as the first argument lifts the refusal for movement, but
        // not the one for a block further down.
        Assert.True(status.CanBeMatched(chip, null));
        Assert.False(status.CanBeSwapped());
        Assert.False(status.CanBeTapped());

        status.HandleBlock(true, BlockReasons.RollerShutter);
        Assert.False(status.CanBeMatched(chip, null));
        Assert.False(status.CanBeShuffled());
    }

    [Fact]
    public void A_chip_without_health_cannot_be_matched()
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        chip.HealthController!.Value = 0;
        Assert.False(chip.StatusController.CanBeMatched(null, null));
    }

    [Fact]
    public void A_level_starts_with_no_block_reason_and_no_event()
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        chip.StatusController.HandleBlock(true, BlockReasons.RollerShutter);
        var announced = 0;
        // Subscribed after the block is placed, so the counter sees only what Init raises.
        chip.BlockStatusChanged += _ => announced++;

        chip.StatusController.Init();

        Assert.False(chip.StatusController.IsBlocked);
        Assert.Equal(0, announced);
    }

    [Fact]
    public void A_chip_hears_block_changes_only_while_enabled()
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        var status = chip.StatusController;
        var announced = new List<bool>();
        chip.BlockStatusChanged += announced.Add;

        chip.Enabled = false;
        status.HandleBlock(true, BlockReasons.RollerShutter);
        chip.Enabled = true;
        // The one change heard, as chip and controller are both enabled. A removal that leaves no
        // reason announces false whether or not the earlier block was counted.
        status.HandleBlock(false, BlockReasons.RollerShutter);
        status.Enabled = false;
        status.HandleBlock(true, BlockReasons.RollerShutter);

        Assert.Equal(new[] { false }, announced);
    }
}
