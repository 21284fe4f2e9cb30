/*
 * Pins down the text form of a board: one line per row, single spaces between cells, a dot for an
 * empty cell. Parsing, indexing and writing are checked against each other, as are the messages
 * for text that is not a board. Text runs from the top row down while y runs from the bottom up,
 * so the two orders are opposite.
 */
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Testing;

public sealed class BoardTextTests
{
    [Theory]
    [InlineData("R")]
    [InlineData("R G B\nY . R")]
    [InlineData("R G\nG R\n. .\nB Y")]
    public void A_board_reads_and_writes_the_same_text(string text) => Assert.Equal(text, BoardText.Parse(text).ToString());

    [Fact]
    public void Rows_are_given_top_first_and_y_points_up_from_the_bottom_row()
    {
        var board = BoardText.Parse("""
            R G B
            Y . P
            """);

        Assert.Equal((3, 2), (board.Width, board.Height));
        Assert.Equal('Y', board[0, 0]);
        Assert.Equal('.', board[1, 0]);
        Assert.Equal('R', board[0, 1]);
        Assert.Equal('B', board[2, 1]);
        // Cells come bottom row first and left to right, so "Y.P" precedes "RGB" and the last cell
        // is the top right one, at (2, 1).
        Assert.Equal("Y.PRGB", string.Concat(board.Cells.Select(c => c.Letter)));
        Assert.Equal((2, 1, 'B'), board.Cells.Last());
    }

    [Fact]
    public void A_changed_cell_shows_in_the_text()
    {
        var board = new BoardText(3, 2);

        // Column 2 of row 0 is the right end of the bottom line. Cells not set are written as
        // dots.
        board[2, 0] = 'R';
        board[0, 1] = 'G';

        Assert.Equal("G . .\n. . R", board.ToString());
    }

    /// <summary>
    /// Positions in the messages count from one. Two spaces in a row enclose an empty cell, which
    /// is why "R  G" fails at cell 2.
    /// </summary>
    [Theory]
    [InlineData("", "at least one row")]
    [InlineData("R G\nB", "Row 2 from the top has 1 cells, the first row has 2")]
    [InlineData("RG B", "Row 1 from the top, cell 1: 'RG' is not one letter")]
    [InlineData("R  G", "Row 1 from the top, cell 2: '' is not one letter")]
    [InlineData("R G\n\nB Y", "Row 2 from the top is empty")]
    public void Text_that_is_no_board_is_refused_saying_where(string text, string reason)
    {
        var error = Assert.Throws<FormatException>(() => BoardText.Parse(text));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Cells_outside_the_board_and_blank_letters_are_refused()
    {
        var board = new BoardText(2, 2);

        // With a width of 2 the last valid x is 1, so 2 is the first one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => board[2, 0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => board[0, -1]);
        Assert.Throws<ArgumentException>(() => board[0, 0] = ' ');
    }
}
