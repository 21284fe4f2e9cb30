/*
 * StartSequence activates the object and runs the Flight coroutine: the ignition animation, then
 * Started, then the object's MovementSequence towards EndPoint. OnMovementUpdated watches the
 * progress ratio and raises DropPointReached once per run; the movement's end raises Finished.
 * _isSequencing marks a run in progress, and whichever of Flight, FinishProducingSequence or
 * OnDisable ends the run clears it before raising Finished, so that event comes once per run too.
 * Before the first launch OnStart hides the object and points it at its target.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// The rocket's flight over the board: it ignites, flies to its end point and drops the rewards once a share of the
/// flight is behind it. A flight cut short still drops them where it is.
/// </summary>
public sealed class Match3RewardsProducingSequence : BaseBehaviour, IInjectable
{
    [Serialized]
    private float _dropPointRatio = 0.5f;

    [Serialized]
    private TransformLookupId? _movementEndPoint;

    [Serialized]
    private SceneObject? _inFlightAnimation;

    [Serialized]
    private string? _igniteAnimName;

    [Serialized]
    private string? _inFlightAnimName;

    /// <summary>Where the flight ends, from where it starts, when no lookup id is set or nothing answers it.</summary>
    [Serialized]
    private Vector2 _fallbackEndOffset;

    private TransformLookupSystem? _transformLookupSystem;
    private MovementSequence? _movement;
    private bool _dropPointReached;
    private bool _isSequencing;
    private bool _isOriented;
    private bool _isProgressSubscribed;
    private bool _isFinishSubscribed;
    private bool _movementFinished;
    private Vector2 _startPosition;

    public event Action? Started;

    public event Action<Vector2>? DropPointReached;

    public event Action? Finished;

    public float DropPointRatio { get => _dropPointRatio; set => _dropPointRatio = value; }

    public TransformLookupId? MovementEndPoint { get => _movementEndPoint; set => _movementEndPoint = value; }

    /// <summary>A child switched on for the flight (a trail, sparks).</summary>
    public SceneObject? InFlightAnimation { get => _inFlightAnimation; set => _inFlightAnimation = value; }

    public string? IgniteAnimName { get => _igniteAnimName; set => _igniteAnimName = value; }

    public string? InFlightAnimName { get => _inFlightAnimName; set => _inFlightAnimName = value; }

    public Vector2 FallbackEndOffset { get => _fallbackEndOffset; set => _fallbackEndOffset = value; }

    public bool IsSequencing => _isSequencing;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
    }

    protected override void OnStart()
    {
        // Waits hidden for its launch, already turned towards where it goes.
        if (!_isSequencing)
        {
            // Disabling the object leads to OnDisable, which returns at once because no run is in
            // progress, so hiding drops no rewards.
            SceneObject.SetActive(false);
        }

        Orient();
    }

    public void StartSequence(bool destroyOnFinish)
    {
        if (!_isOriented)
        {
            _startPosition = Transform.Position;
        }

        // Set before activation, since waking the object may run OnStart, which would hide it
        // again if no run were marked.
        _isSequencing = true;
        SceneObject.SetActive(true);
        _dropPointReached = false;
        StartRoutine(Flight(destroyOnFinish));
    }

    /// <summary>
    /// Ends the run without a drop: DropPointReached isn't raised here, and once the flag is clear
    /// OnMovementUpdated ignores further progress.
    /// </summary>
    public void FinishProducingSequence()
    {
        if (!_isSequencing)
        {
            return;
        }

        _isSequencing = false;
        Finished?.Invoke();
    }

    protected override void OnDisable()
    {
        if (!_isSequencing)
        {
            return;
        }

        if (!_dropPointReached)
        {
            ReachDropPoint();
        }

        // Checked again because a DropPointReached handler may have called
        // FinishProducingSequence, which has then already raised Finished.
        if (_isSequencing)
        {
            _isSequencing = false;
            Finished?.Invoke();
        }
    }

    private MovementSequence Movement => _movement ??= GetComponent<MovementSequence>()
        ?? throw new InvalidOperationException("[Match3RewardsProducingSequence] '" + SceneObject.Name + "' has no MovementSequence.");

    /// <summary>
    /// Computed on each read, so a target that moves between Orient and the launch is aimed at
    /// where it is then. With a start of (2, 1) and a fallback offset of (0, 5) the flight ends at
    /// (2, 6).
    /// </summary>
    private Vector2 EndPoint => _movementEndPoint is not null && _transformLookupSystem?.FindTransform(_movementEndPoint) is { } end
        ? end.Position
        : _startPosition + _fallbackEndOffset;

    private void Orient()
    {
        if (_isOriented)
        {
            return;
        }

        _isOriented = true;
        _startPosition = Transform.Position;
        // Started and stopped at once, to take up the direction of the flight without making it.
        Movement.Move(EndPoint, destroyOnFinish: false);
        Movement.Stop();
    }

    private IEnumerator Flight(bool destroyOnFinish)
    {
        var skeleton = SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        if (skeleton?.AnimationState is { } state && !string.IsNullOrEmpty(_igniteAnimName) && state.SetAnimation(0, _igniteAnimName, false) is { } ignite)
        {
            while (!ignite.IsComplete && !ignite.IsEnded && _isSequencing)
            {
                yield return null;
            }
        }

        if (!_isSequencing)
        {
            yield break;
        }

        Started?.Invoke();
        _inFlightAnimation?.SetActive(true);
        if (skeleton?.AnimationState is { } flightState && !string.IsNullOrEmpty(_inFlightAnimName))
        {
            flightState.SetAnimation(0, _inFlightAnimName, true);
        }

        if (!_isProgressSubscribed)
        {
            // The drop removes this subscription, so a later run must add it again; the flag
            // prevents adding it twice when a run ended before its drop.
            _isProgressSubscribed = true;
            Movement.Updated += OnMovementUpdated;
        }

        if (!_isFinishSubscribed)
        {
            _isFinishSubscribed = true;
            Movement.Finished += OnMovementFinished;
        }

        // Reset before Move: clearing it afterwards could erase a finish reported during the call,
        // and the loop below would wait for good.
        _movementFinished = false;
        var end = EndPoint;
        Movement.Move(end, destroyOnFinish);
        while (!_movementFinished)
        {
            yield return null;
        }

        if (_isSequencing)
        {
            _isSequencing = false;
            Finished?.Invoke();
        }
    }

    private void OnMovementFinished(MovementSequence sequence) => _movementFinished = true;

    private void OnMovementUpdated(MovementSequence sequence, float ratio)
    {
        // The tolerance accepts a ratio that rounding left just short: with a drop point of 0.5,
        // 0.499995 drops and 0.49 doesn't.
        if (_isSequencing && !_dropPointReached && (ratio > _dropPointRatio || MathF.Abs(ratio - _dropPointRatio) < 1e-5f))
        {
            Movement.Updated -= OnMovementUpdated;
            _isProgressSubscribed = false;
            ReachDropPoint();
        }
    }

    private void ReachDropPoint()
    {
        // Set before the event, so a handler that disables the object doesn't make OnDisable drop
        // the rewards a second time.
        _dropPointReached = true;
        DropPointReached?.Invoke(Transform.Position);
    }
}
