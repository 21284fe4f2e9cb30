using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Movement;

/// <summary>
/// Moves its object in a straight line toward a target, after the frame's updates, at a speed that grows by its
/// acceleration up to its maximum; it stops, calling back once, when a step reaches or passes the target.
/// </summary>
public sealed class Mover : BaseBehaviour, IInitable
{
    private const float Tolerance = 9.9999994e-11f;

    [Serialized]
    private float _speed;

    [Serialized]
    private float _acceleration;

    [Serialized]
    private float _maxSpeed = float.MaxValue;

    private Vector2 _target;
    private bool _isInMovingState;
    private bool _isMoving;
    private Action<Mover>? _onStopped;
    private float _currentSpeed;
    private float _currentMaxSpeed = float.MaxValue;
    private float _currentAcceleration;

    public event Action<bool>? MovingChanged;

    /// <summary>How far the object moved in the last frame.</summary>
    public event Action<Vector2>? MovingUpdated;

    public event Action<float>? SpeedChanged;

    /// <summary>The speed a movement starts at.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = value;
    }

    public float MaxSpeed
    {
        get => _maxSpeed;
        set => _maxSpeed = value;
    }

    public Vector2 Target => _target;

    public bool IsInMovingState
    {
        get => _isInMovingState;
        set
        {
            if (_isInMovingState == value)
            {
                return;
            }

            _isInMovingState = value;
            Enabled = value;
        }
    }

    public bool IsMoving
    {
        get => _isMoving;
        set
        {
            if (_isMoving == value)
            {
                return;
            }

            _isMoving = value;
            MovingChanged?.Invoke(value);
        }
    }

    /// <summary>Capped at the movement's maximum; callers may seed it between movements.</summary>
    public float CurrentSpeed
    {
        get => _currentSpeed;
        set
        {
            var speed = MathF.Min(value, _currentMaxSpeed);
            if (MathF.Abs(speed - _currentSpeed) <= 1e-6f * MathF.Max(1f, MathF.Abs(speed)))
            {
                return;
            }

            _currentSpeed = speed;
            SpeedChanged?.Invoke(speed);
        }
    }

    public void Init()
    {
        ResetParameters();
        IsInMovingState = false;
        Enabled = false;
    }

    /// <summary>Heads for <paramref name="target"/>; a movement in progress keeps its speed.</summary>
    public void MoveTo(Vector2 target, Action<Mover>? onStopped)
    {
        IsMoving = true;
        IsInMovingState = true;
        _onStopped = onStopped;
        _target = target;
    }

    /// <summary>Puts the object on the target and ends the movement with the speed reset.</summary>
    public void Finish()
    {
        Transform.Position = _target;
        Stop();
    }

    public void Stop()
    {
        IsMoving = false;
        ResetParameters();
        StopMovement();
    }

    public void ResetParameters()
    {
        _currentMaxSpeed = _maxSpeed;
        _currentAcceleration = _acceleration;
        CurrentSpeed = _speed;
    }

    public void StopMovement()
    {
        IsInMovingState = false;
        if (_onStopped is { } stopped)
        {
            _onStopped = null;
            stopped(this);
        }
    }

    protected override void OnCreate()
    {
        if (!_isInMovingState)
        {
            Enabled = false;
        }
    }

    protected override void OnLateUpdate()
    {
        var start = Transform.Position;
        var remaining = _target - start;
        var direction = remaining.LengthSquared() > 0f ? Vector2.Normalize(remaining) : Vector2.Zero;
        var step = direction * _currentSpeed * World.Time.DeltaTime;
        Transform.Position = start + step;
        CurrentSpeed = _currentSpeed + (_currentAcceleration * World.Time.DeltaTime);
        if (step.LengthSquared() > remaining.LengthSquared() || Vector2.DistanceSquared(step, remaining) < Tolerance)
        {
            StopMovement();
        }

        MovingUpdated?.Invoke(Transform.Position - start);
    }
}
