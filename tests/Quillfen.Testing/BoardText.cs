using System.Text;

namespace Quillfen.Testing;

/// <summary>
/// A board drawn as text, one letter per cell: one line per row, top row first, cells parted by one space, e.g.
/// <c>"R G B\nY . R"</c>. Cells are addressed (x, y) with x to the right and y up, row 0 at the bottom, as on the
/// board. A dot is a letter like any other; what the letters mean is the test's. <see cref="ToString"/> writes the
/// same text back, so boards compare as text. Blank lines around the rows and the indentation of each line are
/// ignored, so a board may be written as an indented raw string.
/// </summary>
public sealed class BoardText
{
    private readonly char[,] _letters;

    /// <summary>A board of <paramref name="width"/> × <paramref name="height"/> cells, each holding <paramref name="fill"/>.</summary>
    public BoardText(int width, int height, char fill = '.')
    {
        if (width < 1 || height < 1)
        {
            throw new ArgumentOutOfRangeException(width < 1 ? nameof(width) : nameof(height), "A board has at least one cell.");
        }

        CheckLetter(fill);
        _letters = new char[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                _letters[x, y] = fill;
            }
        }
    }

    public int Width => _letters.GetLength(0);

    public int Height => _letters.GetLength(1);

    public char this[int x, int y]
    {
        get => _letters[CheckX(x), CheckY(y)];
        set => _letters[CheckX(x), CheckY(y)] = CheckLetter(value);
    }

    /// <summary>Every cell, bottom row first, each row from left to right.</summary>
    public IEnumerable<(int X, int Y, char Letter)> Cells
    {
        get
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    yield return (x, y, _letters[x, y]);
                }
            }
        }
    }

    /// <exception cref="FormatException">The text has no row, a row is empty or of another width, or a cell is not one letter.</exception>
    public static BoardText Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n').Select(l => l.Trim()).ToList();
        while (lines.Count > 0 && lines[0].Length == 0)
        {
            lines.RemoveAt(0);
        }

        while (lines.Count > 0 && lines[^1].Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }

        if (lines.Count == 0)
        {
            throw new FormatException("A board needs at least one row.");
        }

        var rows = lines.Select((line, i) => ParseRow(line, i + 1)).ToList();
        var width = rows[0].Length;
        var board = new BoardText(width, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Length != width)
            {
                throw new FormatException($"Row {i + 1} from the top has {rows[i].Length} cells, the first row has {width}.");
            }

            for (var x = 0; x < width; x++)
            {
                board._letters[x, rows.Count - 1 - i] = rows[i][x];
            }
        }

        return board;
    }

    /// <summary>The rows from the top, cells parted by one space, rows by "\n", as <see cref="Parse"/> reads them.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (var y = Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < Width; x++)
            {
                if (x > 0)
                {
                    text.Append(' ');
                }

                text.Append(_letters[x, y]);
            }

            if (y > 0)
            {
                text.Append('\n');
            }
        }

        return text.ToString();
    }

    private static char[] ParseRow(string line, int row)
    {
        if (line.Length == 0)
        {
            throw new FormatException($"Row {row} from the top is empty.");
        }

        var cells = line.Split(' ');
        var letters = new char[cells.Length];
        for (var x = 0; x < cells.Length; x++)
        {
            if (cells[x].Length != 1)
            {
                throw new FormatException($"Row {row} from the top, cell {x + 1}: '{cells[x]}' is not one letter; cells are parted by one space.");
            }

            letters[x] = cells[x][0];
        }

        return letters;
    }

    private static char CheckLetter(char letter) =>
        char.IsWhiteSpace(letter) ? throw new ArgumentException("A cell holds a letter, not white space.", nameof(letter)) : letter;

    private int CheckX(int x) => x >= 0 && x < Width ? x : throw new ArgumentOutOfRangeException(nameof(x), x, $"The board is {Width} cells wide.");

    private int CheckY(int y) => y >= 0 && y < Height ? y : throw new ArgumentOutOfRangeException(nameof(y), y, $"The board is {Height} cells high.");
}
