/*
 * Stores the candidates of each call in Offered, in call order, then returns the lowest index
 * isAccepted passes, or -1.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Bot;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>Keeps the candidates of each move and takes the first accepted one.</summary>
public sealed class RecordingMoveChooser : IBotMoveChooser
{
    public List<List<(CellComponent From, CellComponent To)>> Offered { get; } = new();

    public int Choose(IReadOnlyList<(CellComponent From, CellComponent To)> candidates, Func<CellComponent, CellComponent, bool> isAccepted)
    {
        // Copied before the choice, so refused candidates and calls that return -1 are kept too.
        Offered.Add(candidates.ToList());
        for (var i = 0; i < candidates.Count; i++)
        {
            if (isAccepted(candidates[i].From, candidates[i].To))
            {
                return i;
            }
        }

        return -1;
    }
}
