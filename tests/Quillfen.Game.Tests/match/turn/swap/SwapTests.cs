using Quillfen.Game.Tests.Match.Turn.Matching;
using Quillfen.Match;

namespace Quillfen.Game.Tests.Match.Turn.Swap;

/// <summary>A player's swap on a small board: the board and the announced events once it has settled.</summary>
public sealed class SwapTests
{
    public static TheoryData<string, int, int, Direction, string, string> Swaps => new()
    {
        {
            // The moved chip completes a line of four; the chip that went down makes nothing.
            """
            G B G G
            Y G Y B
            """,
            1, 0, Direction.Up,
            """
            . . . .
            Y B Y B
            """,
            "swapping|succeeding|performed (1,1) (0,1) (2,1) (3,1)|start (1,1) (0,1) (2,1) (3,1)|end (1,1) (0,1) (2,1) (3,1)|succeed|finished"
        },
        {
            // Both chips make a line: the starting cell's first, each with its own events.
            """
            B R B B
            R B R R
            """,
            1, 0, Direction.Up,
            """
            . . . .
            . . . .
            """,
            "swapping|succeeding|performed (1,0) (0,0) (2,0) (3,0)|start (1,0) (0,0) (2,0) (3,0)|end (1,0) (0,0) (2,0) (3,0)"
                + "|performed (1,1) (0,1) (2,1) (3,1)|start (1,1) (0,1) (2,1) (3,1)|end (1,1) (0,1) (2,1) (3,1)|succeed|finished"
        },
        {
            // No match: the chips go back, once.
            """
            R G B
            G B R
            """,
            0, 0, Direction.Right,
            """
            R G B
            G B R
            """,
            "swapping|back|finished"
        },
        {
            // Into an empty neighbour: allowed, and the chip matches where it lands.
            """
            . R . .
            R . R R
            """,
            1, 1, Direction.Down,
            """
            . . . .
            . . . .
            """,
            "swapping|succeeding|performed (1,0) (0,0) (2,0) (3,0)|start (1,0) (0,0) (2,0) (3,0)|end (1,0) (0,0) (2,0) (3,0)|succeed|finished"
        },
        {
            // Into an empty neighbour without a match: the chip comes back.
            """
            . R .
            G . B
            """,
            1, 1, Direction.Down,
            """
            . R .
            G . B
            """,
            "swapping|back|finished"
        },
        {
            // Both cells empty.
            """
            . . R
            G B R
            """,
            0, 1, Direction.Right,
            """
            . . R
            G B R
            """,
            "denied (0,1) Right"
        },
        {
            // Off the board, and a diagonal.
            """
            R G
            G R
            """,
            1, 1, Direction.Right,
            """
            R G
            G R
            """,
            "denied (1,1) Right"
        },
        {
            """
            R G
            G R
            """,
            0, 0, Direction.UpRight,
            """
            R G
            G R
            """,
            "denied (0,0) UpRight"
        },
        {
            // A square makes the square's special chip in the moved chip's cell, with the square's colour.
            """
            B G Y
            R R B
            R B R
            """,
            1, 0, Direction.Right,
            """
            B G Y
            . . B
            . F B
            """,
            "swapping|succeeding|performed (1,0) (1,1) (0,1) (0,0)|start (1,0) (1,1) (0,1) (0,0)|special F at (1,0)|end (1,0) (1,1) (0,1) (0,0)|succeed|finished"
        },
        {
            // A line of five makes the destroyer; the pattern before the plain one wins.
            """
            G G B G G
            Y B G Y B
            """,
            2, 0, Direction.Up,
            """
            . . D . .
            Y B B Y B
            """,
            "swapping|succeeding|performed (2,1) (0,1) (1,1) (3,1) (4,1)|start (2,1) (0,1) (1,1) (3,1) (4,1)|special D at (2,1)|end (2,1) (0,1) (1,1) (3,1) (4,1)|succeed|finished"
        },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_swap_leaves_the_board_and_the_events_the_rules_give(string board, int x, int y, Direction direction, string expectedBoard, string expectedEvents)
    {
        using var match = new MatchBoard(board);
        match.SwapAndSettle(x, y, direction);

        Assert.Equal(BoardText(expectedBoard), match.Text());
        Assert.Equal(expectedEvents, string.Join("|", match.Events));
        match.Host.AssertNoErrors();
    }

    private static string BoardText(string text) => Quillfen.Testing.BoardText.Parse(text).ToString();
}
