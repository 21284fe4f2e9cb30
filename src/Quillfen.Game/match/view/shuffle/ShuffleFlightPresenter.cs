/*
 * Flies a copy of a chip's view from one cell to another while the chip's own view is switched
 * off, then shows that view again and removes the flight object. Move makes the copies and
 * attaches the handlers; the copy's flying state, or Move itself when that state can't be reached,
 * starts the MovementSequence, whose Updated and Finished events drive the rest. HoldUntilLanded
 * comes after Move and takes a lock that landing releases. The flight object outlives the landing
 * until the chip's view has entered its idle state. Dispose ends whatever is still pending, so it
 * also serves a flight cut short.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.View.Shuffle;

/// <summary>
/// One chip's flight on a shuffle: copies of the moving chip's view (and of the target cell's chip's view) are raised
/// and carried to the new cell while the chip's own view stays hidden; the own view comes back with a landing trigger.
/// </summary>
public sealed class ShuffleFlightPresenter : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private int _viewFromSortingLayer;

    [Serialized]
    private int _viewToSortingLayer;

    [Serialized]
    private string _chipIdleTriggerName = "OnShuffleFlight";

    [Serialized]
    private string _chipPresenterTriggerName = "OnShufflePresenterFlight";

    [Serialized]
    private string _shuffleDirectionParameterName = "ShuffleDirection";

    [Serialized]
    private string _chipShuffleFlyingStateName = "ShuffleFlying";

    [Serialized]
    private string _chipIdleStateName = "Idle";

    /// <summary>
    /// The chip's own view, which this flight only borrows: it is hidden and shown again but never
    /// destroyed here, unlike the two copies.
    /// </summary>
    private ChipPresenter? _originPresenterFrom;
    private ChipPresenter? _clonedPresenterFrom;
    private ChipPresenter? _clonedPresenterTo;
    private Vector2 _positionFrom;
    private Vector2 _positionTo;
    /// <summary>
    /// Disposing a handler takes back the pushed sorting layer. Landing and Dispose both do it, and
    /// the field is nulled so that the second of them does nothing.
    /// </summary>
    private ActionDisposable? _clonedPresenterFromSortingLayerPushHandler;
    private ActionDisposable? _clonedPresenterToSortingLayerPushHandler;
    private Instantiator? _instantiator;
    private IDeferredInvocationHandle? _landingHandle;
    private bool _isFlying;
    private bool _hasLanded;
    /// <summary>
    /// True only while OnOriginIdle is registered on the chip's own view; it tells Dispose whether
    /// there is a handler to remove.
    /// </summary>
    private bool _waitsForIdle;

    public int ViewFromSortingLayer
    {
        get => _viewFromSortingLayer;
        set => _viewFromSortingLayer = value;
    }

    public int ViewToSortingLayer
    {
        get => _viewToSortingLayer;
        set => _viewToSortingLayer = value;
    }

    /// <summary>
    /// Null is allowed: without a sequence the flight lands as soon as it starts.
    /// </summary>
    public MovementSequence? MovementSequence => GetComponent<MovementSequence>();

    /// <summary>The copy that flies; none before <see cref="Move"/> or without a view to copy.</summary>
    public ChipPresenter? ClonedPresenterFrom => _clonedPresenterFrom;

    /// <summary>The copy of the target cell's chip's view, or none.</summary>
    public ChipPresenter? ClonedPresenterTo => _clonedPresenterTo;

    /// <summary>From the first step of the movement until it has finished.</summary>
    public bool IsFlying => _isFlying;

    /// <summary>
    /// Turns true when the movement ends, which is before the chip's own view has played its
    /// landing through to idle.
    /// </summary>
    public bool HasLanded => _hasLanded;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>Prepares the flight; <paramref name="sortingOrder"/> grows by one for each copy made.</summary>
    /// <returns>False when the moving chip has no view to copy: nothing flies.</returns>
    public bool Move(Vector2 positionFrom, ChipComponent chipFrom, Vector2 positionTo, ChipComponent? chipTo, ref int sortingOrder)
    {
        // Each copy takes the current order and then raises it. Starting from 0, the flying copy
        // gets 0 and the target's copy 1, so the next flight of the same step begins at 2; without
        // a target view it begins at 1.
        ArgumentNullException.ThrowIfNull(chipFrom);
        if (chipFrom.CloneView() is not { } copyFrom)
        {
            return false;
        }

        _clonedPresenterFrom = copyFrom;
        // The direction tells the two copies apart in the animator: 1 for the chip that flies, 0
        // for the one in the target cell.
        copyFrom.SetFloat(_shuffleDirectionParameterName, 1f);
        copyFrom.SetTrigger(_chipPresenterTriggerName);
        // The handler is added only if the flying state can be reached. False from either half
        // means no callback will come, and Move then starts the flight itself.
        var waitsForFlying = CanReach(copyFrom, _chipPresenterTriggerName, _chipShuffleFlyingStateName)
            && copyFrom.AddAnimationStateEnterHandler(_chipShuffleFlyingStateName, OnShuffleFlying);
        _clonedPresenterFromSortingLayerPushHandler = copyFrom.SortingOptions.PushSortingLayer(_viewFromSortingLayer);
        copyFrom.SortingOptions.PushSortingOrder(sortingOrder++);
        Carry(copyFrom);
        _originPresenterFrom = chipFrom.Presenter;

        if (chipTo?.CloneView() is { } copyTo)
        {
            _clonedPresenterTo = copyTo;
            _clonedPresenterToSortingLayerPushHandler = copyTo.SortingOptions.PushSortingLayer(_viewToSortingLayer);
            copyTo.SortingOptions.PushSortingOrder(sortingOrder++);
            copyTo.SetFloat(_shuffleDirectionParameterName, 0f);
            copyTo.SetTrigger(_chipPresenterTriggerName);
            Carry(copyTo);
        }

        // The events are attached and the positions stored before the start below, because
        // OnShuffleFlying may run inside this very call and needs both.
        if (MovementSequence is { } sequence)
        {
            sequence.Updated += OnMovementUpdated;
            sequence.Finished += OnMovementFinished;
        }

        _positionFrom = positionFrom;
        _positionTo = positionTo;

        // A view without a flying state would never start: it flies at once.
        if (!waitsForFlying)
        {
            OnShuffleFlying();
        }

        return true;
    }

    /// <summary>Holds <paramref name="handle"/> until the copy has landed, or the flight is disposed before.</summary>
    public void HoldUntilLanded(IDeferredInvocationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        // One lock per flight. Move may already have landed, when there is neither a flying state
        // nor a sequence; the release at landing is then past, and a lock taken now would last
        // until Dispose.
        if (_hasLanded || _landingHandle is not null)
        {
            return;
        }

        _landingHandle = handle.Lock();
    }

    public void Dispose()
    {
        // Released first, so that a flight disposed in mid-air no longer holds up whoever waits on
        // the handle.
        ReleaseLanding();
        if (MovementSequence is { } sequence)
        {
            sequence.Updated -= OnMovementUpdated;
            sequence.Finished -= OnMovementFinished;
        }

        _clonedPresenterFromSortingLayerPushHandler?.Dispose();
        _clonedPresenterFromSortingLayerPushHandler = null;
        _clonedPresenterToSortingLayerPushHandler?.Dispose();
        _clonedPresenterToSortingLayerPushHandler = null;
        if (_waitsForIdle && _originPresenterFrom is { } origin && !origin.IsDestroyed)
        {
            origin.RemoveAnimationStateEnterHandler(_chipIdleStateName, OnOriginIdle);
        }

        // A flight cut short must not leave the chip invisible.
        if (!_hasLanded && _originPresenterFrom is { } hidden && !hidden.IsDestroyed && !hidden.SceneObject.ActiveSelf)
        {
            hidden.SceneObject.SetActive(true);
        }

        if (_clonedPresenterFrom is { } copyFrom && !copyFrom.IsDestroyed)
        {
            // If the flight ends before the copy entered its flying state, this handler is still
            // attached and could start a movement on a disposed flight.
            copyFrom.RemoveAnimationStateEnterHandler(_chipShuffleFlyingStateName, OnShuffleFlying);
            DisposeCopy(copyFrom);
        }

        if (_clonedPresenterTo is { } copyTo && !copyTo.IsDestroyed)
        {
            DisposeCopy(copyTo);
        }

        _clonedPresenterFrom = null;
        _clonedPresenterTo = null;
    }

    // The shuffle waits for every landing: a state the view's animator cannot reach would hold the board forever.
    private static bool CanReach(ChipPresenter view, string triggerName, string stateName) =>
        view.ChipAnimatorController is not null
        && view.Animator?.Controller is { } controller
        && controller.FindParameter(triggerName) is not null
        && controller.Layers.Exists(l => l.FindState(stateName) is not null);

    /// <summary>
    /// Both copies become children at local zero, so they go wherever this object goes.
    /// </summary>
    private void Carry(ChipPresenter copy)
    {
        copy.Transform.SetParent(Transform, worldPositionStays: false);
        copy.Transform.LocalPosition = Vector2.Zero;
    }

    private void OnShuffleFlying()
    {
        // Removed before the movement starts, so that entering the state again can't start it a
        // second time.
        _clonedPresenterFrom?.RemoveAnimationStateEnterHandler(_chipShuffleFlyingStateName, OnShuffleFlying);
        if (MovementSequence is not { } sequence)
        {
            OnMovementFinished(null);
            return;
        }

        _isFlying = true;
        sequence.Move(_positionFrom, _positionTo, false);
    }

    private void OnMovementUpdated(MovementSequence sequence, float ratio)
    {
        // The own view is hidden at the first movement update and not in Move, so the chip stays
        // visible while its copy waits for the flying state. Later updates find it inactive and do
        // nothing.
        if (_originPresenterFrom is { } origin && !origin.IsDestroyed && origin.SceneObject.ActiveSelf)
        {
            origin.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Runs when the sequence finishes, or straight from OnShuffleFlying with null when there is
    /// none. The lock is released before the chip's own view plays its landing, so the shuffle
    /// doesn't wait for that animation.
    /// </summary>
    private void OnMovementFinished(MovementSequence? sequence)
    {
        _isFlying = false;
        _hasLanded = true;
        if (_clonedPresenterFrom is { } copy && !copy.IsDestroyed)
        {
            copy.SceneObject.SetActive(false);
        }

        _clonedPresenterFromSortingLayerPushHandler?.Dispose();
        _clonedPresenterFromSortingLayerPushHandler = null;
        _clonedPresenterToSortingLayerPushHandler?.Dispose();
        _clonedPresenterToSortingLayerPushHandler = null;
        ReleaseLanding();

        if (_originPresenterFrom is { } origin && !origin.IsDestroyed)
        {
            // The view is activated and its animator enabled before the trigger is set, so that
            // the trigger meets a running animator.
            origin.SceneObject.SetActive(true);
            origin.SetAnimatorEnabled(true);
            origin.SetTrigger(_chipIdleTriggerName);
            // If idle can't be reached, no callback would ever remove the flight, so control falls
            // through and disposes it at once.
            _waitsForIdle = CanReach(origin, _chipIdleTriggerName, _chipIdleStateName) && origin.AddAnimationStateEnterHandler(_chipIdleStateName, OnOriginIdle);
            if (_waitsForIdle)
            {
                return;
            }
        }

        // Nothing to wait for: the landing is over.
        DisposeFlight();
    }

    private void OnOriginIdle()
    {
        // Cleared along with the handler, so that a following Dispose doesn't try to remove it
        // again.
        _waitsForIdle = false;
        _originPresenterFrom?.RemoveAnimationStateEnterHandler(_chipIdleStateName, OnOriginIdle);
        DisposeFlight();
    }

    private void DisposeFlight()
    {
        // Removes the whole scene object, not just this component. The check covers a flight
        // destroyed before the idle callback arrives.
        if (IsDestroyed)
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    private void DisposeCopy(ChipPresenter copy)
    {
        copy.SceneObject.SetActive(false);
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(copy.SceneObject);
        }
        else
        {
            Destroy(copy.SceneObject);
        }
    }

    private void ReleaseLanding()
    {
        // The field is emptied before Unlock, so the handle is unlocked once even if Unlock leads
        // back here, or Dispose follows a landing.
        var handle = _landingHandle;
        _landingHandle = null;
        handle?.Unlock();
    }
}
