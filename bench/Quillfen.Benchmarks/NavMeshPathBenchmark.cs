using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine.Navigation;

namespace Quillfen.Benchmarks;

/// <summary>
/// A path from one corner of a map the size of the location to the opposite one, around a wood of octagonal trunks
/// (2,000 triangles or more), its corners copied into a buffer made once.
/// </summary>
[MemoryDiagnoser]
public class NavMeshPathBenchmark
{
    private const int TilesAcross = 6;
    private const int TilesDown = 4;
    private const int TrunksPerTileSide = 3;
    private const int TrunkSides = 8;

    private readonly Vector3[] _corners = new Vector3[64];
    private NavMesh _mesh = null!;
    private NavMeshPath _path = null!;
    private Vector3 _from;
    private Vector3 _to;

    public int TriangleCount => _mesh.TriangleCount;

    [GlobalSetup]
    public void Setup()
    {
        var size = LocationScene.ViewSize;
        var origin = LocationScene.ViewCentre - (size / 2f);
        _mesh = NavMesh.Build(Wood(origin, size));
        if (_mesh.TriangleCount < 2000)
        {
            throw new InvalidOperationException("The wood has " + _mesh.TriangleCount + " triangles, fewer than 2000.");
        }

        _path = new NavMeshPath();
        _from = new Vector3(origin + new Vector2(0.05f, 0.05f), 0f);
        _to = new Vector3(origin + size - new Vector2(0.05f, 0.05f), 0f);
        if (CornerToCorner() < 3)
        {
            throw new InvalidOperationException("The path across the wood goes straight.");
        }
    }

    [Benchmark]
    public int CornerToCorner()
    {
        if (!_mesh.CalculatePath(_from, _to, NavMesh.AllAreas, _path) || _path.Status != NavMeshPathStatus.Complete)
        {
            throw new InvalidOperationException("No path across the wood.");
        }

        return _path.GetCorners(_corners);
    }

    // Tiles that meet at their corners, each with trunks on a jittered grid, so the mesh is many polygons joined by edges.
    private static NavMeshSource Wood(Vector2 origin, Vector2 size)
    {
        var tile = new Vector2(size.X / TilesAcross, size.Y / TilesDown);
        var random = new Random(58);
        var polygons = new List<NavMeshPolygonSource>();
        for (var ty = 0; ty < TilesDown; ty++)
        {
            for (var tx = 0; tx < TilesAcross; tx++)
            {
                // Corners computed alike for every tile that shares them, so neighbours meet on exactly equal vertices.
                var low = Corner(tx, ty);
                Vector2[] outline = [low, Corner(tx + 1, ty), Corner(tx + 1, ty + 1), Corner(tx, ty + 1)];
                var trunks = new List<NavMeshOutline>();
                var cell = tile / TrunksPerTileSide;
                for (var j = 0; j < TrunksPerTileSide; j++)
                {
                    for (var i = 0; i < TrunksPerTileSide; i++)
                    {
                        var jitter = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * cell * 0.3f;
                        var centre = low + (cell * new Vector2(i + 0.5f, j + 0.5f)) + jitter;
                        var radius = MathF.Min(cell.X, cell.Y) * 0.25f;
                        var points = new Vector2[TrunkSides];
                        for (var k = 0; k < TrunkSides; k++)
                        {
                            var angle = (MathF.PI * 2f * k / TrunkSides) + (float)random.NextDouble() * 0.3f;
                            points[k] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.5f) * radius);
                        }

                        trunks.Add(new NavMeshOutline(points));
                    }
                }

                polygons.Add(new NavMeshPolygonSource(NavMesh.WalkableAreaName, outline, trunks.ToArray()));
            }
        }

        return NavMeshSource.Create([NavMesh.WalkableAreaName], polygons.ToArray());

        Vector2 Corner(int x, int y) => origin + (tile * new Vector2(x, y));
    }
}
