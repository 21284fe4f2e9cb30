using Quillfen.Match.Board.Cells;
using Quillfen.Match.Bot;

namespace Quillfen.Game.Tests.Match.Bot;

/// <summary>Picks the swap whose index a function of the number of swaps gives.</summary>
public sealed class IndexMoveChooser(Func<int, int> pick) : IBotMoveChooser
{
    public int Choose(IReadOnlyList<(CellComponent From, CellComponent To)> swaps) => pick(swaps.Count);
}
