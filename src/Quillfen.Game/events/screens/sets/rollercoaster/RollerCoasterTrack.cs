using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Tweening;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Movement;

namespace Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;

/// <summary>
/// Reads a drawn track in the world: its points are in its rectangle's own units from the rectangle's centre, so a
/// point is drawn at the centre plus the point scaled to world units. The curve is kept while the track's points stay.
/// </summary>
public sealed class RollerCoasterTrack
{
    private BezierPath? _curve;
    private IReadOnlyList<Vector2>? _points;

    /// <summary>The world point at <paramref name="time"/> under <paramref name="rule"/>; the track's centre when it has no points.</summary>
    public Vector2 PointAt(DrawnPath path, float time, PathEndRule rule)
    {
        ArgumentNullException.ThrowIfNull(path);
        var curve = Curve(path);
        var local = curve?.Point(time, rule) ?? Vector2.Zero;
        if (path.GetComponent<UiRect>() is { } rect)
        {
            // World units per canvas unit, read off the rectangle as drawn.
            Span<Vector2> corners = stackalloc Vector2[4];
            rect.GetWorldCorners(corners);
            var width = rect.Rect.Width;
            var scale = width > 0f ? (corners[2].X - corners[1].X) / width : 0f;
            return ((corners[0] + corners[2]) * 0.5f) + (local * scale);
        }

        return path.Transform.TransformPoint(local);
    }

    /// <summary>The unit normal at <paramref name="time"/> under <paramref name="rule"/>, turned with the track's object; zero without points.</summary>
    public Vector2 NormalAt(DrawnPath path, float time, PathEndRule rule)
    {
        ArgumentNullException.ThrowIfNull(path);
        var normal = Curve(path)?.Normal(time, rule) ?? Vector2.Zero;
        if (path.GetComponent<UiRect>() is not null || normal == Vector2.Zero)
        {
            // A rectangle is laid out unturned, so its local directions are the world's.
            return normal;
        }

        var turned = Vector2.TransformNormal(normal, path.Transform.LocalToWorld);
        var length = turned.Length();
        return length > 0f ? turned / length : Vector2.Zero;
    }

    /// <summary>The world rotation, in degrees anticlockwise, that turns the up direction into <paramref name="normal"/>.</summary>
    public static float RotationFromUp(Vector2 normal) =>
        normal == Vector2.Zero ? 0f : (MathF.Atan2(normal.Y, normal.X) * (180f / MathF.PI)) - 90f;

    private BezierPath? Curve(DrawnPath path)
    {
        var points = path.Points;
        if (!ReferenceEquals(points, _points))
        {
            _points = points;
            _curve = points.Count == 0 ? null : new BezierPath(points);
        }

        return _curve;
    }
}
