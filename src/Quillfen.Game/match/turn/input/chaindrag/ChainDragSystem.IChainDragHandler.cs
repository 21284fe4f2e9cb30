using Quillfen.Match.Board.Cells;

namespace Quillfen.Match;

public sealed partial class ChainDragSystem
{
    /// <summary>Decides whether a dragged chain of cells is a move, and carries out the chains that are.</summary>
    public interface IChainDragHandler
    {
        bool IsChainDragSuccess(IReadOnlyList<CellComponent> chain);

        void HandleChainDrag(IReadOnlyList<CellComponent> chain);
    }
}
