/*
 * Plays a frisbee ('D') on small boards without views and checks when its pack of moves is added,
 * by comparing the length of MovesItem before and after the hits. A test starts a board, notes
 * that length, hits cells by (x, y) with y counted up from the bottom row, and settles the board
 * before reading what fell.
 */
namespace Quillfen.Game.SceneTests.Match.Chips.Frisbee;

public sealed class FrisbeeComponentTests
{
    private const int PackMoves = 2;

    [Fact]
    public void Without_a_view_the_pack_is_given_during_the_impact_itself()
    {
        using var board = new WayoutBoard(
            """
            R G
            D B
            """).Start();
        var moves = board.MovesItem.Count;

        board.Hit((0, 0));

        // Read before Settle runs any frame, so a pack that came only on a later frame would fail
        // here.
        Assert.Equal(moves + PackMoves, board.MovesItem.Count);
        board.Watchdog.Settle();
        Assert.Equal(". G\nR B", board.Text());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_frisbee_hit_but_not_consumed_gives_nothing_until_the_hit_that_takes_it()
    {
        using var board = new WayoutBoard(
            """
            R G
            D B
            """,
            health: new Dictionary<(int X, int Y), int> { [(0, 0)] = 2 }).Start();
        var moves = board.MovesItem.Count;

        board.Hit((0, 0));
        board.Watchdog.Settle();
        Assert.Equal(moves, board.MovesItem.Count);
        // The bottom row "D B" is the last three characters of the text, so ^3 is the frisbee's
        // own cell.
        Assert.Equal('D', board.Text()[^3]);

        board.Hit((0, 0));
        board.Watchdog.Settle();
        Assert.Equal(moves + PackMoves, board.MovesItem.Count);
    }

    [Fact]
    public void Two_frisbees_worn_down_by_one_match_beside_them_give_the_pack_twice()
    {
        using var board = new WayoutBoard(
            """
            D R Y R D
            G B G B G
            """).Start();
        var moves = board.MovesItem.Count;

        // The three chips between them as one match: each frisbee beside it takes the neighbours' hit.
        board.Hit((1, 1), (2, 1), (3, 1));
        board.Watchdog.Settle();
        Assert.Equal(". . . . .\nG B G B G", board.Text());

        Assert.Equal(moves + (2 * PackMoves), board.MovesItem.Count);
        Assert.Equal(". . . . .\nG B G B G", board.Text());
    }
}
