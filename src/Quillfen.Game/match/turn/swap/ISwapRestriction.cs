using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Swap;

/// <summary>A rule that may forbid a swap between two cells (walls, a tutorial waiting for one particular swap).</summary>
public interface ISwapRestriction
{
    bool CanBeSwapped(CellComponent from, CellComponent to);
}
