using System.Numerics;

namespace Quillfen.Engine.Navigation;

/// <summary>
/// One walkable polygon of a navigation mesh as authored: its outline, the outlines cut out of it (houses, trees) and
/// the name of its area. Polygons that meet must share the vertices of the edge they meet on.
/// </summary>
[Serializable]
public sealed class NavMeshPolygonSource
{
    [Serialized]
    private string _area = NavMesh.WalkableAreaName;

    [Serialized]
    private Vector2[] _outline = [];

    [Serialized]
    private NavMeshOutline[] _holes = [];

    public NavMeshPolygonSource()
    {
    }

    public NavMeshPolygonSource(string area, Vector2[] outline, params NavMeshOutline[] holes)
    {
        ArgumentException.ThrowIfNullOrEmpty(area);
        _area = area;
        _outline = outline ?? throw new ArgumentNullException(nameof(outline));
        _holes = holes ?? [];
    }

    public string Area => _area ?? string.Empty;

    public IReadOnlyList<Vector2> Outline => _outline ?? [];

    public IReadOnlyList<NavMeshOutline> Holes => _holes ?? [];
}
