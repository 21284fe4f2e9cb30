using System.Numerics;

namespace Quillfen.Engine.Tweening;

/// <summary>
/// A path of cubic Bézier parts given four points a part in the order start, end-side control point, start-side
/// control point, end; evaluated by distance along the path, so that a ratio moves at an even pace.
/// </summary>
public sealed class BezierPath
{
    // Samples per part for the distance table; enough for flights across a screen to keep an even pace.
    private const int SamplesPerPart = 32;

    // How many spans past the last one a distance is looked for before the table is searched.
    private const int SpansLookedAhead = 3;

    private readonly Vector2[] _points;
    private readonly float[] _distances;

    // The table entry the last distance was found below. A flight asks a little further along each frame, so the
    // next distance mostly lies in that span or a few after it; it is only a first guess, checked before it is used.
    private int _lastHigh = 1;

    public BezierPath(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 4 || points.Count % 4 != 0)
        {
            throw new ArgumentException($"[BezierPath] A path needs four points a part; {points.Count} were given.", nameof(points));
        }

        _points = new Vector2[points.Count];
        for (var i = 0; i < _points.Length; i++)
        {
            _points[i] = points[i];
        }

        PartCount = _points.Length / 4;
        _distances = new float[(PartCount * SamplesPerPart) + 1];
        var previous = PointOnPart(0, 0f);
        for (var i = 1; i < _distances.Length; i++)
        {
            var point = PointAtSample(i);
            _distances[i] = _distances[i - 1] + Vector2.Distance(previous, point);
            previous = point;
        }

        Length = _distances[^1];
    }

    public int PartCount { get; }

    /// <summary>Length of the whole path, measured over the distance table.</summary>
    public float Length { get; }

    public Vector2 Start => _points[0];

    public Vector2 End => _points[^1];

    /// <summary>The point a fraction <paramref name="ratio"/> (clamped to 0..1) of the path's length from its start.</summary>
    public Vector2 Point(float ratio)
    {
        var (part, t) = Locate(ratio);
        return PointOnPart(part, t);
    }

    /// <summary>The direction of travel at <paramref name="ratio"/>, not normalised; zero where the curve stops.</summary>
    public Vector2 Tangent(float ratio)
    {
        var (part, t) = Locate(ratio);
        GetPart(part, out var s, out var a, out var b, out var e);
        var u = 1f - t;
        return (3f * u * u * (a - s)) + (6f * u * t * (b - a)) + (3f * t * t * (e - b));
    }

    /// <summary>The time in 0..1 that <paramref name="time"/> reads under <paramref name="rule"/>; a time that is not a number reads the start.</summary>
    public static float ResolveTime(float time, PathEndRule rule)
    {
        if (!float.IsFinite(time))
        {
            // An infinite time has no remainder to wrap to; under clamping it still stands at its end.
            return float.IsNaN(time) || rule is PathEndRule.Wrap or PathEndRule.Loop ? 0f : Math.Clamp(time, 0f, 1f);
        }

        return rule switch
        {
            PathEndRule.Wrap or PathEndRule.Loop => time - MathF.Floor(time),
            _ => Math.Clamp(time, 0f, 1f),
        };
    }

    /// <summary>The point at <paramref name="time"/> read under <paramref name="rule"/>.</summary>
    public Vector2 Point(float time, PathEndRule rule) => Point(ResolveTime(time, rule));

    /// <summary>The unit direction of travel at <paramref name="time"/> under <paramref name="rule"/>; zero where the curve stops.</summary>
    public Vector2 Direction(float time, PathEndRule rule)
    {
        var tangent = Tangent(ResolveTime(time, rule));
        var length = tangent.Length();
        return length > 0f ? tangent / length : Vector2.Zero;
    }

    /// <summary>
    /// The unit normal at <paramref name="time"/> under <paramref name="rule"/>: the direction turned a quarter turn
    /// anticlockwise, so a path running to the right (y up) has its normal pointing up; zero where the curve stops.
    /// </summary>
    public Vector2 Normal(float time, PathEndRule rule)
    {
        var direction = Direction(time, rule);
        return new Vector2(-direction.Y, direction.X);
    }

    /// <summary>The cubic of one part at its own parameter <paramref name="t"/>.</summary>
    public Vector2 PointOnPart(int part, float t)
    {
        GetPart(part, out var s, out var a, out var b, out var e);
        var u = 1f - t;
        return (u * u * u * s) + (3f * u * u * t * a) + (3f * u * t * t * b) + (t * t * t * e);
    }

    private Vector2 PointAtSample(int sample)
    {
        var part = Math.Min(PartCount - 1, (sample - 1) / SamplesPerPart);
        var t = (sample - (part * SamplesPerPart)) / (float)SamplesPerPart;
        return PointOnPart(part, t);
    }

    private (int Part, float T) Locate(float ratio)
    {
        var r = float.IsNaN(ratio) ? 0f : Math.Clamp(ratio, 0f, 1f);
        if (Length <= 0f)
        {
            // A path of one point: the parameter stands in for the distance.
            var whole = r * PartCount;
            var index = Math.Min(PartCount - 1, (int)whole);
            return (index, whole - index);
        }

        var distance = r * Length;
        var high = SearchDistance(distance);

        high = Math.Clamp(high, 1, _distances.Length - 1);
        var low = high - 1;
        var span = _distances[high] - _distances[low];
        var within = span > 0f ? (distance - _distances[low]) / span : 0f;
        var sample = low + within;
        var part = Math.Min(PartCount - 1, (int)(sample / SamplesPerPart));
        return (part, Math.Clamp((sample - (part * SamplesPerPart)) / SamplesPerPart, 0f, 1f));
    }

    // Array.BinarySearch's answer (the first index probed that holds the distance, else the insertion point), without
    // its generic comparer: every moving path asks once a frame. A distance strictly inside a span has that span's end
    // as its only insertion point, so a span found by stepping on from the last one gives the search's own answer;
    // a distance equal to an entry, or behind or far ahead of the last span, is searched.
    private int SearchDistance(float distance)
    {
        var last = Math.Min(_lastHigh + SpansLookedAhead, _distances.Length - 1);
        for (var high = _lastHigh; high <= last && _distances[high - 1] < distance; high++)
        {
            if (distance < _distances[high])
            {
                _lastHigh = high;
                return high;
            }
        }

        var found = BinarySearchDistance(distance);
        _lastHigh = Math.Clamp(found, 1, _distances.Length - 1);
        return found;
    }

    private int BinarySearchDistance(float distance)
    {
        var low = 0;
        var high = _distances.Length - 1;
        while (low <= high)
        {
            var middle = low + ((high - low) >> 1);
            var order = _distances[middle].CompareTo(distance);
            if (order == 0)
            {
                return middle;
            }

            if (order < 0)
            {
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return low;
    }

    // The stored order is start, end-side control, start-side control, end.
    private void GetPart(int part, out Vector2 start, out Vector2 startControl, out Vector2 endControl, out Vector2 end)
    {
        var i = part * 4;
        start = _points[i];
        endControl = _points[i + 1];
        startControl = _points[i + 2];
        end = _points[i + 3];
    }
}
