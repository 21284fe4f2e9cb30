using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Mechanics.Spreading;

/// <summary>Vetoes a cell that a spreader would otherwise spread into.</summary>
public interface ISpreadingConstraint
{
    bool IsSpreadingPossible(Spreader spreader, CellComponent target);
}
