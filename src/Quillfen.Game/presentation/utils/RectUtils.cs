using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Presentation.Utils;

/// <summary>
/// Stateless operations on axis-aligned rectangles: bounding, union, fitting inside, containment, rounded overlap,
/// edge snapping, world↔screen conversion and the chord of a rectangle in a direction.
/// </summary>
/// <remarks>The corner scratch arrays are shared, so the conversions are main-thread only.</remarks>
public static class RectUtils
{
    private static readonly Vector2[] s_corners2 = new Vector2[4];

    /// <summary>Writes the corners in the order (xMin, yMin), (xMax, yMin), (xMax, yMax), (xMin, yMax).</summary>
    public static void GetCorners(Rect rect, Vector2[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners[0] = new Vector2(rect.X, rect.Y);
        corners[1] = new Vector2(rect.XMax, rect.Y);
        corners[2] = new Vector2(rect.XMax, rect.YMax);
        corners[3] = new Vector2(rect.X, rect.YMax);
    }

    /// <summary>The smallest rectangle holding every point; the all-zero rectangle for none.</summary>
    public static Rect CreateBoundingRect(ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        var rect = new Rect(points[0].X, points[0].Y, 0f, 0f);
        for (var i = 1; i < points.Length; i++)
        {
            rect = GetEncapsulated(rect, points[i]);
        }

        return rect;
    }

    /// <summary>The rectangle grown to hold the point.</summary>
    public static Rect GetEncapsulated(Rect rect, Vector2 point) =>
        Rect.FromMinMax(Vector2.Min(rect.Min, point), Vector2.Max(rect.Max, point));

    /// <summary>The union of two rectangles.</summary>
    public static Rect GetEncapsulated(Rect thisRect, Rect other) =>
        Rect.FromMinMax(Vector2.Min(thisRect.Min, other.Min), Vector2.Max(thisRect.Max, other.Max));

    /// <summary>
    /// <paramref name="thisRect"/> fitted inside <paramref name="rect"/>: shrunk to at most its size, then pushed
    /// inside across each edge it crosses; where it already lies inside it stays.
    /// </summary>
    public static Rect GetIncapsulated(Rect thisRect, Rect rect)
    {
        var size = Vector2.Min(thisRect.Size, rect.Size);
        var shrunk = new Rect(thisRect.X, thisRect.Y, size.X, size.Y);
        var lower = Vector2.Max(shrunk.Min, rect.Min);
        var upper = Vector2.Min(lower + size, rect.Max);
        var moved = Translate(shrunk, lower - shrunk.Min);
        return Translate(moved, upper - moved.Max);
    }

    /// <summary>True when all four corners of <paramref name="other"/> lie in <paramref name="rect"/>, maximum edges exclusive.</summary>
    public static bool Contains(Rect rect, Rect other) =>
        rect.Contains(other.Min) && rect.Contains(new Vector2(other.XMax, other.Y)) && rect.Contains(other.Max) && rect.Contains(new Vector2(other.X, other.YMax));

    /// <summary>
    /// Whether the two overlap once every edge is rounded to <paramref name="accuracy"/> decimal places (ties to even);
    /// rectangles that only touch do not.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="accuracy"/> is outside 0 to 15.</exception>
    public static bool Overlaps(Rect rect, Rect other, int accuracy)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(accuracy);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(accuracy, 15);
        return Round(other.XMax, accuracy) > Round(rect.X, accuracy)
            && Round(other.X, accuracy) < Round(rect.XMax, accuracy)
            && Round(other.YMax, accuracy) > Round(rect.Y, accuracy)
            && Round(other.Y, accuracy) < Round(rect.YMax, accuracy);
    }

    /// <summary>True when an edge of <paramref name="rect"/> lies within <paramref name="accuracy"/> of the facing edge of <paramref name="other"/>; the other axis is not looked at.</summary>
    public static bool IsSnappedTo(Rect rect, Rect other, float accuracy) =>
        MathF.Abs(rect.X - other.XMax) <= accuracy
        || MathF.Abs(rect.Y - other.YMax) <= accuracy
        || MathF.Abs(rect.XMax - other.X) <= accuracy
        || MathF.Abs(rect.YMax - other.Y) <= accuracy;

    /// <summary>The rectangle moved by <paramref name="translation"/>.</summary>
    public static Rect Translate(Rect rect, Vector2 translation) =>
        new(rect.X + translation.X, rect.Y + translation.Y, rect.Width, rect.Height);

    /// <summary>The rectangle of the same size centred on <paramref name="center"/>.</summary>
    public static Rect WithCenter(Rect rect, Vector2 center) =>
        new(center.X - (rect.Width / 2f), center.Y - (rect.Height / 2f), rect.Width, rect.Height);

    /// <summary>The screen rectangle bounding a UI rectangle's corners; the canvases are drawn over the screen, so its corners are screen pixels already.</summary>
    public static Rect GetScreenBoundingRect(UiRect transform, Canvas? rootCanvas)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var rect = transform.Rect;
        var scale = rootCanvas is not null ? rootCanvas.ScaleFactor : transform.CanvasScale;
        GetCorners(new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale), s_corners2);
        return CreateBoundingRect(s_corners2);
    }

    /// <summary>The screen rectangle bounding the world rectangle's four corners as <paramref name="cam"/> projects them.</summary>
    public static Rect WorldToScreen(Rect worldBounds, Camera cam)
    {
        ArgumentNullException.ThrowIfNull(cam);
        GetCorners(worldBounds, s_corners2);
        for (var i = 0; i < s_corners2.Length; i++)
        {
            s_corners2[i] = cam.WorldToScreenPoint(s_corners2[i]);
        }

        return CreateBoundingRect(s_corners2);
    }

    /// <summary>Where the ray from the rectangle's centre in <paramref name="direction"/> leaves the rectangle.</summary>
    public static Vector2 ClosestPointInDirection(Rect rect, Vector2 direction)
    {
        var d = Vector2.Normalize(direction);
        var r = Vector2.Distance(rect.Min, rect.Max) / 2f;
        var c = rect.Center;
        var p = c + (d * r);
        var q = Vector2.Clamp(p, rect.Min, rect.Max);
        var outside = p - q;
        var a = outside == Vector2.Zero ? p : (p - c) * Vector2.Normalize(outside);
        var length = a.Length();
        // A rectangle of no size has no chord: its centre is where the ray leaves it.
        return length == 0f ? c : c + (d * (r * (length - outside.Length()) / length));
    }

    /// <summary>
    /// The length along <paramref name="direction"/> of the region that keeps the two rectangles together: their
    /// intersection, or for nested ones the span from the outer one's trailing edge to the inner one's leading edge;
    /// 0 when they neither overlap nor nest.
    /// </summary>
    public static float GetDisplacementDistance(Rect rect, Rect other, Vector2 direction)
    {
        Rect region;
        if (Contains(rect, other) || Contains(other, rect))
        {
            var (outer, inner) = Contains(rect, other) ? (rect, other) : (other, rect);
            var a = new Vector2(Sign(direction.X) < 0 ? outer.XMax : outer.X, Sign(direction.Y) < 0 ? outer.YMax : outer.Y);
            var b = new Vector2(Sign(direction.X) > 0 ? inner.XMax : inner.X, Sign(direction.Y) > 0 ? inner.YMax : inner.Y);
            region = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
        else if (OverlapsStrictly(rect, other))
        {
            region = Rect.Intersect(rect, other);
        }
        else
        {
            return 0f;
        }

        if (region.Width == 0f && region.Height == 0f)
        {
            return 0f;
        }

        return 2f * Vector2.Distance(region.Center, ClosestPointInDirection(region, direction));
    }

    /// <summary>The rectangle's minimum corner.</summary>
    public static Vector2 TopLeft(Rect rect) => rect.Min;

    /// <summary>The rectangle scaled evenly about its centre.</summary>
    public static Rect ScaleSizeBy(Rect rect, float scale) => ScaleSizeBy(rect, new Vector2(scale, scale), rect.Center);

    /// <summary>The rectangle scaled evenly about <paramref name="pivotPoint"/>.</summary>
    public static Rect ScaleSizeBy(Rect rect, float scale, Vector2 pivotPoint) => ScaleSizeBy(rect, new Vector2(scale, scale), pivotPoint);

    /// <summary>The rectangle scaled per axis about its centre.</summary>
    public static Rect ScaleSizeBy(Rect rect, Vector2 scale) => ScaleSizeBy(rect, scale, rect.Center);

    /// <summary>The rectangle scaled per axis about <paramref name="pivotPoint"/>: each edge moves away from the pivot by the scale.</summary>
    public static Rect ScaleSizeBy(Rect rect, Vector2 scale, Vector2 pivotPoint)
    {
        var min = ((rect.Min - pivotPoint) * scale) + pivotPoint;
        var max = ((rect.Max - pivotPoint) * scale) + pivotPoint;
        return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    /// <summary>The world rectangle bounding the screen rectangle's four corners as <paramref name="cam"/> sees them.</summary>
    public static Rect ScreenToWorld(Rect screenBounds, Camera cam)
    {
        ArgumentNullException.ThrowIfNull(cam);
        GetCorners(screenBounds, s_corners2);
        for (var i = 0; i < s_corners2.Length; i++)
        {
            s_corners2[i] = cam.ScreenToWorldPoint(s_corners2[i]);
        }

        return CreateBoundingRect(s_corners2);
    }

    /// <summary>Projects every world point of the span onto the screen in place.</summary>
    public static void TransformWorldToScreen(Span<Vector2> worldPoints, Camera cam)
    {
        ArgumentNullException.ThrowIfNull(cam);
        for (var i = 0; i < worldPoints.Length; i++)
        {
            worldPoints[i] = cam.WorldToScreenPoint(worldPoints[i]);
        }
    }

    /// <summary>What the camera shows, in world units.</summary>
    public static Rect GetWorldViewportRect(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.ViewRect;
    }

    /// <summary>
    /// The rectangle, in <paramref name="target"/>'s local space, that holds the four world corners of the UI rectangle
    /// <paramref name="source"/>; the all-zero rectangle without a source.
    /// </summary>
    public static Rect TransformBoundsTo(UiRect? source, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (source is null)
        {
            return default;
        }

        GetCorners(source.WorldRect, s_corners2);
        if (!Matrix3x2.Invert(target.LocalToWorld, out var worldToLocal))
        {
            return default;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in s_corners2)
        {
            var local = Vector2.Transform(corner, worldToLocal);
            (min, max) = (Vector2.Min(min, local), Vector2.Max(max, local));
        }

        return Rect.FromMinMax(min, max);
    }

    // The engine's unrounded overlap: touching edges do not overlap.
    private static bool OverlapsStrictly(Rect rect, Rect other) =>
        other.XMax > rect.X && other.X < rect.XMax && other.YMax > rect.Y && other.Y < rect.YMax;

    private static double Round(float value, int accuracy) => Math.Round((double)value, accuracy, MidpointRounding.ToEven);

    private static int Sign(float value) => value >= 0f ? 1 : -1;
}
