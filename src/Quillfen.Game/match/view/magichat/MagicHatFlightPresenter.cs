using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.MagicHat;

/// <summary>The hat that flies from the panel to its cell; the cell's chip is cleared when the flight is far enough on.</summary>
public sealed class MagicHatFlightPresenter : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private Vector2 _flightEndOffset;

    [Serialized]
    private Vector2 _maxScale = new(1.6f, 1.6f);

    [Serialized]
    private float _progressToCleanTargetCell = 1f;

    [Serialized]
    private float _flightTime = 0.3f;

    [Serialized]
    private float _startTime = 0.15f;

    [Serialized]
    private float _endTime = 0.15f;

    [Serialized]
    private MagicHatFlightMovementController? _flightController;

    private Vector2 _targetPosition;
    private Vector2 _startScale = Vector2.One;
    private bool _isTargetCellCleaningInvoked;
    private bool _isCompleted;

    public event Action<MagicHatFlightPresenter>? FlightCompleted;

    public event Action? CleaningTargetCell;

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

    public float FlightTime
    {
        get => _flightTime;
        set => _flightTime = value;
    }

    public MagicHatFlightMovementController? FlightController
    {
        get => _flightController;
        set => _flightController = value;
    }

    public bool IsTargetCellCleaningInvoked => _isTargetCellCleaningInvoked;

    public void InjectDependencies(DependencyContainer container)
    {
        _flightController ??= GetComponent<MagicHatFlightMovementController>();
        if (_flightController is not null)
        {
            _flightController.Moved -= OnMoved;
            _flightController.Moved += OnMoved;
        }
    }

    public void Activate(Vector2 targetPosition)
    {
        _targetPosition = targetPosition;
        _startScale = Transform.LocalScale;
        _isTargetCellCleaningInvoked = false;
        // A small hop out of the panel before the flight.
        After(_startTime, StartFlight);
    }

    public void Dispose()
    {
        FlightCompleted = null;
        CleaningTargetCell = null;
        if (_flightController is not null)
        {
            _flightController.Moved -= OnMoved;
        }
    }

    private void StartFlight()
    {
        if (_flightController is null)
        {
            Transform.Position = _targetPosition + _flightEndOffset;
            OnMoved(1f, false);
            OnArrived();
            return;
        }

        _flightController.StartMovement(_targetPosition + _flightEndOffset, _flightTime, OnArrived);
    }

    private void OnMoved(float ratio, bool isExtremumHeading)
    {
        var t = Math.Clamp(isExtremumHeading ? ratio : 1f - ratio, 0f, 1f);
        Transform.LocalScale = Vector2.Lerp(_startScale, _maxScale, t);
        var progress = isExtremumHeading ? ratio * 0.5f : 0.5f + (ratio * 0.5f);
        if (!_isTargetCellCleaningInvoked && progress >= _progressToCleanTargetCell)
        {
            _isTargetCellCleaningInvoked = true;
            CleaningTargetCell?.Invoke();
        }
    }

    private void OnArrived()
    {
        Transform.LocalScale = _startScale;
        if (!_isTargetCellCleaningInvoked)
        {
            _isTargetCellCleaningInvoked = true;
            CleaningTargetCell?.Invoke();
        }

        After(_endTime, Complete);
    }

    private void Complete()
    {
        if (_isCompleted)
        {
            return;
        }

        _isCompleted = true;
        FlightCompleted?.Invoke(this);
        Destroy(SceneObject);
    }

    private void After(float seconds, Action action)
    {
        if (seconds <= 0f || World is null)
        {
            action();
            return;
        }

        World.Tweens.DelayedCall(SceneObject, seconds, action);
    }
}
