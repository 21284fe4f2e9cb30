using System.Globalization;
using System.Numerics;
using Quillfen.Engine.Navigation;

namespace Quillfen.Location.Routes;

/// <summary>
/// A path found on the location's navigation mesh, its corners kept in a buffer that starts at 8 and doubles while a
/// path fills it. One per walker, refilled by every search.
/// </summary>
public sealed class NavMeshRoute : IRoute
{
    public const string WalkableAreaName = NavMesh.WalkableAreaName;

    /// <summary>How far the target may lie off the walkable mesh.</summary>
    public const float TargetSampleDistance = 0.1f;

    private const int StartBufferSize = 8;
    private const int BufferExtendFactor = 2;
    private const string LogTag = "[NavMeshRoute] ";

    private readonly NavMesh _navMesh;
    private readonly NavMeshPath _navMeshPath = new();
    private Vector3[] _points = new Vector3[StartBufferSize];

    public NavMeshRoute(NavMesh navMesh)
    {
        _navMesh = navMesh ?? throw new ArgumentNullException(nameof(navMesh));
    }

    /// <summary>The corners of the last search that succeeded; only these belong to the route.</summary>
    public int PointsCount { get; private set; }

    /// <summary>The length of the corner buffer, which only grows.</summary>
    public int BufferSize => _points.Length;

    public Vector3 this[int index] => _points[index];

    /// <summary>
    /// Makes the route the corners of a path from <paramref name="sourcePosition"/> to <paramref name="targetPosition"/>
    /// over the walkable area. False when the target is not on the mesh or no path is found; the route then keeps the
    /// last one.
    /// </summary>
    public bool Find(Vector3 sourcePosition, Vector3 targetPosition)
    {
        var mask = _navMesh.GetAreaMask(WalkableAreaName);
        if (!_navMesh.SamplePosition(targetPosition, out _, TargetSampleDistance, mask))
        {
            return false;
        }

        if (!_navMesh.CalculatePath(sourcePosition, targetPosition, mask, _navMeshPath))
        {
            return false;
        }

        while (true)
        {
            var count = _navMeshPath.GetCorners(_points);
            PointsCount = Math.Min(count, _points.Length);
            if (PointsCount < _points.Length)
            {
                return true;
            }

            // A full buffer may have cut the path off.
            Array.Resize(ref _points, _points.Length * BufferExtendFactor);
            EngineLog.Info(LogTag + "Points buffer is increased to " + _points.Length.ToString(CultureInfo.InvariantCulture));
        }
    }
}
