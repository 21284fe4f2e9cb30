using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Grid;

/// <summary>
/// Cuts everything of a zoned board to the zone clip rectangle, so that the zones not being played are not seen and a
/// pan slides the next zone into the window. It stands by on a board without zones.
/// </summary>
[RequireComponent(typeof(SpriteMask))]
public sealed class ZoneClipMask : BaseBehaviour, IInjectable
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
        if (GetComponent<SpriteMask>() is not { } mask)
        {
            return;
        }

        // Without zones the mask is not running at all, so it cuts nothing.
        if (_zones?.ClipBounds is not { } clip || _grid is null || _grid.IsDestroyed)
        {
            if (mask.Enabled)
            {
                mask.Enabled = false;
            }

            return;
        }

        Transform.Position = clip.Center;
        Transform.Rotation = 0f;
        Transform.LocalScale = System.Numerics.Vector2.One;
        mask.Size = clip.Size;
        if (!mask.Enabled)
        {
            mask.Enabled = true;
        }
    }
}
