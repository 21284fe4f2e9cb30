/*
 * Moves an IMovable from point to point of a route, one UpdateMovement call at a time. SetRoute
 * places it on the first point, fixes the speed factor and aims at the second; each update then
 * turns it towards the current point, walks if the angle allows, and lets Advance pick the next
 * point on arrival. At the last point Advance places it exactly there and calls Stop. Route points
 * pass through the position transformer, if there is one. The change events are raised in the
 * middle of this work, so a handler may stop or replace the route.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Location.Routes;

namespace Quillfen.Location.Characters;

/// <summary>
/// Walks a character along a route in the space its movable moves in: it turns towards the next point, walks while the
/// turn left is small enough, and can stretch or shrink its speed so that the route takes a wanted time. It has no
/// frame step of its own: its driver calls <see cref="UpdateMovement"/>.
/// </summary>
public sealed class CharacterRouteMover : BaseBehaviour, IInjectable
{
    private const float Rad2Deg = 57.29578f;
    private const float Deg2Rad = 0.017453292f;
    private const float VectorEpsilon = 1e-5f;

    [Serialized]
    private float _speed = 1.5f;

    [Serialized]
    private float _movingAngularSpeed = 8f;

    [Serialized]
    private float _turningAngularSpeed = 10f;

    [Serialized]
    private float _maxRotationInMoving = 30f;

    private IMovable? _movable;
    private IPositionTransformer? _positionTransformer;
    private IRoute? _route;
    /// <summary>
    /// Index of the route point being walked to; -1 without a route.
    /// </summary>
    private int _currentTargetIdx = -1;
    private bool _isMoving;
    private bool _isTurning;
    private float _speedFactor = 1f;

    public event Action<bool>? MovingChanged;

    public event Action<bool>? TurningChanged;

    public event Action<float>? SpeedFactorChanged;

    /// <summary>Isometric units a second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Radians a second while walking.</summary>
    public float MovingAngularSpeed
    {
        get => _movingAngularSpeed;
        set => _movingAngularSpeed = value;
    }

    /// <summary>Radians a second while standing.</summary>
    public float TurningAngularSpeed
    {
        get => _turningAngularSpeed;
        set => _turningAngularSpeed = value;
    }

    /// <summary>The largest turn left, in degrees, at which the character still walks.</summary>
    public float MaxRotationInMoving
    {
        get => _maxRotationInMoving;
        set => _maxRotationInMoving = value;
    }

    public bool HasRoute => _route is not null;

    public bool IsMoving
    {
        get => _route is not null && _isMoving;
        private set
        {
            if (_isMoving == value)
            {
                return;
            }

            _isMoving = value;
            MovingChanged?.Invoke(value);
        }
    }

    public bool IsTurning
    {
        get => _route is not null && _isTurning;
        private set
        {
            if (_isTurning == value)
            {
                return;
            }

            _isTurning = value;
            TurningChanged?.Invoke(value);
        }
    }

    public float SpeedFactor
    {
        get => _speedFactor;
        private set
        {
            if (Approximately(_speedFactor, value))
            {
                return;
            }

            _speedFactor = value;
            SpeedFactorChanged?.Invoke(value);
        }
    }

    public IMovable? Movable => _movable;

    public void InjectDependencies(DependencyContainer container) => LookUpMovable();

    /// <summary>Starts walking the route; a duration of 0 walks at the natural speed, any other takes that many seconds.</summary>
    public void SetRoute(IRoute route, float duration)
    {
        ArgumentNullException.ThrowIfNull(route);
        if (route.PointsCount == 0)
        {
            throw new ArgumentException("[CharacterRouteMover] A route needs at least one point.", nameof(route));
        }

        LookUpMovable();
        if (_route is not null)
        {
            Stop();
        }

        _route = route;
        _currentTargetIdx = 0;
        if (_movable is not null)
        {
            _movable.Position = PointAt(0);
        }

        SpeedFactor = CalculateSpeedFactor(route, duration);
        // A route of one point ends here at once: index 0 is already the last, so Advance places
        // the movable and stops.
        Advance();
    }

    /// <summary>Drops the route where the character stands.</summary>
    public void Stop()
    {
        // Cleared before the two flags, so a handler they call already finds HasRoute, IsMoving
        // and IsTurning false.
        _route = null;
        _currentTargetIdx = -1;
        IsMoving = false;
        IsTurning = false;
    }

    public void UpdateMovement(float deltaTime)
    {
        if (_route is null || _movable is null)
        {
            return;
        }

        var route = _route;
        var facing = _movable.Direction;
        var target = TargetDirection();
        // With the default limit of 30 degrees, 25 off walks and turns at once, while 90 off turns
        // on the spot first.
        IsMoving = Angle(facing, target) - _maxRotationInMoving <= 0f;
        IsTurning = Vector3.Distance(facing, target) >= VectorEpsilon;
        // A handler of the events just raised may have called Stop or SetRoute; target then
        // belongs to the old route and must not be used.
        if (!ReferenceEquals(route, _route))
        {
            return;
        }

        if (_isTurning)
        {
            var angularSpeed = _isMoving ? _movingAngularSpeed : _turningAngularSpeed;
            // At 10 radians a second, factor 1 and 0.02 s the limit is 0.2 radians, about 11.46
            // degrees.
            var turned = MoveTowardsAngle(SignedAngle(facing), SignedAngle(target), angularSpeed * _speedFactor * deltaTime * Rad2Deg);
            _movable.Direction = new Vector3(MathF.Cos(turned * Deg2Rad), MathF.Sin(turned * Deg2Rad), 0f);
            if (!ReferenceEquals(route, _route))
            {
                return;
            }
        }

        if (!_isMoving)
        {
            return;
        }

        var position = _movable.Position;
        // The step goes along the direction to the point, not the facing, so the path stays
        // straight while the body is still turning.
        var step = target * (_speedFactor * _speed * deltaTime);
        var left = TargetPosition() - position;
        _movable.Position = position + step;
        // Arrival is a step that reaches or passes the point: with 0.02 left and a step of 0.03 it
        // lands 0.01 beyond, and the next segment starts from there; Advance corrects it only at
        // the last point.
        if (step.LengthSquared() > left.LengthSquared() || Vector3.Distance(step, left) < VectorEpsilon)
        {
            Advance();
        }
    }

    /// <summary>The route's time at the natural speed, turns included, over the wanted duration.</summary>
    public float CalculateSpeedFactor(IRoute route, float duration)
    {
        ArgumentNullException.ThrowIfNull(route);
        if (Approximately(duration, 0f))
        {
            return 1f;
        }

        LookUpMovable();
        var facing = _movable?.Direction ?? new Vector3(0f, -1f, 0f);
        var time = 0f;
        for (var i = 1; i < route.PointsCount; i++)
        {
            var segment = Convert(route[i]) - Convert(route[i - 1]);
            time += segment.Length() / _speed;
            var direction = Normalized(segment);
            // Only the turn beyond the limit costs time, as the rest is made while walking. At the
            // default speeds, 3 units after a 90 degree turn take 2 s plus 60 degrees, about 1.047
            // radians, at 10 a second: some 2.1 s, so a duration of 1 gives a factor of 2.1.
            var excess = Angle(facing, direction) - _maxRotationInMoving;
            if (excess > 0f)
            {
                time += excess * Deg2Rad / _turningAngularSpeed;
            }

            facing = direction;
        }

        return time / duration;
    }

    private void Advance()
    {
        if (_route is null)
        {
            return;
        }

        if (_currentTargetIdx >= _route.PointsCount - 1)
        {
            if (_movable is not null)
            {
                // Must come before Stop, which clears the route and the index this reads.
                _movable.Position = PointAt(_currentTargetIdx);
            }

            Stop();
            return;
        }

        _currentTargetIdx++;
    }

    private Vector3 TargetPosition() =>
        _route is not null && _currentTargetIdx >= 0 && _currentTargetIdx < _route.PointsCount ? PointAt(_currentTargetIdx) : Vector3.Zero;

    private Vector3 TargetDirection() => _movable is null ? Vector3.Zero : Normalized(TargetPosition() - _movable.Position);

    private Vector3 PointAt(int index) => Convert(_route![index]);

    private Vector3 Convert(Vector3 point)
    {
        _positionTransformer?.Transform(ref point);
        return point;
    }

    private void LookUpMovable()
    {
        _movable ??= SceneObject.GetComponent<IMovable>();
        _positionTransformer ??= SceneObject.GetComponent<IPositionTransformer>();
    }

    private static Vector3 Normalized(Vector3 vector)
    {
        var length = vector.Length();
        return length < 1e-5f ? Vector3.Zero : vector / length;
    }

    // The unsigned angle in degrees; 0 when either is zero.
    private static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        // Reached when the movable stands on its target point, whose direction is zero: 0 degrees
        // lets UpdateMovement walk on and so advance, instead of waiting for a turn.
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the cosine just past 1, where Acos gives NaN and the limit test in
        // UpdateMovement would fail.
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Rad2Deg;
    }

    // The angle about +z from +x, in degrees.
    private static float SignedAngle(Vector3 direction) => MathF.Atan2(direction.Y, direction.X) * Rad2Deg;

    private static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        return MathF.Abs(delta) <= maxDelta ? current + delta : current + (MathF.Sign(delta) * maxDelta);
    }

    private static float DeltaAngle(float current, float target)
    {
        // Folds the difference into the range above -180 up to 180: from -170 to 170 it is 340,
        // which becomes -20, the shorter way round.
        var delta = (target - current) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    /// <summary>
    /// The tolerance grows with the values, about 2e-6 around 2; the small floor lets two exact
    /// zeros match, which the strict comparison would otherwise refuse.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
