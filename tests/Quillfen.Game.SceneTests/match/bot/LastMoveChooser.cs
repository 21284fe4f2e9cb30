/*
 * Walks the candidates from the end and returns the index of the first one isAccepted passes, or
 * -1 when none does or the list is empty.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Bot;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>Takes the last accepted candidate.</summary>
public sealed class LastMoveChooser : IBotMoveChooser
{
    public int Choose(IReadOnlyList<(CellComponent From, CellComponent To)> candidates, Func<CellComponent, CellComponent, bool> isAccepted)
    {
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (isAccepted(candidates[i].From, candidates[i].To))
            {
                return i;
            }
        }

        return -1;
    }
}
