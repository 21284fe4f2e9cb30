namespace Quillfen.Benchmarks;

/// <summary>
/// The plain-chip rules on bare arrays, as the floor the component board is measured against: a swap stands when it
/// makes a line of three or more, lines are cleared, chips fall straight down, empty cells at the top are refilled
/// from a seeded source, and the cascade repeats until no line is left; a board without a move is reshuffled. No
/// objects, no events, nothing allocated per move.
/// </summary>
public sealed class PlainBoardResolver
{
    private const int Empty = -1;

    private readonly int _width;
    private readonly int _height;
    private readonly int _colours;
    private readonly int[] _cells;
    private readonly bool[] _matched;
    private readonly int[] _moves;
    private readonly Random _levelRandom;
    private readonly Random _botRandom;

    public PlainBoardResolver(int width, int height, int colours, int levelSeed, int botSeed)
    {
        _width = width;
        _height = height;
        _colours = colours;
        _cells = new int[width * height];
        _matched = new bool[width * height];

        // Each cell once towards the right and once up.
        _moves = new int[width * height * 2];
        _levelRandom = new Random(levelSeed);
        _botRandom = new Random(botSeed);
        Array.Fill(_cells, Empty);
        FillWithoutMatches();
        EnsureMove();
    }

    public int MovesPlayed { get; private set; }

    /// <summary>Chips cleared over every move, so the work cannot be optimised away.</summary>
    public long ChipsCleared { get; private set; }

    /// <summary>One random valid swap and its whole cascade, then a shuffle when no move is left.</summary>
    public void PlayMove()
    {
        var count = FindMoves();
        var move = _moves[_botRandom.Next(count)];
        var from = move >> 1;
        var to = (move & 1) == 0 ? from + 1 : from + _width;
        Swap(from, to);
        while (MarkMatches())
        {
            ClearMarked();
            Fall();
            Refill();
        }

        EnsureMove();
        MovesPlayed++;
    }

    private int At(int x, int y) => _cells[(y * _width) + x];

    private void Swap(int a, int b) => (_cells[a], _cells[b]) = (_cells[b], _cells[a]);

    private int FindMoves()
    {
        var count = 0;
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                var index = (y * _width) + x;
                if (x + 1 < _width && SwapMakesLine(index, index + 1))
                {
                    _moves[count++] = index << 1;
                }

                if (y + 1 < _height && SwapMakesLine(index, index + _width))
                {
                    _moves[count++] = (index << 1) | 1;
                }
            }
        }

        return count;
    }

    private bool SwapMakesLine(int a, int b)
    {
        if (_cells[a] == _cells[b])
        {
            return false;
        }

        Swap(a, b);
        var makes = IsInLine(a) || IsInLine(b);
        Swap(a, b);
        return makes;
    }

    private bool IsInLine(int index)
    {
        var x = index % _width;
        var y = index / _width;
        var colour = _cells[index];
        var left = x;
        while (left > 0 && At(left - 1, y) == colour)
        {
            left--;
        }

        var right = x;
        while (right + 1 < _width && At(right + 1, y) == colour)
        {
            right++;
        }

        if (right - left >= 2)
        {
            return true;
        }

        var down = y;
        while (down > 0 && At(x, down - 1) == colour)
        {
            down--;
        }

        var up = y;
        while (up + 1 < _height && At(x, up + 1) == colour)
        {
            up++;
        }

        return up - down >= 2;
    }

    private bool MarkMatches()
    {
        var any = false;
        Array.Clear(_matched);
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                var colour = At(x, y);
                if (x + 2 < _width && At(x + 1, y) == colour && At(x + 2, y) == colour)
                {
                    for (var run = x; run < _width && At(run, y) == colour; run++)
                    {
                        _matched[(y * _width) + run] = true;
                    }

                    any = true;
                }

                if (y + 2 < _height && At(x, y + 1) == colour && At(x, y + 2) == colour)
                {
                    for (var run = y; run < _height && At(x, run) == colour; run++)
                    {
                        _matched[(run * _width) + x] = true;
                    }

                    any = true;
                }
            }
        }

        return any;
    }

    private void ClearMarked()
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            if (_matched[i])
            {
                _cells[i] = Empty;
                ChipsCleared++;
            }
        }
    }

    // Straight down, y up: every column packs its chips to the bottom.
    private void Fall()
    {
        for (var x = 0; x < _width; x++)
        {
            var target = 0;
            for (var y = 0; y < _height; y++)
            {
                var colour = At(x, y);
                if (colour == Empty)
                {
                    continue;
                }

                _cells[(y * _width) + x] = Empty;
                _cells[(target * _width) + x] = colour;
                target++;
            }
        }
    }

    private void Refill()
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            if (_cells[i] == Empty)
            {
                _cells[i] = _levelRandom.Next(_colours);
            }
        }
    }

    private void FillWithoutMatches()
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            do
            {
                _cells[i] = _levelRandom.Next(_colours);
            }
            while (IsInLine(i));
        }
    }

    // Fisher-Yates with the level source until the board has a move and no line.
    private void EnsureMove()
    {
        while (FindMoves() == 0 || MarkMatches())
        {
            for (var i = _cells.Length - 1; i > 0; i--)
            {
                Swap(i, _levelRandom.Next(i + 1));
            }
        }
    }
}
