/*
 * Sets up tiny boards drawn as text and checks when an exit cell takes a fish. The last text line
 * is row y = 0, so in a two-line board the fish above the exit at (0, 0) stands at (0, 1). Tests
 * destroy the chip under the fish with Hit, let the board come to rest with Watchdog.Settle, then
 * read the text, the goal count and the exit's predicted impact. A prediction scheduled on a
 * passing fish must be gone afterwards, whether the fish was taken or not.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.SceneTests.Match.Chips.Wayouts;

public sealed class ChipWayoutTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fish_that_comes_to_rest_on_an_exit_leaves_the_board_and_the_goal_counts_it(bool withViews)
    {
        using var board = new WayoutBoard(
            """
            F R
            G B
            """,
            [(0, 0)],
            withViews).Start();
        // FishLeft counts fish that have gone out, so it starts at 0 and reads 1 after one is
        // taken.
        Assert.Equal(0, board.FishLeft);

        // The green under the fish goes: the fish falls into the exit and leaves; nothing refills, so the red slides in.
        board.Hit((0, 0));
        board.Watchdog.Settle();

        Assert.Equal(
            """
            . .
            R B
            """,
            board.Text());
        Assert.Equal(1, board.FishLeft);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_fish_falling_past_an_exit_is_not_taken_and_leaves_nothing_scheduled_behind()
    {
        using var board = new WayoutBoard(
            """
            F
            .
            .
            """,
            [(0, 1)]).Start();

        // The fish's fall ends below the exit: the prediction made as it passed is let go with it.
        Assert.Equal(".\n.\nF", board.Text());
        Assert.Null(board.WayoutAt(0, 1).SilentlyScheduledImpact);
        Assert.Empty(board.Cell(0, 1).ScheduledImpacts);
        Assert.Equal(0, board.FishLeft);
    }

    [Fact]
    public void The_prediction_is_cancelled_before_the_real_consumption_so_none_is_left_on_the_cell()
    {
        using var board = new WayoutBoard(
            """
            F
            G
            """,
            [(0, 0)]).Start();
        var exit = board.WayoutAt(0, 0);
        var fish = board.Cell(0, 1).Chip!;
        var predicted = new List<Impact>();
        fish.ImpactScheduled += (_, impact) => predicted.Add(impact);
        // Both values are sampled inside the Impacting handler, at the moment of consumption.
        // Starting the count at -1 makes the later check for 0 fail if the handler never ran,
        // which a null pending alone could not show.
        Impact? pending = null;
        var scheduledAtConsumption = -1;
        fish.Impacting += (chip, _, _, _) =>
        {
            pending = exit.SilentlyScheduledImpact;
            scheduledAtConsumption = board.Cell(0, 0).ScheduledImpacts.Count(i => i.State == Impact.ExecutionState.Undefined);
        };

        board.Hit((0, 0));
        board.Watchdog.Settle();

        // The variable still holds its reference, so this is true through the chip type's own ==
        // operator; Assert.Null would look at the bare reference and fail.
        Assert.True(fish == null);
        Assert.Null(pending);
        Assert.Equal(0, scheduledAtConsumption);
        Assert.Contains(predicted, i => i.State == Impact.ExecutionState.Cancelled);
        Assert.Equal(1, board.FishLeft);
    }

    [Fact]
    public void A_plain_chip_on_an_exit_stays_and_cancels_the_prediction_of_the_fish_before_it()
    {
        using var board = new WayoutBoard(
            """
            R
            F
            G
            """,
            [(0, 0)]).Start();
        var exit = board.WayoutAt(0, 0);
        var fish = board.Cell(0, 1).Chip!;

        // The fish falls into the exit, and the red after it takes the fish's place once the fish has gone.
        board.Hit((0, 0));
        board.Watchdog.Settle();

        Assert.True(fish == null);
        Assert.Equal(".\n.\nR", board.Text());
        Assert.Null(exit.SilentlyScheduledImpact);
        Assert.Empty(board.Cell(0, 0).ScheduledImpacts);
        Assert.Equal(1, board.FishLeft);
    }

    [Fact]
    public void A_blocked_fish_is_not_acceptable_and_a_plain_chip_never_is()
    {
        using var board = new WayoutBoard(
            """
            F R
            G B
            """,
            [(0, 0)]).Start();
        var exit = board.WayoutAt(0, 0);
        var fish = board.Cell(0, 1).Chip!;
        // Acceptance is asked directly, without the fish standing on the exit; blocking the same
        // fish below must flip the answer.
        Assert.True(exit.IsAcceptableChip(fish));
        Assert.False(exit.IsAcceptableChip(board.Cell(1, 1).Chip));

        fish.StatusController.HandleBlock(true, BlockReasons.RollerShutter);
        Assert.False(exit.IsAcceptableChip(fish));
    }
}
