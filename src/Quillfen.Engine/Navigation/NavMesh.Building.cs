/*
 * Turns authored polygons into the indexed triangles that the path search walks. Build sends each
 * polygon through JoinHoles for a single counter-clockwise ring, triangulates the ring and welds
 * equal corners into one vertex list. JoinHoles gets its bridges from FindBridgeTarget, which
 * tests candidates with InCone and CrossesAny. BuildNeighbours pairs edges by vertex index, so
 * triangles connect only where their shared corners are exactly equal points.
 */
using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// Triangulates every polygon of <paramref name="source"/> (its holes joined to its outline first) and joins the
    /// triangles that share an edge. A polygon on an area the source does not name is an <see cref="InvalidDataException"/>.
    /// </summary>
    public static NavMesh Build(NavMeshSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var areaNames = source.Areas.ToArray();
        if (areaNames.Length > 32)
        {
            throw new InvalidDataException(LogTag + "'" + source.Name + "' names " + areaNames.Length + " areas; a mask holds 32.");
        }

        var vertexIndices = new Dictionary<Vector2, int>();
        var vertices = new List<Vector2>();
        var triangles = new List<int>();
        var areas = new List<int>();
        var ringIndices = new List<int>();
        for (var p = 0; p < source.Polygons.Count; p++)
        {
            var polygon = source.Polygons[p];
            var area = Array.IndexOf(areaNames, polygon.Area);
            if (area < 0)
            {
                throw new InvalidDataException(LogTag + "Polygon " + p + " of '" + source.Name + "' is on the area '" + polygon.Area + "', which the mesh does not name.");
            }

            var ring = JoinHoles(polygon);
            // The indices point into this polygon's ring, so those of the previous one must go
            // first.
            ringIndices.Clear();
            PolygonTriangulator.Triangulate(ring.ToArray(), ringIndices);
            for (var i = 0; i + 2 < ringIndices.Count; i += 3)
            {
                var a = ring[ringIndices[i]];
                var b = ring[ringIndices[i + 1]];
                var c = ring[ringIndices[i + 2]];
                // Slivers without area and clockwise triangles are dropped, so each stored
                // triangle is counter-clockwise, which the funnel needs to tell an edge's left end
                // from its right.
                if (Cross(b - a, c - a) <= 0f)
                {
                    continue;
                }

                triangles.Add(IndexOf(a));
                triangles.Add(IndexOf(b));
                triangles.Add(IndexOf(c));
                areas.Add(area);
            }
        }

        return new NavMesh(areaNames, vertices.ToArray(), triangles.ToArray(), areas.ToArray());

        // Equal points are one vertex, so that polygons and the two sides of a joined hole's cut meet.
        int IndexOf(Vector2 point)
        {
            if (!vertexIndices.TryGetValue(point, out var index))
            {
                index = vertices.Count;
                vertexIndices.Add(point, index);
                vertices.Add(point);
            }

            return index;
        }
    }

    /// <summary>
    /// Gives for each edge the triangle across it, or -1. Slot 3t + k is the edge from corner k of
    /// triangle t to its next corner, so the result lines up with the triangles array.
    /// </summary>
    private static int[] BuildNeighbours(int[] triangles, int vertexCount)
    {
        var neighbours = new int[triangles.Length];
        Array.Fill(neighbours, -1);
        var open = new Dictionary<long, int>();
        for (var slot = 0; slot < triangles.Length; slot++)
        {
            var triangle = slot / 3;
            var from = triangles[slot];
            var to = triangles[(triangle * 3) + ((slot + 1) % 3)];
            // Two neighbours run along their shared edge in opposite directions, so the smaller
            // index goes first. With 10 vertices, 7 to 2 and 2 to 7 both give 27, and no other
            // pair does, as both indices are below vertexCount.
            var key = ((long)Math.Min(from, to) * vertexCount) + Math.Max(from, to);
            // Removing the match closes the pair, so a third triangle on the same edge starts a
            // new entry and leaves the two already joined alone.
            if (open.Remove(key, out var other))
            {
                neighbours[slot] = other / 3 == triangle ? -1 : other / 3;
                if (neighbours[slot] >= 0)
                {
                    neighbours[other] = triangle;
                }
            }
            else
            {
                open.Add(key, slot);
            }
        }

        return neighbours;
    }

    // One outline with every hole cut into it along a bridge to a vertex it can see: a simple polygon the triangulator takes.
    private static List<Vector2> JoinHoles(NavMeshPolygonSource polygon)
    {
        var ring = new List<Vector2>(polygon.Outline);
        // With the outline counter-clockwise and the holes clockwise, the polygon's inside is on
        // the left of each edge, which InCone relies on.
        if (PolygonTriangulator.SignedArea(ring.ToArray()) < 0f)
        {
            ring.Reverse();
        }

        var holes = new List<List<Vector2>>();
        foreach (var outline in polygon.Holes)
        {
            if (outline.Points.Count < 3)
            {
                continue;
            }

            var hole = new List<Vector2>(outline.Points);
            if (PolygonTriangulator.SignedArea(hole.ToArray()) > 0f)
            {
                hole.Reverse();
            }

            holes.Add(hole);
        }

        // Rightmost holes first, as each bridge runs from a hole's rightmost vertex.
        holes.Sort((a, b) => RightmostOf(b).X.CompareTo(RightmostOf(a).X));
        for (var h = 0; h < holes.Count; h++)
        {
            var hole = holes[h];
            var m = RightmostIndex(hole);
            var target = FindBridgeTarget(ring, hole, m, holes, h);
            if (target < 0)
            {
                throw new InvalidDataException(LogTag + "A hole at " + hole[m] + " cannot be joined to its outline: it crosses or lies outside it.");
            }

            // The bridge is walked in and back, so both its ends appear twice. A ring of 4 and a
            // hole of 3 with target 1 and m 2 give r0 r1 h2 h0 h1 h2 r1 r2 r3: nine points, or 4 +
            // 3 + 2.
            var joined = new List<Vector2>(ring.Count + hole.Count + 2);
            for (var i = 0; i <= target; i++)
            {
                joined.Add(ring[i]);
            }

            for (var i = 0; i <= hole.Count; i++)
            {
                joined.Add(hole[(m + i) % hole.Count]);
            }

            for (var i = target; i < ring.Count; i++)
            {
                joined.Add(ring[i]);
            }

            ring = joined;
        }

        return ring;
    }

    /// <summary>
    /// Gives the ring index of the nearest vertex that hole vertex m can be bridged to, or -1 when
    /// all are blocked. Equal distances go to the lower index.
    /// </summary>
    private static int FindBridgeTarget(List<Vector2> ring, List<Vector2> hole, int m, List<List<Vector2>> holes, int holeIndex)
    {
        var from = hole[m];
        var order = Enumerable.Range(0, ring.Count).OrderBy(i => Vector2.DistanceSquared(ring[i], from)).ThenBy(i => i);
        foreach (var candidate in order)
        {
            var to = ring[candidate];
            // The bridge needs some length and must leave both corners into the polygon's inside.
            // Earlier joins put a point in the ring twice, and the cone test tells which copy
            // faces the hole.
            if (to == from
                || !InCone(ring[(candidate + ring.Count - 1) % ring.Count], to, ring[(candidate + 1) % ring.Count], from)
                || !InCone(hole[(m + hole.Count - 1) % hole.Count], from, hole[(m + 1) % hole.Count], to)
                || CrossesAny(ring, from, to))
            {
                continue;
            }

            var blocked = false;
            // Starts at the hole being joined, as the bridge must not cut through it either; the
            // holes before it are already part of the ring.
            for (var other = holeIndex; other < holes.Count && !blocked; other++)
            {
                blocked = CrossesAny(holes[other], from, to);
            }

            if (!blocked)
            {
                return candidate;
            }
        }

        return -1;
    }

    // Whether the direction from corner v to p points into the polygon's side at v (the left of prev → v → next).
    private static bool InCone(Vector2 previous, Vector2 v, Vector2 next, Vector2 p)
    {
        var intoFromPrevious = Cross(v - previous, p - previous) > 0f;
        var intoFromNext = Cross(next - v, p - v) > 0f;
        // A convex corner needs p to the left of both edges, a reflex one of either. For the
        // corner (0,0), (1,0), (1,1), the point (0,1) passes both tests and (2,1) fails the
        // second.
        return Cross(v - previous, next - v) >= 0f ? intoFromPrevious && intoFromNext : intoFromPrevious || intoFromNext;
    }

    // Whether segment a–b crosses an edge of the ring anywhere but at an end they share.
    private static bool CrossesAny(List<Vector2> ring, Vector2 a, Vector2 b)
    {
        for (var i = 0; i < ring.Count; i++)
        {
            var c = ring[i];
            var d = ring[(i + 1) % ring.Count];
            // Ends are compared by position, so edges at either copy of a doubled point are passed
            // over.
            if (c == a || c == b || d == a || d == b)
            {
                continue;
            }

            var d1 = Cross(b - a, c - a);
            var d2 = Cross(b - a, d - a);
            var d3 = Cross(d - c, a - c);
            var d4 = Cross(d - c, b - c);
            if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f)))
            {
                return true;
            }

            // A vertex lying on the bridge blocks it too.
            if ((d1 == 0f && OnSegment(a, b, c)) || (d2 == 0f && OnSegment(a, b, d)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// This is a box test, which suffices only for a point already on the segment's line; callers
    /// check for a zero cross product first.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static Vector2 RightmostOf(List<Vector2> points) => points[RightmostIndex(points)];

    /// <summary>
    /// Ties on X go to the lower Y. The list must not be empty.
    /// </summary>
    private static int RightmostIndex(List<Vector2> points)
    {
        var best = 0;
        for (var i = 1; i < points.Count; i++)
        {
            if (points[i].X > points[best].X || (points[i].X == points[best].X && points[i].Y < points[best].Y))
            {
                best = i;
            }
        }

        return best;
    }
}
