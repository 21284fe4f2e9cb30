using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Bot;

/// <summary>How the bot picks its move: among the swaps a player could make now, one that the rules accept.</summary>
public interface IBotMoveChooser
{
    /// <summary>
    /// The index in <paramref name="candidates"/> of the swap to make, one for which <paramref name="isAccepted"/>
    /// holds, or -1 when none does. <paramref name="isAccepted"/> asks the swap handlers on the board, so a chooser
    /// asks it only as often as its choice needs.
    /// </summary>
    int Choose(IReadOnlyList<(CellComponent From, CellComponent To)> candidates, Func<CellComponent, CellComponent, bool> isAccepted);
}
