using Quillfen.Match.Board.Cells;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>A target that is the cell itself; nothing on it can move away.</summary>
public sealed class CellTargetCellInfo : RequirementHelper.TargetCellInfo
{
    public CellTargetCellInfo(CellComponent cell)
        : base(cell)
    {
    }
}
