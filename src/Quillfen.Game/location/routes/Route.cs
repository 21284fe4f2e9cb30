using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Location.Routes;

/// <summary>A fixed list of points, authored with the object or timeline that walks it.</summary>
[Serializable]
public sealed class Route : IRoute
{
    [Serialized]
    private Vector3[]? _points;

    public Route()
    {
    }

    public Route(Vector3[]? points)
    {
        _points = points;
    }

    public int PointsCount => _points?.Length ?? 0;

    public Vector3 this[int index]
    {
        get => Points[index];
        set => Points[index] = value;
    }

    private Vector3[] Points => _points ?? throw new IndexOutOfRangeException("[Route] The route has no points.");
}
