using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Cuts the current zone's cells under a roller shutter out of the tint until a tap.</summary>
public sealed class HighlightRollerShutterBehaviour : BaseHighlightWaitTapBehaviour<HighlightRollerShutterClipAsset>
{
    private GridSystem? _gridSystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
    }

    protected override IEnumerable<Vector2Int> GetHighlightedCells() =>
        _gridSystem?.CellsInCurrentZone.Where(c => c.RollerShutter is not null).Select(c => c.GridPosition) ?? Enumerable.Empty<Vector2Int>();
}
