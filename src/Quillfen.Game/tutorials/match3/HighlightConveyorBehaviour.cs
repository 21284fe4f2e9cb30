/*
 * Supplies the cells to highlight by filtering the current zone's cells through the conveyor
 * system, keeping the grid's order.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.Mechanics.Conveyors;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Cuts the current zone's cells that a conveyor runs over out of the tint until a tap.</summary>
public sealed class HighlightConveyorBehaviour : BaseHighlightWaitTapBehaviour<HighlightConveyorClipAsset>
{
    private GridSystem? _gridSystem;
    private ConveyorSystem? _conveyorSystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
        _conveyorSystem = container.ResolveOptional<ConveyorSystem>();
    }

    protected override IEnumerable<Vector2Int> GetHighlightedCells()
    {
        // Either system may be missing from the container; the result is then empty, as for a zone
        // without conveyors.
        if (_gridSystem is null || _conveyorSystem is null)
        {
            return Enumerable.Empty<Vector2Int>();
        }

        var conveyors = _conveyorSystem;
        // The query is lazy: the conveyors are asked at each enumeration, not when this method
        // returns.
        return _gridSystem.CellsInCurrentZone.Where(conveyors.HasAnyBlock).Select(c => c.GridPosition);
    }
}
