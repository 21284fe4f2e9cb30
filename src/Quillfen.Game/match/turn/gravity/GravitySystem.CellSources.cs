using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Gravity;

public sealed partial class GravitySystem
{
    /// <summary>The neighbours a cell can be fed from: straight along their gravity, and diagonally.</summary>
    private sealed class CellSources
    {
        public CellSources(CellComponent cell, CellComponent[] straight, CellComponent[] sides)
        {
            Cell = cell;
            Straight = straight;
            Sides = sides;
        }

        public CellComponent Cell { get; }

        public CellComponent[] Straight { get; }

        public CellComponent[] Sides { get; }

        /// <summary>The upstream walk that last reached the cell, in place of a visited set for the walk.</summary>
        public long VisitedByWalk { get; set; }
    }
}
