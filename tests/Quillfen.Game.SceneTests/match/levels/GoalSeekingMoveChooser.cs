/*
 * Ranks the bot's candidate swaps by how much they help the chip goals still open, and returns the
 * index of the best accepted one. Score imagines the swap and adds up RunsScore for both ends,
 * which measures the lines through each end with Count. Goals are consulted at each scoring, so
 * the preference shifts as they are completed during play.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Bot;
using Quillfen.Match.Grid;
using Quillfen.Match.Requirements;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>
/// Plays as a thoughtful player would: of the swaps at hand it takes the one whose matches clear the most chips of
/// the goals still open, then the longest matches, then the lowest on the board (more falls, more chances).
/// </summary>
public sealed class GoalSeekingMoveChooser : IBotMoveChooser
{
    private readonly GridSystem _grid;
    private readonly IReadOnlyList<ChipTag> _colours;
    private readonly IReadOnlyList<ChipRequirement.Instance> _goals;

    public GoalSeekingMoveChooser(GridSystem grid, IReadOnlyList<ChipTag> colours, IReadOnlyList<ChipRequirement.Instance> goals)
    {
        _grid = grid;
        _colours = colours;
        _goals = goals;
    }

    public int Choose(IReadOnlyList<(CellComponent From, CellComponent To)> candidates, Func<CellComponent, CellComponent, bool> isAccepted)
    {
        // Ties go to the lower index. The caller's check can turn down a high score, in which case
        // the next best is tried, and -1 is returned when none is left.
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
        int ColourAt(Vector2Int p) => p == a ? ColourOf(to) : p == b ? ColourOf(from) : ColourOf(_grid.GetCell(p, true));
        // The height term stays below 1 on boards under 100 rows, so it decides between swaps
        // whose matches score the same.
        return RunsScore(b, ColourAt) + RunsScore(a, ColourAt) + 0.01 * (_grid.Height - Math.Min(a.Y, b.Y));
    }

    private double RunsScore(Vector2Int at, Func<Vector2Int, int> colourAt)
    {
        var colour = colourAt(at);
        if (colour < 0)
        {
            return 0;
        }

        var score = 0.0;
        foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
        {
            var back = Count(at, -dx, -dy, colour, colourAt);
            var ahead = Count(at, dx, dy, colour, colourAt);
            var length = back + ahead + 1;
            if (length >= 3)
            {
                // A run of 3 gives 30 for an open goal and 3 otherwise; a run of 4 gives 45 or 9.
                // Horizontal and vertical runs add up, so their crossing cell counts in both.
                score += length * (IsOpenGoal(colour) ? 10 : 1) + (length >= 4 ? 5 : 0);
            }
        }

        return score;
    }

    /// <summary>
    /// Counts neighbours in one direction without the starting cell. The colour must be 0 or more:
    /// with -1 the walk would match colourless positions and might not end.
    /// </summary>
    private static int Count(Vector2Int at, int dx, int dy, int colour, Func<Vector2Int, int> colourAt)
    {
        var n = 0;
        for (var p = new Vector2Int(at.X + dx, at.Y + dy); colourAt(p) == colour; p = new Vector2Int(p.X + dx, p.Y + dy))
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// Tags are compared by reference, so the goals and the colour list must hold the same tag
    /// objects for a goal to be recognised.
    /// </summary>
    private bool IsOpenGoal(int colour) => _goals.Any(g => !g.IsReachingOrReached && ReferenceEquals(g.RequiredChipTag, _colours[colour]));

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
