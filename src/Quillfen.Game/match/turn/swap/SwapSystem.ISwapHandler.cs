using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Swap;

public sealed partial class SwapSystem
{
    /// <summary>Decides whether a finished swap stands, and acts on it; every handler is asked before any acts.</summary>
    public interface ISwapHandler
    {
        /// <summary>Lower values are asked and act first.</summary>
        int Order { get; }

        bool ShouldSwapSucceed(CellComponent cellFrom, CellComponent cellTo);

        void HandleSwap(CellComponent cellFrom, CellComponent cellTo);
    }
}
