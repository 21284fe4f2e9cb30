using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Tweening;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Movement;

/// <summary>
/// A route drawn through a progress view: cubic Bézier segments in its object's local space, given four points a
/// segment (start, end-side control point, start-side control point, end), measured by length along the route.
/// </summary>
public sealed class DrawnPath : BaseBehaviour
{
    private BezierPath? _path;

    [Serialized]
    private Vector2[] _points = Array.Empty<Vector2>();

    /// <exception cref="ArgumentException">The points are not four a segment.</exception>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _path = value.Count == 0 ? null : new BezierPath(value);
            _points = value.ToArray();
        }
    }

    public int SegmentCount => Path?.PartCount ?? 0;

    public float Length => Path?.Length ?? 0f;

    /// <summary>The point a fraction of the route's length from its start, in the object's local space; held at either end beyond it.</summary>
    public Vector2 PointAt(float fraction) => Path?.Point(fraction) ?? Vector2.Zero;

    /// <summary>The point at <paramref name="time"/> read under <paramref name="rule"/>, in the object's local space.</summary>
    public Vector2 PointAt(float time, PathEndRule rule) => Path?.Point(time, rule) ?? Vector2.Zero;

    /// <summary>
    /// The point at <paramref name="time"/> under <paramref name="rule"/> where it is drawn in the world now. On a UI
    /// rectangle the points are canvas units from its centre, so the route follows the rectangle as it scrolls.
    /// </summary>
    public Vector2 WorldPointAt(float time, PathEndRule rule)
    {
        var local = PointAt(time, rule);
        if (SceneObject.GetComponent<UiRect>() is { } rect && rect.Rect is { Width: > 0f, Height: > 0f } area)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            rect.GetWorldCorners(corners);
            var share = (local / new Vector2(area.Width, area.Height)) + new Vector2(0.5f, 0.5f);
            return corners[0] + ((corners[2] - corners[0]) * share);
        }

        return Transform.TransformPoint(local);
    }

    private BezierPath? Path => _path ??= _points.Length == 0 ? null : new BezierPath(_points);
}
