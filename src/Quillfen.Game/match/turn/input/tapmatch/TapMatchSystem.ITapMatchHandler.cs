using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.TapMatch;

public sealed partial class TapMatchSystem
{
    /// <summary>Decides whether a tap is a move, and carries out the moves it accepts.</summary>
    public interface ITapMatchHandler
    {
        bool IsTapSuccess(CellComponent tappedCell);

        /// <summary>Called for every accepted tap; the handler itself decides whether the tap concerns it.</summary>
        void HandleTap(CellComponent tappedCell);
    }
}
