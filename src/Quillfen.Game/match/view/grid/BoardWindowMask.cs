using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Grid;

/// <summary>
/// The board's window: a mask over the active zone's cells, so that chips entering from a generator or falling in
/// from beyond the board are seen only once they are on it.
/// </summary>
[RequireComponent(typeof(SpriteMask))]
public sealed class BoardWindowMask : BaseBehaviour, IInjectable
{
    private GridSystem? _grid;
    private GridZoneSystem? _zones;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
        _zones = container.ResolveOptional<GridZoneSystem>();
    }

    protected override void OnLateUpdate()
    {
        if (_grid is null || GetComponent<SpriteMask>() is not { } mask)
        {
            return;
        }

        // Followed every frame: the board pans between zones, and the window slides with the camera; nothing is
        // written while it stands still.
        var bounds = WindowBounds(_grid, _zones);
        if (bounds.Size == mask.Size && Transform.Position == bounds.Center)
        {
            return;
        }

        Transform.Position = bounds.Center;
        Transform.Rotation = 0f;
        Transform.LocalScale = System.Numerics.Vector2.One;
        mask.Size = bounds.Size;
    }

    // While a pan runs the chips are seen through the zone clip, as the cells are, so that both zones slide by whole;
    // at rest the window is the zone itself and hides chips coming in from beyond it.
    private static WorldBox WindowBounds(GridSystem grid, GridZoneSystem? zones)
    {
        if (zones?.VisibleZoneBounds is not { } zone)
        {
            return grid.GetActiveWorldBounds();
        }

        return zones.IsStable ? zone : zones.ClipBounds ?? zone;
    }
}
