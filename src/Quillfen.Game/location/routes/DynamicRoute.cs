using System.Numerics;

namespace Quillfen.Location.Routes;

/// <summary>A list of points built at run time; it keeps its own copy of the points it was made from.</summary>
public sealed class DynamicRoute : IRoute
{
    private readonly List<Vector3>? _points;

    public DynamicRoute(IEnumerable<Vector3>? points)
    {
        _points = points is null ? null : new List<Vector3>(points);
    }

    public int PointsCount => _points?.Count ?? 0;

    public Vector3 this[int index]
    {
        get => Points[index];
        set => Points[index] = value;
    }

    private List<Vector3> Points => _points ?? throw new IndexOutOfRangeException("[DynamicRoute] The route has no points.");
}
