using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Bot;

/// <summary>How the bot picks its move among the swaps the rules accept now.</summary>
public interface IBotMoveChooser
{
    /// <summary>The index of the swap to make in <paramref name="swaps"/>, which is never empty.</summary>
    int Choose(IReadOnlyList<(CellComponent From, CellComponent To)> swaps);
}
