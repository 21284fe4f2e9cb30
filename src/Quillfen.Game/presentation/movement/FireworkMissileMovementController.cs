using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Movement;

/// <summary>
/// A firework missile's leg: straight ahead the way the missile faces, then bending to its target; a target too far
/// to the side, behind or too close is reached through a swing point to one side instead of a sharp turn.
/// </summary>
public sealed class FireworkMissileMovementController : MovementController, IInjectable
{
    private const string RandomContainerId = "Match3RandomContainerId";

    // The swing side is the look of one flight: drawn from a source of its own, never from the board's, whose draws
    // decide the game and must not depend on whether a missile is drawn.
    private const int SwingSeedPart = 0x5317;

    [Serialized]
    private float _initialFlightDistance = 1f;

    [Serialized]
    private float _smoothnessDistance = 5f;

    [Serialized]
    private float _smoothnessAngle = 90f;

    [Serialized]
    private MinMaxRange _smoothnessRadius = new();

    [Serialized]
    private bool _randomizeSmoothingPointSide;

    private MovementArea? _movementArea;
    private ICustomRandom? _random;
    private Vector2[] _ltPath = Array.Empty<Vector2>();

    public float InitialFlightDistance
    {
        get => _initialFlightDistance;
        set => _initialFlightDistance = value;
    }

    public float SmoothnessDistance
    {
        get => _smoothnessDistance;
        set => _smoothnessDistance = value;
    }

    public float SmoothnessAngle
    {
        get => _smoothnessAngle;
        set => _smoothnessAngle = value;
    }

    public MinMaxRange SmoothnessRadius
    {
        get => _smoothnessRadius;
        set => _smoothnessRadius = value ?? new MinMaxRange();
    }

    public bool RandomizeSmoothingPointSide
    {
        get => _randomizeSmoothingPointSide;
        set => _randomizeSmoothingPointSide = value;
    }

    /// <summary>The last flown path in the path tween's order (four points a part); a copy.</summary>
    public Vector2[] Path => (Vector2[])_ltPath.Clone();

    public MovementArea? MovementArea => _movementArea;

    /// <summary>The random source of the swing point; a test may set it where no scene binds one.</summary>
    public ICustomRandom? Random
    {
        get => _random;
        set => _random = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _movementArea = container.ResolveOptional<MovementArea>();
        if (container.ResolveOptional<ICustomRandom>(RandomContainerId) is { } board)
        {
            _random = board.GetInstanceBySeed(SwingSeedPart);
        }
    }

    /// <summary>The point closing <paramref name="points"/> at <paramref name="endPoint"/>, with no handles.</summary>
    public static BezierMovementHelper.BezierPoint CreateEndBezelPoint(Vector2 beginPoint, Vector2 endPoint, List<BezierMovementHelper.BezierPoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sum = Vector2.Zero;
        foreach (var point in points)
        {
            sum += point.PointOffset;
        }

        return new BezierMovementHelper.BezierPoint(endPoint - (beginPoint + sum), Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Makes the last point end at <paramref name="endPos"/> again after points were inserted before it.</summary>
    public static void UpdateEndPointOffset(Vector2 beginPos, Vector2 endPos, List<BezierMovementHelper.BezierPoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            return;
        }

        var sum = Vector2.Zero;
        for (var i = 0; i < points.Count - 1; i++)
        {
            sum += points[i].PointOffset;
        }

        points[^1] = new BezierMovementHelper.BezierPoint(endPos - (beginPos + sum), Vector2.Zero, Vector2.Zero);
    }

    /// <summary>The path from <paramref name="start"/>, facing <paramref name="rotation"/> degrees, to <paramref name="end"/>, as points.</summary>
    public List<BezierMovementHelper.BezierPoint> BuildPoints(Vector2 start, float rotation, Vector2 end)
    {
        var radians = rotation * MathF.PI / 180f;
        var v = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * _initialFlightDistance;
        var points = new List<BezierMovementHelper.BezierPoint>
        {
            new(Vector2.Zero, Vector2.Zero, Vector2.Zero),
            new(v, v, Vector2.Zero),
        };
        points.Add(CreateEndBezelPoint(start, end, points));
        SmoothPath(1, points);
        UpdateEndPointOffset(start, end, points);
        return points;
    }

    /// <summary>Inserts a swing point where the path would turn by the smoothness angle or more, or is left too short.</summary>
    public void SmoothPath(int startIdx, List<BezierMovementHelper.BezierPoint> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        while (startIdx < path.Count - 1)
        {
            var h0 = BezierMovementHelper.BezierPoint.GetHandle(startIdx, path);
            var h1 = BezierMovementHelper.BezierPoint.GetHandle(startIdx + 1, path);
            if (AngleBetween(h0, h1) < _smoothnessAngle && path[startIdx + 1].PointOffset.Length() > _smoothnessDistance)
            {
                startIdx++;
                continue;
            }

            var offset = path[startIdx].PointOffset * 0.5f;
            // The in-plane perpendicular of the offset: its cross product with the forward axis.
            var perpendicular = new Vector2(offset.Y, -offset.X);
            var n = perpendicular.LengthSquared() > 0f ? Vector2.Normalize(perpendicular) : Vector2.Zero;
            int side;
            if (_randomizeSmoothingPointSide)
            {
                side = (_random?.Next(0, 2) ?? 0) == 0 ? 1 : -1;
            }
            else
            {
                side = BezierMovementHelper.IsPointLeftOfVector(new Vector3(h1, 0f), new Vector3(h0, 0f), Vector3.UnitZ) ? 1 : -1;
            }

            var r = MathF.Max(_smoothnessRadius.GetRandomValue(_random), _smoothnessDistance);
            var along = h1 - h0;
            var d = along.LengthSquared() > 0f ? Vector2.Normalize(along) : Vector2.Zero;
            path.Insert(startIdx + 1, new BezierMovementHelper.BezierPoint(n * side * r, d * _smoothnessDistance, -d * _smoothnessDistance));
            startIdx += 2;
        }
    }

    protected override Tween StartMovement(Vector2 end, float time)
    {
        var start = Transform.Position;
        var points = BuildPoints(start, Transform.Rotation, end);
        _ltPath = BezierMovementHelper.BuildLeanTweenPath(BezierMovementHelper.BuildPath(start, points));
        return World.Tweens.MovePath(SceneObject, _ltPath, time, IsOrientedByPath);
    }

    private static float AngleBetween(Vector2 a, Vector2 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths <= 0f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * 180f / MathF.PI;
    }
}
