using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Cameras;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Physics;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Cameras;

/// <summary>
/// Keeps the location camera's view inside a polygon: while a swipe pushes past the edge it lets the view go but makes
/// further swipe steps weaker, and once the finger lifts it pulls the view back, at once or with a rubber effect.
/// </summary>
/// <remarks>An extension of the virtual camera on its own object; it writes the confined place back into that object so that the controller goes on from there.</remarks>
public sealed class CameraConfinerExtended : BaseBehaviour, ICameraPipelineExtension, IInitable, IDisposable
{
    /// <summary>Most corner corrections summed in one frame, for a view larger than the bounds.</summary>
    public const int MaxCornerCorrections = 12;

    private const float AlmostZero = 1e-8f;

    [Serialized]
    private PolygonCollider2D? _boundingShape2D;

    [Serialized]
    private bool _confineScreenEdges = true;

    [Serialized]
    private float _rubberScaler;

    [Serialized]
    private TransformGesture? _swipeGesture;

    [Serialized]
    private float _maxMagnitude = 10f;

    [Serialized]
    private LocationCameraController? _locationCameraController;

    private readonly List<Vector2[]> _pathCache = new();
    private VirtualCamera? _camera;
    private TransformGesture? _subscribed;
    private bool _isSwipeInProgress;

    public PolygonCollider2D? BoundingShape2D
    {
        get => _boundingShape2D;
        set
        {
            _boundingShape2D = value;
            _pathCache.Clear();
        }
    }

    /// <summary>Keep the whole view inside, not just its centre.</summary>
    public bool ConfineScreenEdges
    {
        get => _confineScreenEdges;
        set => _confineScreenEdges = value;
    }

    /// <summary>Speed of the pull back, per second; 0 pulls back at once.</summary>
    public float RubberScaler
    {
        get => _rubberScaler;
        set => _rubberScaler = Math.Max(0f, value);
    }

    /// <summary>Overshoot, in world units, at which a swipe moves nothing any more.</summary>
    public float MaxMagnitude
    {
        get => _maxMagnitude;
        set => _maxMagnitude = value;
    }

    public TransformGesture? SwipeGesture
    {
        get => _swipeGesture;
        set => _swipeGesture = value;
    }

    public LocationCameraController? LocationCameraController
    {
        get => _locationCameraController;
        set => _locationCameraController = value;
    }

    public bool IsValid => _boundingShape2D != null;

    public void Init()
    {
        _subscribed = _swipeGesture;
        if (_subscribed is not null)
        {
            _subscribed.TransformStarted += OnSwipeStarted;
            _subscribed.TransformCompleted += OnSwipeCompleted;
            _subscribed.TransformCancelled += OnSwipeCompleted;
        }
    }

    public void Dispose()
    {
        if (_subscribed is not null)
        {
            _subscribed.TransformStarted -= OnSwipeStarted;
            _subscribed.TransformCompleted -= OnSwipeCompleted;
            _subscribed.TransformCancelled -= OnSwipeCompleted;
            _subscribed = null;
        }
    }

    public void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (!IsValid)
        {
            return;
        }

        if (stage == CameraStage.Final)
        {
            WriteBack(camera, state.CorrectedPosition);
            return;
        }

        if (stage != CameraStage.Body)
        {
            return;
        }

        var displacement = _confineScreenEdges ? ConfineScreenEdgesOf(state) : ConfinePoint(state.CorrectedPosition);
        if (displacement == Vector2.Zero)
        {
            return;
        }

        if (_rubberScaler > 0)
        {
            displacement *= Math.Min(deltaTime * _rubberScaler, 1f);
        }

        state.PositionCorrection += displacement;
    }

    /// <summary>Zero for a point inside the bounds, else the way from it to the nearest point of their outline.</summary>
    public Vector2 ConfinePoint(Vector2 point)
    {
        var shape = _boundingShape2D;
        if (shape == null || shape.OverlapPoint(point) || !ValidatePathCache())
        {
            return Vector2.Zero;
        }

        var transform = shape.Transform;
        var best = point;
        var bestDistance = float.MaxValue;
        foreach (var path in _pathCache)
        {
            if (path.Length == 0)
            {
                continue;
            }

            var previous = transform.TransformPoint(path[^1]);
            foreach (var local in path)
            {
                var current = transform.TransformPoint(local);
                var candidate = ClosestOnSegment(point, previous, current);
                var distance = Vector2.DistanceSquared(candidate, point);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }

                previous = current;
            }
        }

        return best - point;
    }

    protected override void OnEnable()
    {
        _camera ??= SceneObject.GetComponent<VirtualCamera>();
        _camera?.AddExtension(this);
    }

    protected override void OnDisable() => _camera?.RemoveExtension(this);

    // Through the controller on the same object, so that the place the view was pulled back to is the one kept.
    private void WriteBack(VirtualCamera camera, Vector2 position)
    {
        var controller = _locationCameraController;
        if (controller is not null && ReferenceEquals(controller.SceneObject, camera.SceneObject))
        {
            var kept = controller.CameraPosition;
            controller.CameraPosition = new Vector3(position.X, position.Y, kept.Z);
            return;
        }

        camera.Transform.Position = position;
    }

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0)
        {
            return a;
        }

        var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    // The outlines are copied when first needed and again only when their number changes.
    private bool ValidatePathCache()
    {
        var shape = _boundingShape2D;
        if (shape == null)
        {
            _pathCache.Clear();
            return false;
        }

        if (_pathCache.Count == shape.PathCount && _pathCache.Count > 0)
        {
            return true;
        }

        _pathCache.Clear();
        for (var i = 0; i < shape.PathCount; i++)
        {
            _pathCache.Add(shape.GetPathPoints(i).ToArray());
        }

        return _pathCache.Count > 0;
    }

    private Vector2 ConfineScreenEdgesOf(in CameraState state)
    {
        var h = state.OrthographicSize;
        var w = h * state.Aspect;
        var vx = Rotate(Vector2.UnitX, -state.Rotation) * w;
        var vy = Rotate(Vector2.UnitY, -state.Rotation) * h;
        var c = state.RawPosition;
        var total = Vector2.Zero;
        for (var i = 0; i < MaxCornerCorrections; i++)
        {
            var d = ConfinePoint(c - vy - vx);
            if (d.LengthSquared() < AlmostZero)
            {
                d = ConfinePoint(c - vy + vx);
            }

            if (d.LengthSquared() < AlmostZero)
            {
                d = ConfinePoint(c + vy - vx);
            }

            if (d.LengthSquared() < AlmostZero)
            {
                d = ConfinePoint(c + vy + vx);
            }

            if (d.LengthSquared() < AlmostZero)
            {
                break;
            }

            total += d;
            c += d;
        }

        if (_isSwipeInProgress && total != Vector2.Zero)
        {
            // No pull while the finger is down: the pan only gets heavier.
            if (_locationCameraController is not null)
            {
                _locationCameraController.SensitivityRatio = 1f - Math.Clamp(total.Length() / _maxMagnitude, 0f, 1f);
            }

            return Vector2.Zero;
        }

        return total;
    }

    private void OnSwipeStarted(TransformGesture gesture) => _isSwipeInProgress = true;

    private void OnSwipeCompleted(TransformGesture gesture)
    {
        _isSwipeInProgress = false;
        if (_locationCameraController is not null)
        {
            _locationCameraController.SensitivityRatio = 1f;
        }
    }
}
