/*
 * Flies a copy of a chip's view while the chip's own view is switched off, and keeps a lock on the
 * handle it is given until the flight is over. Move makes the copy, takes the lock and starts the
 * MovementSequence; Dispose undoes these steps and is the one place here that releases the lock. A
 * Move that finds no view to copy takes no lock, which the caller reads from IsHoldingHandle.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.View.Spawner;

/// <summary>
/// One spawned chip's flight from the spawner to its cell: a copy of the chip's view flies while the chip's own
/// view waits hidden, and the chip's replacement waits for the landing.
/// </summary>
public sealed class ChipSpawnerFlightPresenter : BaseBehaviour, IInjectable, IDisposable
{
    public const string DefaultFlightTriggerName = "OnSpawnFlight";

    [Serialized]
    private int _sortingLayer;

    [Serialized]
    private string _flightTriggerName = DefaultFlightTriggerName;

    private ChipPresenter? _viewClone;
    private ChipPresenter? _view;
    private ActionDisposable? _sortingLayerHandle;
    private IDeferredInvocationHandle? _movingHandle;
    private Instantiator? _instantiator;
    private MovementSequence? _movementSequence;

    public int SortingLayer
    {
        get => _sortingLayer;
        set => _sortingLayer = value;
    }

    public string FlightTriggerName
    {
        get => _flightTriggerName;
        set => _flightTriggerName = value ?? string.Empty;
    }

    public MovementSequence? MovementSequence => _movementSequence ??= GetComponent<MovementSequence>();

    public bool IsHoldingHandle => _movingHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Move(ChipComponent chip, Vector2 positionFrom, Vector2 positionTo, int sortingOrder, IDeferredInvocationHandle movingHandle)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(movingHandle);
        _viewClone = chip.CloneView();
        if (_viewClone is null)
        {
            EngineLog.Warning("Missing presenter of " + chip.Name + " in " + (chip.Cell?.Name ?? string.Empty) + ".", this);
            return;
        }

        // This lock is separate from the one the caller holds, so the caller can unlock its own
        // right after Move and the replacement still waits for this flight.
        _movingHandle = movingHandle.Lock();
        _sortingLayerHandle = _viewClone.SortingOptions.PushSortingLayer(_sortingLayer);
        _viewClone.SortingOptions.PushSortingOrder(sortingOrder);
        // At local zero under this object the copy goes wherever this transform goes, whatever
        // position the chip's view had.
        _viewClone.Transform.SetParent(Transform, worldPositionStays: false);
        _viewClone.Transform.LocalPosition = Vector2.Zero;
        _viewClone.SetTrigger(_flightTriggerName);
        _view = chip.Presenter;
        _view?.SceneObject.SetActive(false);
        MovementSequence?.Move(positionFrom, positionTo, destroyOnFinish: true);
    }

    public void Dispose()
    {
        if (MovementSequence is { } sequence && sequence.IsMoving())
        {
            sequence.Stop();
        }

        // Each field is emptied before its object is given up, so a second Dispose finds nothing
        // to pop, destroy or show again.
        if (_viewClone is { } clone)
        {
            _viewClone = null;
            _sortingLayerHandle?.Dispose();
            _sortingLayerHandle = null;
            clone.SortingOptions.PopSortingOrder();
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(clone.SceneObject);
            }
            else
            {
                Destroy(clone.SceneObject);
            }
        }

        if (_view is { } view)
        {
            _view = null;
            if (view != null)
            {
                view.SceneObject.SetActive(true);
            }
        }

        // Unlocking comes last because it may set off the replacement, which should find the copy
        // given up and the chip's own view active again.
        var handle = _movingHandle;
        _movingHandle = null;
        handle?.Unlock();
    }
}
