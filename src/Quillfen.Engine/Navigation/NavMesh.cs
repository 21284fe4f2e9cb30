using System.Numerics;

namespace Quillfen.Engine.Navigation;

/// <summary>
/// A navigation mesh in the world's plane: the triangles of authored walkable polygons, each on a named area, joined
/// where they share an edge. It finds the nearest point of the mesh to a position and the shortest corner path
/// between two points. Built once; its searches reuse its own scratch space, so use it from one thread.
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>The area characters walk on.</summary>
    public const string WalkableAreaName = "Walkable";

    /// <summary>An area mask that holds every area.</summary>
    public const int AllAreas = -1;

    /// <summary>How far off the mesh the start and end of a path may lie and still be taken to its nearest point.</summary>
    public const float PathEndDistance = 0.5f;

    private const string LogTag = "[NavMesh] ";

    // Costs run through the middles of the edges crossed, which zigzag longer than the straightened path; the straight
    // estimate to the end is scaled to match, so the search heads for the end instead of widening over the whole mesh.
    private const float HeuristicWeight = 1.5f;

    private readonly string[] _areaNames;
    private readonly Vector2[] _vertices;

    // Three vertex indices per triangle, counter-clockwise; edge e runs from vertex e to vertex (e + 1) % 3.
    private readonly int[] _triangles;

    // The triangle across each edge, or -1 on the mesh's border.
    private readonly int[] _neighbours;
    private readonly int[] _triangleAreas;
    private readonly Vector2[] _edgeMiddles;
    private readonly TriangleGrid _grid;
    private readonly SearchSpace _search;

    private NavMesh(string[] areaNames, Vector2[] vertices, int[] triangles, int[] triangleAreas)
    {
        _areaNames = areaNames;
        _vertices = vertices;
        _triangles = triangles;
        _triangleAreas = triangleAreas;
        _neighbours = BuildNeighbours(triangles, vertices.Length);
        _edgeMiddles = new Vector2[triangles.Length];
        for (var slot = 0; slot < triangles.Length; slot++)
        {
            _edgeMiddles[slot] = (vertices[triangles[slot]] + vertices[triangles[(slot / 3 * 3) + ((slot + 1) % 3)]]) * 0.5f;
        }

        _grid = new TriangleGrid(vertices, triangles);
        _search = new SearchSpace(TriangleCount);
    }

    public int TriangleCount => _triangles.Length / 3;

    public int VertexCount => _vertices.Length;

    public IReadOnlyList<string> AreaNames => _areaNames;

    /// <summary>The index of the area named <paramref name="name"/>, or -1 when the mesh has none of that name.</summary>
    public int GetAreaFromName(string name) => Array.IndexOf(_areaNames, name);

    /// <summary>The mask that holds only the area named <paramref name="name"/>, or 0 when there is none.</summary>
    public int GetAreaMask(string name) => GetAreaFromName(name) is var area and >= 0 ? 1 << area : 0;

    /// <summary>The corners of triangle <paramref name="index"/>, counter-clockwise, and its area.</summary>
    public void GetTriangle(int index, out Vector2 a, out Vector2 b, out Vector2 c, out int area)
    {
        a = _vertices[_triangles[index * 3]];
        b = _vertices[_triangles[(index * 3) + 1]];
        c = _vertices[_triangles[(index * 3) + 2]];
        area = _triangleAreas[index];
    }

    /// <summary>The triangle across edge <paramref name="edge"/> (0 to 2) of triangle <paramref name="index"/>, or -1.</summary>
    public int GetNeighbour(int index, int edge) => _neighbours[(index * 3) + edge];

    /// <summary>
    /// The point of the mesh's triangles on <paramref name="areaMask"/> nearest to <paramref name="position"/> (z is
    /// ignored), when it lies within <paramref name="maxDistance"/>.
    /// </summary>
    public bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var point = new Vector2(position.X, position.Y);
        if (maxDistance < 0f || float.IsNaN(maxDistance) || !float.IsFinite(point.X) || !float.IsFinite(point.Y)
            || !FindNearest(point, maxDistance, areaMask, out var triangle, out var nearest, out var distance))
        {
            hit = default;
            return false;
        }

        hit = new NavMeshHit(new Vector3(nearest, 0f), distance, _triangleAreas[triangle]);
        return true;
    }

    /// <summary>
    /// Calculates the path from <paramref name="source"/> to <paramref name="target"/> over the triangles on
    /// <paramref name="areaMask"/> into <paramref name="path"/>. False, with an invalid path, when either end lies
    /// farther than <see cref="PathEndDistance"/> from those triangles. A target that cannot be reached gives a
    /// partial path to the reachable point nearest to it.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        var start = new Vector2(source.X, source.Y);
        var end = new Vector2(target.X, target.Y);
        if (!IsFinite(start) || !IsFinite(end)
            || !FindNearest(start, PathEndDistance, areaMask, out var startTriangle, out start, out _)
            || !FindNearest(end, PathEndDistance, areaMask, out var endTriangle, out end, out _))
        {
            return false;
        }

        var reached = Search(startTriangle, start, endTriangle, end, areaMask);
        if (reached != endTriangle)
        {
            end = ClosestPointOnTriangle(reached, end);
        }

        FillCorridor(path, reached);
        Funnel(path, start, end);
        path.Status = reached == endTriangle ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    private static bool IsFinite(Vector2 point) => float.IsFinite(point.X) && float.IsFinite(point.Y);

    private static bool InMask(int area, int areaMask) => (areaMask & (1 << area)) != 0;

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private bool FindNearest(Vector2 point, float maxDistance, int areaMask, out int triangle, out Vector2 nearest, out float distance)
    {
        triangle = -1;
        nearest = default;
        var limit = maxDistance * maxDistance;
        var best = float.MaxValue;
        _grid.GetCellRange(point, maxDistance, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                foreach (var candidate in _grid.TrianglesIn(x, y))
                {
                    if (!InMask(_triangleAreas[candidate], areaMask))
                    {
                        continue;
                    }

                    var closest = ClosestPointOnTriangle(candidate, point);
                    var squared = Vector2.DistanceSquared(closest, point);
                    // Of equally near triangles the lowest index wins, so that every run gives the same one.
                    if (squared <= limit && (squared < best || (squared == best && candidate < triangle)))
                    {
                        best = squared;
                        triangle = candidate;
                        nearest = closest;
                    }
                }
            }
        }

        distance = triangle >= 0 ? MathF.Sqrt(best) : 0f;
        return triangle >= 0;
    }

    private Vector2 ClosestPointOnTriangle(int triangle, Vector2 p)
    {
        var a = _vertices[_triangles[triangle * 3]];
        var b = _vertices[_triangles[(triangle * 3) + 1]];
        var c = _vertices[_triangles[(triangle * 3) + 2]];
        if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f)
        {
            return p;
        }

        var best = ClosestPointOnSegment(a, b, p);
        var bestSquared = Vector2.DistanceSquared(best, p);
        var onBc = ClosestPointOnSegment(b, c, p);
        var squared = Vector2.DistanceSquared(onBc, p);
        if (squared < bestSquared)
        {
            best = onBc;
            bestSquared = squared;
        }

        var onCa = ClosestPointOnSegment(c, a, p);
        return Vector2.DistanceSquared(onCa, p) < bestSquared ? onCa : best;
    }

    private static Vector2 ClosestPointOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        if (length <= 0f)
        {
            return a;
        }

        var t = Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return a + (ab * t);
    }
}
