/*
 * Ranks the bot's candidate swaps for levels where fish must be brought down, and returns the
 * index of the best one the caller accepts. Choose scores each candidate through Score, which
 * imagines the swap, gathers the matched cells with Collect and weighs them by nearby fish and
 * frisbees. The board is read and never changed, so scores describe the immediate matches and not
 * the falls that follow.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Bot;
using Quillfen.Match.Grid;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>
/// Plays a fish level as a player would: of the swaps at hand it takes the one whose matches clear the most cells
/// under a fish still on the board, or beside a frisbee, or that takes a fish a cell down, then the lowest on the board.
/// </summary>
public sealed class FishSeekingMoveChooser : IBotMoveChooser
{
    private readonly GridSystem _grid;
    private readonly IReadOnlyList<ChipTag> _colours;
    private readonly ChipTag _fish;
    private readonly ChipTag _frisbee;

    public FishSeekingMoveChooser(GridSystem grid, IReadOnlyList<ChipTag> colours, ChipTag fish, ChipTag frisbee)
    {
        _grid = grid;
        _colours = colours;
        _fish = fish;
        _frisbee = frisbee;
    }

    public int Choose(IReadOnlyList<(CellComponent From, CellComponent To)> candidates, Func<CellComponent, CellComponent, bool> isAccepted)
    {
        // Equal scores fall back to the lower index, which keeps a game repeatable. Acceptance is
        // asked from the best score down, and -1 means that no candidate was accepted or that the
        // list was empty.
        var order = Enumerable.Range(0, candidates.Count).OrderByDescending(i => Score(candidates[i].From, candidates[i].To)).ThenBy(i => i);
        foreach (var i in order)
        {
            if (isAccepted(candidates[i].From, candidates[i].To))
            {
                return i;
            }
        }

        return -1;
    }

    private double Score(CellComponent from, CellComponent to)
    {
        var a = from.GridPosition;
        var b = to.GridPosition;
        // Reads colours as if the swap were done: the two swapped positions answer with each
        // other's chip, the rest with their own.
        int ColourAt(Vector2Int p) => p == a ? ColourOf(to) : p == b ? ColourOf(from) : ColourOf(_grid.GetCell(p, true));
        // One set serves both ends, so a cell shared by a horizontal and a vertical run scores
        // once: two crossing runs of 3 give 5 cells.
        var matched = new HashSet<Vector2Int>();
        Collect(a, ColourAt, matched);
        Collect(b, ColourAt, matched);
        var score = 0.0;
        foreach (var p in matched)
        {
            // Three matched cells under a fish give 3 * 11 = 33, against 3 for a plain match; a
            // cell that also lies beside a frisbee is worth 15.
            score += 1 + (HasFishAbove(p) ? 10 : 0) + (HasFrisbeeBeside(p) ? 4 : 0);
        }

        // A fish swapped one cell down is a cell nearer its exit.
        if ((IsFish(from) && b.Y < a.Y) || (IsFish(to) && a.Y < b.Y))
        {
            score += 15;
        }

        // The lower swap wins a near tie: on a board 9 high, y = 0 adds 0.09 and y = 8 adds 0.01,
        // too little to outweigh one matched cell.
        return score + (0.01 * (_grid.Height - Math.Min(a.Y, b.Y)));
    }

    private static void Collect(Vector2Int at, Func<Vector2Int, int> colourAt, HashSet<Vector2Int> matched)
    {
        var colour = colourAt(at);
        if (colour < 0)
        {
            return;
        }

        foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
        {
            var run = new List<Vector2Int> { at };
            foreach (var sign in new[] { -1, 1 })
            {
                // The walk stops at a cell without a listed colour, since that gives -1 and the
                // colour sought is 0 or more.
                for (var p = new Vector2Int(at.X + (sign * dx), at.Y + (sign * dy)); colourAt(p) == colour; p = new Vector2Int(p.X + (sign * dx), p.Y + (sign * dy)))
                {
                    run.Add(p);
                }
            }

            if (run.Count >= 3)
            {
                matched.UnionWith(run);
            }
        }
    }

    private bool IsFish(CellComponent cell) => cell.Chip is { } chip && chip.Tags.Has(_fish, false, false, false);

    private bool HasFishAbove(Vector2Int p)
    {
        // Looks up the whole column, through gaps and other chips, and sees the fish where it
        // stands before the swap.
        for (var y = p.Y + 1; y < _grid.Height; y++)
        {
            if (_grid.GetCell(new Vector2Int(p.X, y), true)?.Chip is { } chip && chip.Tags.Has(_fish, false, false, false))
            {
                return true;
            }
        }

        return false;
    }

    private bool HasFrisbeeBeside(Vector2Int p) =>
        new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }.Any(d => _grid.GetCell(new Vector2Int(p.X + d.Item1, p.Y + d.Item2), true)?.Chip is { } chip && chip.Tags.Has(_frisbee, false, false, false));

    /// <summary>
    /// Gives the index of the first listed colour the chip carries, or -1 for a missing cell, an
    /// empty cell or a chip of no listed colour.
    /// </summary>
    private int ColourOf(CellComponent? cell)
    {
        if (cell?.Chip is not { } chip)
        {
            return -1;
        }

        for (var i = 0; i < _colours.Count; i++)
        {
            if (chip.Tags.Has(_colours[i], false, false, false))
            {
                return i;
            }
        }

        return -1;
    }
}
