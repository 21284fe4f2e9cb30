using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Screen;

/// <summary>
/// Keeps the whole board in view (on a zoned board the zone being played, following the pans between zones), with a
/// margin, whatever the window's shape, and clear of the HUD at the top and the booster tray at the bottom.
/// </summary>
public sealed class BoardCameraFit : BaseBehaviour, IInjectable
{
    private const float Margin = 0.8f;

    // However tall the HUD is drawn, the board keeps at least half the screen.
    private const float MaxTopShare = 0.5f;

    public GridSystem? Grid { get; set; }

    /// <summary>On a zoned board the camera shows the zone being played, and follows the pans between zones.</summary>
    public GridZoneSystem? Zones { get; set; }

    /// <summary>Screen rectangles at the top (the HUD's bar and the row under it) that the board stays below while they are shown.</summary>
    public List<UiRect> TopReserved { get; } = [];

    /// <summary>What stands at the bottom of the view while it is shown (the booster tray).</summary>
    public SceneObject? BottomPanel { get; set; }

    /// <summary>How far the bottom panel reaches up from the view's bottom edge, in world units.</summary>
    public float BottomReach { get; set; }

    // The box of the cells' centres from the last walk, and what it was made from: the grid's slots and, for each
    // parent of cells, its world matrix and its children's placement count. While all of those are the same no cell
    // moved, joined or left, so the box is the same; a cell without a parent is not tracked and walks every frame.
    private readonly List<(Transform Parent, System.Numerics.Matrix3x2 LocalToWorld, long Placement)> _boundsParents = [];
    private GridSystem? _boundsGrid;
    private int _boundsSlotsVersion;
    private bool _boundsKnown;
    private (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) _bounds;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Grid ??= container.ResolveOptional<GridSystem>();
        Zones ??= container.ResolveOptional<GridZoneSystem>();
    }

    protected override void OnLateUpdate()
    {
        if (GetComponent<Camera>() is not { } camera || Grid is null || Grid.IsDestroyed)
        {
            return;
        }

        var (min, max) = Zones?.VisibleZoneBounds is { } zone
            ? (zone.Min + (Grid.CellSize / 2f), zone.Max - (Grid.CellSize / 2f))
            : CachedCellCentreBounds(Grid);
        if (min.X > max.X)
        {
            return;
        }

        var screen = World.Screen;
        var height = Math.Max(1, screen.Height);
        var aspect = screen.Width / (float)height;
        var halfWidth = ((max.X - min.X) / 2f) + Margin;
        var halfHeight = ((max.Y - min.Y) / 2f) + Margin;

        // The HUD is drawn in screen units, a share of the view whatever the zoom; the tray is in world units. The
        // board gets the view between them, centred there.
        var top = TopShare(height);
        var bottom = BottomPanel is { } panel && !panel.IsDestroyed && panel.ActiveInHierarchy ? BottomReach : 0f;
        var size = Math.Max(((2f * halfHeight) + bottom) / (2f * (1f - top)), halfWidth / aspect);
        camera.OrthographicSize = size;
        var centre = (min + max) / 2f;
        var position = new System.Numerics.Vector2(centre.X, centre.Y - ((bottom - (2f * size * top)) / 2f));

        // Written only when it moves: any write counts as a move of the world's transforms, and their cached matrices
        // are made again.
        if (Transform.Position != position)
        {
            Transform.Position = position;
        }
    }

    private (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) CachedCellCentreBounds(GridSystem grid)
    {
        if (_boundsKnown && ReferenceEquals(_boundsGrid, grid) && _boundsSlotsVersion == grid.CellSlotsVersion && ParentsUnchanged())
        {
            return _bounds;
        }

        _bounds = CellCentreBounds(grid, _boundsParents, out var tracked);
        _boundsGrid = grid;
        _boundsSlotsVersion = grid.CellSlotsVersion;
        _boundsKnown = tracked;
        return _bounds;
    }

    private bool ParentsUnchanged()
    {
        for (var i = 0; i < _boundsParents.Count; i++)
        {
            var (parent, localToWorld, placement) = _boundsParents[i];
            if (parent.IsDestroyed || parent.ChildPlacementVersion != placement || parent.LocalToWorld != localToWorld)
            {
                return false;
            }
        }

        return true;
    }

    // The box of the cells' centres; empty (min above max) without cells.
    // Notes each parent of cells met (with its matrix and placement count) in parents; tracked is false when a cell
    // has no parent, whose moves no parent hears of.
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) CellCentreBounds(GridSystem grid, List<(Transform Parent, System.Numerics.Matrix3x2 LocalToWorld, long Placement)> parents, out bool tracked)
    {
        parents.Clear();
        tracked = true;
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        // Runs every frame over every cell, which mostly share one parent: its matrix is walked up once, not once a
        // cell. Under an unrotated parent the box is gathered in the parent's space and its two corners are placed
        // once: placing is monotonic on each axis there, so the box is the same as the box of the placed centres.
        Transform? parent = null;
        var parentToWorld = System.Numerics.Matrix3x2.Identity;
        var localMin = new System.Numerics.Vector2(float.MaxValue);
        var localMax = new System.Numerics.Vector2(float.MinValue);
        // The slots by index, in the order Cells walks them: no enumerator is made each frame.
        var slots = grid.CellSlots;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } cell)
            {
                continue;
            }

            var transform = cell.Transform;
            if (transform.Parent is not { } cellParent)
            {
                tracked = false;
                min = System.Numerics.Vector2.Min(min, transform.Position);
                max = System.Numerics.Vector2.Max(max, transform.Position);
                continue;
            }

            if (!ReferenceEquals(cellParent, parent))
            {
                Place(localMin, localMax, parentToWorld, ref min, ref max);
                localMin = new System.Numerics.Vector2(float.MaxValue);
                localMax = new System.Numerics.Vector2(float.MinValue);
                parent = cellParent;
                parentToWorld = cellParent.LocalToWorld;
                parents.Add((cellParent, parentToWorld, cellParent.ChildPlacementVersion));
            }

            if (parentToWorld.M12 == 0f && parentToWorld.M21 == 0f)
            {
                localMin = System.Numerics.Vector2.Min(localMin, transform.LocalPosition);
                localMax = System.Numerics.Vector2.Max(localMax, transform.LocalPosition);
            }
            else
            {
                var position = System.Numerics.Vector2.Transform(transform.LocalPosition, parentToWorld);
                min = System.Numerics.Vector2.Min(min, position);
                max = System.Numerics.Vector2.Max(max, position);
            }
        }

        Place(localMin, localMax, parentToWorld, ref min, ref max);
        return (min, max);
    }

    // Folds a box gathered under an unrotated parent into the world box; nothing when the box is empty.
    private static void Place(System.Numerics.Vector2 localMin, System.Numerics.Vector2 localMax, System.Numerics.Matrix3x2 parentToWorld, ref System.Numerics.Vector2 min, ref System.Numerics.Vector2 max)
    {
        if (localMin.X > localMax.X)
        {
            return;
        }

        var a = System.Numerics.Vector2.Transform(localMin, parentToWorld);
        var b = System.Numerics.Vector2.Transform(localMax, parentToWorld);
        min = System.Numerics.Vector2.Min(min, System.Numerics.Vector2.Min(a, b));
        max = System.Numerics.Vector2.Max(max, System.Numerics.Vector2.Max(a, b));
    }

    private float TopShare(int height)
    {
        var share = 0f;
        for (var i = 0; i < TopReserved.Count; i++)
        {
            var rect = TopReserved[i];
            if (!rect.IsDestroyed && rect.SceneObject.ActiveInHierarchy)
            {
                // Screen rectangles have their origin at the bottom left: the rectangle reaches down to its Y.
                share = Math.Max(share, (height - rect.ScreenRect.Y) / height);
            }
        }

        return Math.Clamp(share, 0f, MaxTopShare);
    }
}
