using System.Numerics;

namespace Quillfen.Engine.Mathematics;

/// <summary>Cuts a simple polygon (convex or not, either winding) into triangles by clipping ears.</summary>
public static class PolygonTriangulator
{
    private const float Epsilon = 1e-7f;

    /// <summary>Vertex indices, three per triangle, each triangle counter-clockwise; fewer than three points give none.</summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> points)
    {
        var result = new List<int>(Math.Max(0, (points.Length - 2) * 3));
        Triangulate(points, result);
        return result.ToArray();
    }

    /// <summary>Adds the triangles of the polygon to <paramref name="indices"/>.</summary>
    public static void Triangulate(ReadOnlySpan<Vector2> points, List<int> indices)
    {
        ArgumentNullException.ThrowIfNull(indices);
        var n = points.Length;
        if (n < 3)
        {
            return;
        }

        // Work on a counter-clockwise ring of indices, so an ear is a left turn.
        var ring = new List<int>(n);
        var counterClockwise = SignedArea(points) >= 0f;
        for (var i = 0; i < n; i++)
        {
            ring.Add(counterClockwise ? i : n - 1 - i);
        }

        var guard = 0;
        while (ring.Count > 3 && guard < n * n)
        {
            guard++;
            var clipped = false;
            for (var i = 0; i < ring.Count; i++)
            {
                var prev = ring[(i + ring.Count - 1) % ring.Count];
                var current = ring[i];
                var next = ring[(i + 1) % ring.Count];
                var cross = Cross(points[current] - points[prev], points[next] - points[current]);
                if (MathF.Abs(cross) <= Epsilon)
                {
                    // A straight corner adds no area; dropping it keeps the ring simple.
                    ring.RemoveAt(i);
                    clipped = true;
                    break;
                }

                if (cross < 0f || ContainsOtherVertex(points, ring, prev, current, next))
                {
                    continue;
                }

                indices.Add(prev);
                indices.Add(current);
                indices.Add(next);
                ring.RemoveAt(i);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                // A self-crossing outline has no ear left; a fan over the rest still covers it.
                break;
            }
        }

        for (var i = 1; i + 1 < ring.Count; i++)
        {
            var a = points[ring[0]];
            var b = points[ring[i]];
            var c = points[ring[i + 1]];
            if (MathF.Abs(Cross(b - a, c - b)) > Epsilon)
            {
                indices.Add(ring[0]);
                indices.Add(ring[i]);
                indices.Add(ring[i + 1]);
            }
        }
    }

    /// <summary>The signed area of the outline: positive when it runs counter-clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum / 2f;
    }

    private static bool ContainsOtherVertex(ReadOnlySpan<Vector2> points, List<int> ring, int a, int b, int c)
    {
        foreach (var index in ring)
        {
            if (index == a || index == b || index == c)
            {
                continue;
            }

            var p = points[index];
            if (p == points[a] || p == points[b] || p == points[c])
            {
                continue;
            }

            if (Cross(points[b] - points[a], p - points[a]) >= 0f
                && Cross(points[c] - points[b], p - points[b]) >= 0f
                && Cross(points[a] - points[c], p - points[c]) >= 0f)
            {
                return true;
            }
        }

        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
