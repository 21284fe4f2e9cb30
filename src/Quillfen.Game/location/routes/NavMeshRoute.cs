using System.Numerics;

namespace Quillfen.Location.Routes;

// TEMPORARY until the navigation mesh lands: a straight path. Never merged.
public sealed class NavMeshRoute : IRoute
{
    private readonly Vector3[] _points = new Vector3[8];

    public int PointsCount { get; private set; }

    public Vector3 this[int index] => _points[index];

    public bool Find(Vector3 sourcePosition, Vector3 targetPosition)
    {
        _points[0] = sourcePosition;
        _points[1] = targetPosition;
        PointsCount = 2;
        return true;
    }
}
