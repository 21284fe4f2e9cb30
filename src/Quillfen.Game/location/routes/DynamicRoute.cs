using System.Numerics;

namespace Quillfen.Location.Routes;

/// <summary>A route built at run time; it keeps its own copy of the points it was given.</summary>
public sealed class DynamicRoute : IRoute
{
    private readonly List<Vector3> _points;

    public DynamicRoute(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points = new List<Vector3>(points);
    }

    public int PointsCount => _points.Count;

    public Vector3 this[int index]
    {
        get => _points[index];
        set => _points[index] = value;
    }
}
