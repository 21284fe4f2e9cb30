using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Mechanics.Teleports;

/// <summary>What passes chips from one cell to another that need not be its neighbour: its two cells and two directions.</summary>
public abstract class BaseTeleport : BaseBehaviour
{
    public abstract CellComponent? TargetCell { get; }

    public abstract CellComponent? SourceCell { get; }

    /// <summary>The direction chips come out in at the target cell.</summary>
    public abstract Direction DirectionOut { get; }

    /// <summary>The direction chips go in at the source cell.</summary>
    public abstract Direction DirectionIn { get; }
}
