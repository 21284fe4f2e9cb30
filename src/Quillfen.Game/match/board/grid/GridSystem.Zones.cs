using System.Numerics;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Grid;

public partial class GridSystem
{
    private GridZoneSystem? _gridZoneSystemInjected;

    /// <summary>The zone system the zone queries follow; none: the whole grid is the current zone.</summary>
    public GridZoneSystem? GridZoneSystem => _gridZoneSystemInjected;

    /// <summary>The current zone's active rectangle; the whole grid while the board has no zones.</summary>
    public RectInt CurrentActiveZoneRect =>
        _gridZoneSystemInjected is { HasZones: true } zones ? zones.CurrentActiveZoneRect : new RectInt(0, 0, _width, _height);

    /// <summary>The cells of the zone the board goes to next; empty without one. A new filter per call.</summary>
    public virtual IEnumerable<CellComponent> CellsInNextZone => CellsIn(_gridZoneSystemInjected?.NextActiveZoneRect ?? default);

    /// <summary>The cells of the zone the board came from; empty without one. A new filter per call.</summary>
    public virtual IEnumerable<CellComponent> CellsInPreviousZone => CellsIn(_gridZoneSystemInjected?.PreviousActiveZoneRect ?? default);

    private IEnumerable<CellComponent> CellsIn(RectInt rect) => _cellsView.Where(c => c.IsInRect(rect));

    /// <summary>
    /// The level root's local position that brings the middle of <paramref name="rect"/> to the origin of the root's
    /// parent: the grid point at the middle, negated, to world, less the root's local position.
    /// </summary>
    public Vector2 CalculateWorldCenterOfZone(RectInt rect)
    {
        var center = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)) - new Vector2(0.5f, 0.5f);
        return GridToWorldF(-center) - (LevelRoot?.Transform.LocalPosition ?? Vector2.Zero);
    }
}
