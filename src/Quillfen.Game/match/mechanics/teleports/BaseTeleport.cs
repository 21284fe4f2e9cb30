using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Mechanics.Teleports;

/// <summary>Something that hands chips from one cell to another that need not be its neighbour: a teleport, a conveyor block.</summary>
public abstract class BaseTeleport : BaseBehaviour
{
    public abstract CellComponent? TargetCell { get; }

    public abstract CellComponent? SourceCell { get; }

    /// <summary>The direction in which chips come out at the target.</summary>
    public abstract Direction DirectionOut { get; }

    /// <summary>The direction in which chips go in at the source.</summary>
    public abstract Direction DirectionIn { get; }
}
