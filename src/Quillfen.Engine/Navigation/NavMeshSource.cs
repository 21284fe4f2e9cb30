using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Navigation;

/// <summary>A navigation mesh as authored: its area names (an area's index is its place in the list) and its walkable polygons.</summary>
public sealed class NavMeshSource : DataAsset
{
    [Serialized]
    private string[] _areas = [NavMesh.WalkableAreaName];

    [Serialized]
    private NavMeshPolygonSource[] _polygons = [];

    public IReadOnlyList<string> Areas => _areas ?? [];

    public IReadOnlyList<NavMeshPolygonSource> Polygons => _polygons ?? [];

    /// <summary>A source made in code.</summary>
    public static NavMeshSource Create(string[] areas, params NavMeshPolygonSource[] polygons)
    {
        ArgumentNullException.ThrowIfNull(areas);
        ArgumentNullException.ThrowIfNull(polygons);
        var source = Create<NavMeshSource>();
        source._areas = areas;
        source._polygons = polygons;
        return source;
    }
}
