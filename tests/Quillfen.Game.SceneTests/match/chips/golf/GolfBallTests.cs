/*
 * Rolls a golf ball along its road on boards that are never refilled, and checks how many steps a
 * hit gives, which cells the ball reserves and clears, and how it drops into the hole. GolfBoard
 * builds the level in its constructor, and Start settles it before the hits. A hit is a group of
 * impacts scheduled and then performed; the tests about reserved cells use Schedule to look
 * between those two stages. The ball rolls while the watchdog settles the board, so positions are
 * read after Settle. Cells are (x, y) with y = 0 as the bottom row.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match.SpecialChips.Golf;

namespace Quillfen.Game.SceneTests.Match.Chips.Golf;

public sealed class GolfBallTests
{
    private const string Row = """
        G Y G P O
        @ R B Y H
        Y G Y P O
        """;

    private const string RowRoad = """
        . . . . .
        + + + + +
        . . . . .
        """;

    /// <summary>
    /// The hit at (0, 2) is on the green directly above the ball at (0, 1), not on the ball. It is
    /// worth one step, which takes the ball to (1, 1) and clears the red there.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_beside_the_ball_rolls_it_one_cell_clearing_the_cell_it_rolls_into(bool withViews)
    {
        using var board = new GolfBoard(Row, RowRoad, withViews).Start();
        var ball = board.Ball!;
        var counts = new List<int>();
        ball.BallImpacting += (_, count) => counts.Add(count);

        board.Hit((0, 2));
        board.Watchdog.Settle();

        // The yellow above the ball's old cell slides into it: nothing refills the board.
        Assert.Equal([1], counts);
        Assert.Equal(
            """
            . . G P O
            Y @ B Y H
            Y G Y P O
            """,
            board.Text());
        // The ball stands at x = 1 and the hole at x = 4, so 4 - 1 = 3 steps are left, the hole's
        // own cell included.
        Assert.Equal(3, ball.LeftSteps);
        Assert.Equal(0, ball.ImpactsCount);
        board.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enough_steps_roll_the_ball_into_the_hole_which_clears_both(bool withViews)
    {
        using var board = new GolfBoard(Row, RowRoad, withViews).Start();
        var ball = board.Ball!;
        var events = new List<string>();
        ball.MovingToPenultCell += (_, cell) => events.Add("penult " + cell!.GridPosition);
        ball.MovingToHole += (_, cell) => events.Add("hole " + cell!.GridPosition);
        ball.MovedToHole += () => events.Add("in");

        // A special chip's hit gives two steps a time; the last one is the step into the hole's cell.
        board.Hit(board.Impact("Damage"), (0, 1));
        board.Watchdog.Settle();
        // Two steps from x = 0 end at x = 2; the second pair then goes through x = 3 into the hole
        // at x = 4.
        Assert.Equal(new Vector2Int(2, 1), ball.Chip!.Cell!.GridPosition);
        board.Hit(board.Impact("Damage"), (2, 1));
        board.Watchdog.Settle();

        // Both events carry the cell before the hole, (3, 1): MovingToHole names the cell the ball
        // leaves, not the hole's cell at (4, 1).
        Assert.Equal(["penult Vector2Int { X = 3, Y = 1 }", "hole Vector2Int { X = 3, Y = 1 }", "in"], events);
        Assert.Null(board.Ball);
        Assert.DoesNotContain('@', board.Text());
        Assert.DoesNotContain('H', board.Text());
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// The steps granted are the least of the hit's worth, the most the ball holds and the cells
    /// left to the hole. The first hit gives min(9, 5, 7) = 5, from x = 0 to x = 5; the second
    /// gives min(9, 5, 2) = 2.
    /// </summary>
    [Fact]
    public void Steps_never_exceed_the_most_the_ball_holds_nor_the_cells_left_on_the_road()
    {
        using var board = new GolfBoard(
            """
            G Y G P O Y G R
            @ R B Y G R P H
            """,
            """
            . . . . . . . .
            + + + + + + + +
            """).Start();
        var ball = board.Ball!;
        ball.DefaultImpactValue = 9;
        var counts = new List<int>();
        ball.BallImpacting += (_, count) => counts.Add(count);

        board.Hit((0, 1));
        board.Watchdog.Settle();

        // Five steps at most, from a hit worth nine.
        Assert.Equal([GolfBallChipComponent.DefaultMaxImpactsCount], counts);
        Assert.Equal(new Vector2Int(5, 0), ball.Chip!.Cell!.GridPosition);

        board.Hit((5, 1));
        board.Watchdog.Settle();

        // Two cells are left: the cell before the hole and the hole's, so two steps; the ball drops in.
        Assert.Equal([5, 2], counts);
        Assert.Null(board.Ball);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_scheduled_hit_reserves_the_cells_the_ball_will_clear_and_its_cancel_lets_them_go()
    {
        using var board = new GolfBoard(Row, RowRoad).Start();
        var ball = board.Ball!;
        // Scheduling alone makes the reservation: nothing is performed in this test, so the ball
        // stays at (0, 1) and its one coming step dooms the chip at (1, 1).
        var beside = board.Schedule(null, (0, 2));

        Assert.Equal([board.Cell(1, 1)], ball.ReservedCells);
        Assert.True(board.Cell(1, 1).Chip!.WillBeConsumed);

        foreach (var impact in beside)
        {
            impact.Cancel();
        }

        Assert.Empty(ball.ReservedCells);
        Assert.False(board.Cell(1, 1).Chip!.WillBeConsumed);
        // The reservation is itself an impact scheduled on the cell, so it has to leave the cell's
        // list as well as the ball's.
        Assert.Empty(board.Cell(1, 1).ScheduledImpacts);
        board.Watchdog.Settle();
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_ball_on_the_cell_before_the_hole_reserves_nothing()
    {
        using var board = new GolfBoard(
            """
            G Y G
            R @ H
            """,
            """
            . . .
            . + +
            """).Start();
        var ball = board.Ball!;

        // The only step left is into the hole's cell, which holds no chip to clear on the way, so
        // the list stays empty although the ball is about to move.
        var hit = board.Schedule(null, (1, 1));

        Assert.Empty(ball.ReservedCells);
        foreach (var impact in hit)
        {
            impact.Perform();
        }

        board.Watchdog.Settle();
        Assert.Null(board.Ball);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void While_rolling_hits_of_its_own_neighbour_type_add_no_steps()
    {
        using var board = new GolfBoard(Row, RowRoad).Start();
        var ball = board.Ball!;
        var counts = new List<int>();
        ball.BallImpacting += (_, count) => counts.Add(count);

        // The match's chips are still falling: the ball waits for the board to settle, moving.
        board.Hit((0, 2), (1, 2), (2, 2));
        Assert.True(ball.IsMoving);
        board.Hit(board.Impact("GolfBallHit"), (0, 1));
        board.Hit(board.Impact("Damage"), (0, 1));
        board.Watchdog.Settle();

        // The counts are running totals of one roll: the match gives 1, GolfBallHit adds nothing
        // and raises no event, and Damage adds 2 to make 3. The ball therefore ends at x = 3, not
        // at x = 4.
        Assert.Equal([1, 3], counts);
        Assert.Equal(new Vector2Int(3, 1), ball.Chip!.Cell!.GridPosition);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_chip_of_the_swap_tags_trades_cells_with_the_ball_and_is_consumed_in_the_balls_old_cell()
    {
        // The board is four cells wide, so the five-wide road is cut to match it, row by row.
        using var board = new GolfBoard(
            """
            G Y G P
            @ S B H
            Y G Y P
            """,
            RowRoad.Replace("+ + + + +", "+ + + +").Replace(". . . . .", ". . . ."));
        var ball = board.Ball!;
        // The stone's tag is added before Start, so the ball already knows it as a swap tag when
        // the hit comes.
        ball.ChipsToSwap.Add(board.Cell(1, 1).Chip!.Tags.GetFirst(false, true)!);
        board.Start();
        var stone = board.Cell(1, 1).Chip!;
        var cells = new List<Vector2Int>();
        stone.CellChanged += (chip, _) =>
        {
            // The cell is null when the chip leaves the board, and only real cells are recorded.
            // One entry therefore means the stone moved once, into the ball's old cell, and was
            // consumed there.
            if (chip.Cell is { } cell)
            {
                cells.Add(cell.GridPosition);
            }
        };

        board.Hit((0, 2));
        board.Watchdog.Settle();

        // The stone's three points go at once, in the cell the ball left.
        Assert.Equal([new Vector2Int(0, 1)], cells);
        Assert.True(stone == null || stone.IsConsumed);
        Assert.Equal(new Vector2Int(1, 1), ball.Chip!.Cell!.GridPosition);
        board.Host.AssertNoErrors();
    }
}
