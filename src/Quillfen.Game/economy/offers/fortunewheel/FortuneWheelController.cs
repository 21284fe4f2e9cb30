using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Audio;

namespace Quillfen.Global.FortuneWheel;

/// <summary>
/// The spinning wheel: turns its parts about one axis at a fixed speed, and on <see cref="RotateTo"/> runs in to the
/// target, then makes one more turn slowing along its curve so that it comes to rest on the target angle.
/// </summary>
public sealed partial class FortuneWheelController : BaseBehaviour
{
    private const float StopTolerance = 1f;

    // A curve that falls to zero before its end would leave the wheel creeping for ever.
    private const float MinimumStopFactor = 0.08f;

    private float _rotationAxis = 1f;
    private float _currentAngle;
    private float _desiredAngle;
    private Routine? _spinRoutine;

    [field: Serialized]
    public Direction RotationDirection { get; set; }

    [field: Serialized]
    public AudioSystemPlayer? RotationSound { get; set; }

    /// <summary>Degrees per second of the free spin, and the scale of the slowdown.</summary>
    [field: Serialized]
    public float InitialSpeed { get; set; } = 360f;

    [field: Serialized]
    public AudioSystemPlayer? StoppingSound { get; set; }

    /// <summary>Speed factor by the fraction of the last turn covered; it must stay above zero before its end.</summary>
    [field: Serialized]
    public AnimationCurve? StopSpeedEvolutionCurve { get; set; }

    [field: Serialized]
    public List<Transform?> WheelComponents { get; set; } = new();

    [field: Serialized]
    public bool IsRotatingOnEnable { get; set; } = true;

    public State CurrentState { get; private set; } = State.Stopped;

    public float CurrentSpeed { get; private set; }

    /// <summary>The angle shown, in degrees counter-clockwise (the angle that <see cref="SetRotation"/> takes).</summary>
    public float ShownAngle => Normalize(_currentAngle * _rotationAxis);

    public void SetRotation(float angle)
    {
        _currentAngle = ToOwnSense(angle);
        ApplyRotation();
    }

    public void RotateTo(float desiredAngle)
    {
        if (CurrentState == State.Stopped)
        {
            StartRotation();
        }

        CurrentState = State.Stopping;
        _desiredAngle = ToOwnSense(desiredAngle);
    }

    public void StartRotation()
    {
        if (CurrentState == State.Stopped)
        {
            // The routine's first step runs now, so that a RotateTo right after finds the wheel rotating.
            CurrentState = State.Rotating;
            CurrentSpeed = InitialSpeed;
            RotationSound?.Play();
            _spinRoutine = StartRoutine(Spin());
        }
    }

    public void StopRotation()
    {
        if (CurrentState != State.Rotating)
        {
            return;
        }

        StopRoutine(_spinRoutine);
        _spinRoutine = null;
        RotationSound?.Stop();
        CurrentState = State.Stopped;
        CurrentSpeed = 0f;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _rotationAxis = RotationDirection == Direction.AntiClockWise ? 1f : -1f;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (IsRotatingOnEnable)
        {
            StartRotation();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopRotation();
    }

    private IEnumerator Spin()
    {
        while (CurrentState == State.Rotating)
        {
            yield return null;
            if (CurrentState != State.Rotating)
            {
                break;
            }

            Advance(CurrentSpeed * World.Time.DeltaTime);
        }

        RotationSound?.Stop();
        StoppingSound?.Play();
        var distance = _desiredAngle - _currentAngle;
        if (_currentAngle > _desiredAngle)
        {
            distance += 360f;
        }

        var path = 0f;
        while (path < distance)
        {
            yield return null;
            var step = CurrentSpeed * World.Time.DeltaTime;
            path += step;
            Advance(step);
        }

        // A full turn less the run-in's overshoot ends on the target.
        distance = 360f - (path - distance);
        path = 0f;
        while (distance - path > StopTolerance)
        {
            yield return null;
            var covered = path / distance;
            var factor = StopSpeedEvolutionCurve?.Evaluate(covered) ?? MathF.Pow(1f - covered, 1.3f);
            CurrentSpeed = InitialSpeed * Math.Max(MinimumStopFactor, factor);
            var step = CurrentSpeed * World.Time.DeltaTime;
            path += step;
            Advance(step);
        }

        StoppingSound?.Stop();
        _spinRoutine = null;
        CurrentState = State.Stopped;
        CurrentSpeed = 0f;
    }

    private void Advance(float degrees)
    {
        _currentAngle = Normalize(_currentAngle + degrees);
        ApplyRotation();
    }

    private void ApplyRotation()
    {
        var rotation = _currentAngle * _rotationAxis;
        foreach (var component in WheelComponents)
        {
            if (!EngineObject.IsAbsent(component))
            {
                component!.Rotation = rotation;
            }
        }
    }

    private float ToOwnSense(float angle)
    {
        var normalized = Normalize(angle);
        return RotationDirection == Direction.ClockWise ? Normalize(360f - normalized) : normalized;
    }

    private static float Normalize(float angle)
    {
        var result = angle % 360f;
        return result < 0f ? result + 360f : result;
    }
}
