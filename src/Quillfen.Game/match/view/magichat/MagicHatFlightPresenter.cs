/*
 * Carries one hat from the place where it was spawned to its cell, as a chain in which each stage
 * starts the next. Activate plays the start animation, whose end launches the movement sequence;
 * the flight controller's Moved steps then drive scale, wobble speed and the clearing of the cell,
 * and the sequence's Finished starts the landing. The end animation leads to Complete, which
 * reports the flight and disposes of the object. Dependencies must be injected before Activate,
 * because the movement and its subscriptions are set up there. A missing skeleton or sequence
 * shortens the chain but does not break it.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Match.View.MagicHat;

/// <summary>
/// The hat that flies from the panel to its cell: a hop out of the panel, a flight that swells the hat and speeds its
/// wobble towards the top of the curve, and a landing; the cell's chip is cleared when the flight is far enough on.
/// </summary>
public sealed class MagicHatFlightPresenter : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private string _startAnimation = "start";

    [Serialized]
    private string _flightAnimation = "flight";

    [Serialized]
    private string _endAnimation = "end";

    [Serialized]
    private Vector2 _flightEndOffset;

    [Serialized]
    private SceneObject[] _flightEndEffectsToSpawn = Array.Empty<SceneObject>();

    [Serialized]
    private Vector2 _maxScale = new(1.6f, 1.6f);

    [Serialized]
    private Easing _headingToExtremumScaleEasing = new(EasingType.OutQuad);

    [Serialized]
    private Easing _headingFromExtremumScaleEasing = new(EasingType.InQuad);

    [Serialized]
    private float _maxAnimationSpeed = 2f;

    [Serialized]
    private Easing _headingToExtremumAnimationSpeedEasing = new(EasingType.OutQuad);

    [Serialized]
    private Easing _headingFromExtremumAnimationSpeedEasing = new(EasingType.InQuad);

    /// <summary>
    /// Measured on the scale built in OnMoved, where 0.5 is the top of the curve and 1 the end. A
    /// value above 1 is not reached in flight, so the clearing then waits for OnArrived.
    /// </summary>
    [Serialized]
    private float _progressToCleanTargetCell = 1f;

    private SkeletonRenderer? _animation;
    private MovementSequence? _movementSequence;
    private MagicHatFlightMovementController? _flightController;
    private Instantiator? _instantiator;
    private Vector2 _targetPosition;
    private Vector2 _startScale = Vector2.One;
    private float _startAnimationSpeed = 1f;
    private bool _isTargetCellCleaningInvoked;
    /// <summary>
    /// Not reset by Activate, so one presenter reports and disposes of itself once.
    /// </summary>
    private bool _isCompleted;
    private bool _isSubscribed;

    /// <summary>
    /// Raised after the end animation, not at touchdown, and before the object is disposed of, so
    /// handlers still get a live presenter.
    /// </summary>
    public event Action<MagicHatFlightPresenter>? FlightCompleted;

    /// <summary>
    /// Raised once per Activate: during the flight when the threshold is passed, otherwise on
    /// arrival.
    /// </summary>
    public event Action? CleaningTargetCell;

    public string StartAnimation
    {
        get => _startAnimation;
        set => _startAnimation = value;
    }

    public string FlightAnimation
    {
        get => _flightAnimation;
        set => _flightAnimation = value;
    }

    public string EndAnimation
    {
        get => _endAnimation;
        set => _endAnimation = value;
    }

    public Vector2 FlightEndOffset
    {
        get => _flightEndOffset;
        set => _flightEndOffset = value;
    }

    public SceneObject[] FlightEndEffectsToSpawn
    {
        get => _flightEndEffectsToSpawn;
        // Null becomes an empty array, which lets OnArrived loop without a check.
        set => _flightEndEffectsToSpawn = value ?? Array.Empty<SceneObject>();
    }

    public float ProgressToCleanTargetCell
    {
        get => _progressToCleanTargetCell;
        set => _progressToCleanTargetCell = value;
    }

    public Vector2 MaxScale
    {
        get => _maxScale;
        set => _maxScale = value;
    }

    public float MaxAnimationSpeed
    {
        get => _maxAnimationSpeed;
        set => _maxAnimationSpeed = value;
    }

    public MagicHatFlightMovementController? FlightController => _flightController;

    public bool IsTargetCellCleaningInvoked => _isTargetCellCleaningInvoked;

    /// <summary>The name of the animation on the first track, if any.</summary>
    public string? CurrentAnimation => _animation?.AnimationState?.GetCurrent(0)?.Clip.Name;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _animation = SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        _movementSequence = GetComponent<MovementSequence>();
        _flightController = GetComponent<MagicHatFlightMovementController>();
        // Guards against a second injection, which would otherwise make each step and arrival run
        // twice.
        if (!_isSubscribed)
        {
            _isSubscribed = true;
            if (_flightController is not null)
            {
                _flightController.Moved += OnMoved;
            }

            if (_movementSequence is not null)
            {
                _movementSequence.Finished += OnArrived;
            }
        }
    }

    /// <summary>
    /// Takes the current scale and animation speed as the base that OnMoved blends from and
    /// OnArrived restores, so both must be at their resting values when this is called.
    /// </summary>
    public void Activate(Vector2 targetPosition)
    {
        _targetPosition = targetPosition;
        _startScale = Transform.LocalScale;
        _isTargetCellCleaningInvoked = false;
        _animation?.Initialize(false);
        // Read after Initialize, which comes first so that the animation state can exist; without
        // a state the base speed is 1.
        _startAnimationSpeed = _animation?.AnimationState?.TimeScale ?? 1f;
        Play(_startAnimation, loop: false, StartFlight);
    }

    public void Dispose()
    {
        // Dropping the subscribers means that a completion arriving after this reaches nobody.
        FlightCompleted = null;
        CleaningTargetCell = null;
        if (_isSubscribed)
        {
            _isSubscribed = false;
            if (_flightController is not null)
            {
                _flightController.Moved -= OnMoved;
            }

            if (_movementSequence is not null)
            {
                _movementSequence.Finished -= OnArrived;
            }
        }
    }

    private void StartFlight()
    {
        if (_movementSequence is null)
        {
            // With nothing to move the hat, it is placed at the end point and given the last step
            // of the second half, so the arrival follows as after a real flight.
            Transform.Position = _targetPosition + _flightEndOffset;
            OnMoved(1f, false);
            OnArrived(null);
            return;
        }

        Play(_flightAnimation, loop: true, null);
        _movementSequence.Move(_targetPosition + _flightEndOffset, destroyOnFinish: false);
    }

    /// <summary>
    /// Receives the progress of the current half, from 0 to 1, and which half it is. With the
    /// default easings, halfway up gives OutQuad(0.5) = 0.75 and halfway down gives 1 - InQuad(0.5)
    /// = 0.75; from a start scale of 1 towards 1.6 both show 1.45.
    /// </summary>
    private void OnMoved(float ratio, bool isExtremumHeading)
    {
        var scaleEasing = isExtremumHeading ? _headingToExtremumScaleEasing : _headingFromExtremumScaleEasing;
        var speedEasing = isExtremumHeading ? _headingToExtremumAnimationSpeedEasing : _headingFromExtremumAnimationSpeedEasing;
        // Swells up to the top of the curve and shrinks back down into the cell.
        var towardsTop = isExtremumHeading ? ratio : 1f - ratio;
        var scaleAt = Math.Clamp(isExtremumHeading ? scaleEasing.Evaluate(towardsTop) : 1f - scaleEasing.Evaluate(ratio), 0f, 1f);
        var speedAt = Math.Clamp(isExtremumHeading ? speedEasing.Evaluate(towardsTop) : 1f - speedEasing.Evaluate(ratio), 0f, 1f);
        Transform.LocalScale = Vector2.Lerp(_startScale, _maxScale, scaleAt);
        if (_animation?.AnimationState is { } state)
        {
            state.TimeScale = _startAnimationSpeed + ((_maxAnimationSpeed - _startAnimationSpeed) * speedAt);
        }

        // Each half counts for 0.5 however long it lasts, so this differs from the controller's
        // own Progress. A ratio of 0.4 on the way down gives 0.5 + 0.2 = 0.7.
        var progress = isExtremumHeading ? ratio * 0.5f : 0.5f + (ratio * 0.5f);
        if (!_isTargetCellCleaningInvoked && progress >= _progressToCleanTargetCell)
        {
            // Set before the event, so that a handler leading back here cannot raise it twice.
            _isTargetCellCleaningInvoked = true;
            CleaningTargetCell?.Invoke();
        }
    }

    private void OnArrived(MovementSequence? sequence)
    {
        Transform.LocalScale = _startScale;
        if (_animation?.AnimationState is { } state)
        {
            state.TimeScale = _startAnimationSpeed;
        }

        // The cell must be empty before the hat chip lands in it, whatever the last reported step was.
        if (!_isTargetCellCleaningInvoked)
        {
            _isTargetCellCleaningInvoked = true;
            CleaningTargetCell?.Invoke();
        }

        foreach (var effect in _flightEndEffectsToSpawn)
        {
            if (effect is not null && _instantiator is not null)
            {
                // Effects appear at the cell itself, without the flight's end offset.
                _instantiator.Instantiate(effect, _targetPosition, isAutoDisposable: false);
            }
        }

        Play(_endAnimation, loop: false, Complete);
    }

    private void Complete()
    {
        if (_isCompleted)
        {
            return;
        }

        _isCompleted = true;
        FlightCompleted?.Invoke(this);
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    // The completion runs at once where no skeleton can play the animation.
    private void Play(string name, bool loop, Action? completed)
    {
        // No entry results from a missing skeleton, a disabled behaviour or an empty name; the
        // chain then goes on at once instead of waiting for an event that would not come.
        var entry = _animation is { AnimationState: { } state } && IsActiveAndEnabled && !string.IsNullOrEmpty(name)
            ? state.SetAnimation(0, name, loop)
            : null;
        if (entry is null)
        {
            completed?.Invoke();
            return;
        }

        if (completed is null)
        {
            return;
        }

        // Complete and Interrupt can both fire for one entry. The flag is set before the callback
        // because the callback usually starts the next animation, which interrupts this entry and
        // would otherwise run the same stage again.
        var done = false;
        void Finish(TrackEntry _)
        {
            if (!done)
            {
                done = true;
                completed();
            }
        }

        entry.Complete += Finish;
        // Replaced before it completed, it still moves the flight on.
        entry.Interrupt += Finish;
    }
}
