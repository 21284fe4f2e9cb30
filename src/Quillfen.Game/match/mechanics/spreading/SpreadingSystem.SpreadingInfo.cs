using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Mechanics.Spreading;

public sealed partial class SpreadingSystem
{
    /// <summary>A candidate of spreading: the cell to take and the spreader that reaches it.</summary>
    public readonly record struct SpreadingInfo(CellComponent? Cell, Spreader? Spreader);
}
