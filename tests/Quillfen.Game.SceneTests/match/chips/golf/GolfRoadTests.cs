/*
 * Checks the path that a golf road works out between its ball and its hole, and the errors logged
 * when no such path can be built. The road is computed while GolfBoard's constructor loads the
 * level, so the failing cases need no Start. Path lists cells from the ball to the hole, and
 * GetNextCells reads on along it from a given cell.
 */
using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Game.SceneTests.Match.Chips.Golf;

public sealed class GolfRoadTests
{
    [Fact]
    public void Of_two_road_cells_equally_near_the_ball_the_walk_back_from_the_hole_takes_up_right_down_left_first()
    {
        // From the hole both the cell above and the cell to the left are one step nearer the ball: up wins.
        using var board = new GolfBoard(
            """
            R @ G
            B Y H
            """,
            """
            + + .
            + + +
            """).Start();

        // Path includes both ends, the ball's cell first and the hole's last, so the cell before
        // the hole is the middle one of the three.
        Assert.Equal([new Vector2Int(1, 1), new Vector2Int(1, 0), new Vector2Int(2, 0)], board.Road!.Path);
        Assert.Same(board.Cell(1, 0), board.Road.PenultCell);
    }

    [Fact]
    public void The_shortest_of_two_roads_is_taken_and_the_next_cells_follow_it_up_to_the_hole()
    {
        using var board = new GolfBoard(
            """
            @ R G B
            Y # # H
            G B Y P
            """,
            """
            + + + +
            + . . +
            + + + +
            """).Start();
        var road = board.Road!;

        // Along the top the path has 5 cells; down the left side and along the bottom it would
        // have 7.
        Assert.Equal(5, road.Path.Count);
        Assert.Equal([board.Cell(1, 2), board.Cell(2, 2)], road.GetNextCells(board.Cell(0, 2), 2));
        // Three cells are asked for but only the hole's is left, so the list is cut short. The
        // next cell asked about, (0, 0), is on the road but not on the chosen path, and gives an
        // empty list.
        Assert.Equal([board.Cell(3, 1)], road.GetNextCells(board.Cell(3, 2), 3));
        Assert.Empty(road.GetNextCells(board.Cell(0, 0), 3));
        var error = Assert.Throws<ArgumentException>(() => road.GetNextCells(board.Cell(0, 2), -1));
        Assert.Equal("upToAmount", error.ParamName);
        // Only the start is compared, because ArgumentException appends the parameter's name to
        // its message.
        Assert.StartsWith("Requested negative amount of cells", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("G R B H", "+ + + +", "has no golf ball at")]
    [InlineData("@ R B G", "+ + + +", "has no golf hole at")]
    [InlineData("@ R B H", "+ + . +", "has no road from the ball")]
    [InlineData("@ R B H", ". + + +", "does not list the cells of its ball")]
    public void A_road_that_cannot_carry_its_ball_to_its_hole_fails_the_build_naming_what_is_missing(string chips, string road, string error)
    {
        // A failed build is logged, not thrown, so the constructor returns and the host's log can
        // be searched for the reason.
        using var board = new GolfBoard(chips, road);

        board.Host.AssertError("Error while building level 'GolfBoard'");
        Assert.Contains(board.Host.Logs, l => (l.Exception?.Message ?? l.Message).Contains(error, StringComparison.Ordinal));
    }
}
