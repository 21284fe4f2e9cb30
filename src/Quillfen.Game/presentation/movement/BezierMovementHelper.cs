using System.Globalization;
using System.Numerics;

namespace Quillfen.Presentation.Movement;

/// <summary>Builds, splits and measures paths of several cubic Bézier parts for the flights that need more than one curve.</summary>
public static partial class BezierMovementHelper
{
    /// <summary>The points of one part.</summary>
    public const int BezierPartPiecesAmount = 4;

    /// <summary>True when the point lies left of the vector, both seen in the plane of <paramref name="planeNormal"/>.</summary>
    public static bool IsPointLeftOfVector(Vector3 point, Vector3 vector, Vector3 planeNormal)
    {
        var p = ProjectOnPlane(point, planeNormal);
        var v = ProjectOnPlane(vector, planeNormal);
        return (p.X * v.Y) - (p.Y * v.X) < 0f;
    }

    /// <summary>n points give n − 1 parts, each from one point to the next; fewer than two give none.</summary>
    public static List<BezierPathPart> BuildPath(Vector2 start, List<BezierPoint> bPoints)
    {
        ArgumentNullException.ThrowIfNull(bPoints);
        var parts = new List<BezierPathPart>(2 * bPoints.Count);
        var lookAt = start;
        for (var i = 1; i < bPoints.Count; i++)
        {
            parts.Add(new BezierPathPart(lookAt, bPoints[i - 1], bPoints[i]));
            lookAt += bPoints[i - 1].PointOffset;
        }

        return parts;
    }

    /// <summary>The parts in a path tween's order: start, end-side control point, start-side control point, end.</summary>
    public static Vector2[] BuildLeanTweenPath(IList<BezierPathPart> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var points = new Vector2[BezierPartPiecesAmount * path.Count];
        for (var i = 0; i < path.Count; i++)
        {
            var part = path[i];
            points[(4 * i) + 0] = part[PointType.StartPoint];
            points[(4 * i) + 1] = part[PointType.EndHandlePoint];
            points[(4 * i) + 2] = part[PointType.StartHandlePoint];
            points[(4 * i) + 3] = part[PointType.EndPoint];
        }

        return points;
    }

    /// <summary>The ratio along the path of the point the comparator likes best (the highest point of a flight, say), sampled in steps of 1 / <paramref name="precisionFactor"/>.</summary>
    public static float CalculateZeroPointRatio(IList<BezierPathPart> path, int precisionFactor, VectorComparator comparator)
    {
        ArgumentNullException.ThrowIfNull(comparator);
        if (precisionFactor <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(precisionFactor), "[BezierMovementHelper] The precision factor must be positive.");
        }

        var curve = new Engine.Tweening.BezierPath(BuildLeanTweenPath(path));
        var best = new Vector2(float.NegativeInfinity, float.NegativeInfinity);
        var result = 0f;
        var step = 1f / precisionFactor;
        for (var r = 0f; r <= 1f; r += step)
        {
            var point = curve.Point(r);
            if (comparator(point, best))
            {
                best = point;
                result = r;
            }
        }

        return result;
    }

    /// <summary>Splits a part at its own parameter <paramref name="splitPointRatio"/> into two that trace the same curve.</summary>
    public static IList<BezierPathPart> SplitPart(BezierPathPart pathPart, float splitPointRatio)
    {
        var t = splitPointRatio;
        var s = pathPart[PointType.StartPoint];
        var a = pathPart[PointType.StartHandlePoint];
        var b = pathPart[PointType.EndHandlePoint];
        var e = pathPart[PointType.EndPoint];
        var q0 = Vector2.Lerp(s, a, t);
        var q1 = Vector2.Lerp(a, b, t);
        var q2 = Vector2.Lerp(b, e, t);
        var r0 = Vector2.Lerp(q0, q1, t);
        var r1 = Vector2.Lerp(q1, q2, t);
        var m = Vector2.Lerp(r0, r1, t);
        return new[]
        {
            new BezierPathPart(s, q0, m, r0),
            new BezierPathPart(m, r1, e, q2),
        };
    }

    public static PointType GetPointType(int index) => CastIndex<PointType>(index % 4);

    public static BezierPointType GetBezierPointType(int index) => CastIndex<BezierPointType>(index % 2);

    private static T CastIndex<T>(int remainder) where T : struct, Enum =>
        remainder < 0
            ? throw new InvalidCastException(string.Format(CultureInfo.InvariantCulture, "Can't cast {0} to {1} enum", remainder, typeof(T).Name))
            : (T)(object)remainder;

    private static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var squared = planeNormal.LengthSquared();
        return squared < float.Epsilon ? vector : vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / squared));
    }
}
