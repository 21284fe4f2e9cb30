using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Gravity;

public sealed partial class GravitySystem
{
    /// <summary>The neighbours a cell can be fed from: straight along their gravity, and diagonally.</summary>
    private readonly record struct CellSources(CellComponent[] Straight, CellComponent[] Sides);
}
