/*
 * Drives a chip's frame and trail overlay from two event sources. OnEnable follows the chip shown
 * by the ChipPresenter and, once that chip has a cell, takes manual control of its frame and
 * subscribes to the movement presenters on the same object. CellChanged records the cell being
 * left in _lastCell, and OnMoving erases the frame there, so the cell change has to be heard
 * before Moving for the right cell to be cleared. OnMoved paints the chip's current cell and plays
 * the hide, whose end switches the overlay off. OnDisable undoes the subscriptions and gives
 * manual control up.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Common;

/// <summary>
/// The sand chip's trail: while the chip moves its frame is lifted from the cell it left and a trail overlay plays;
/// when it lands, the overlay hides and the frame is painted under its new cell. The trail never holds a move back.
/// </summary>
public sealed class SandMovementAnimationController : BaseBehaviour, IInjectable, IDisposable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private BezelTileController? _bezelTileController;

    [Serialized]
    private SimpleAnimation? _movementOverlay;

    /// <summary>
    /// Kept as the exact set subscribed to in BeginManualControl, so OnDisable detaches from the
    /// same presenters without searching again.
    /// </summary>
    private BaseChipMovementPresenter[] _movementPresenters = Array.Empty<BaseChipMovementPresenter>();
    private IDeferredInvocationHandle? _movementStartHandle;
    private BezelTileController.BezelTileManualController? _manualController;
    private ChipPresenter? _presenter;
    private ChipComponent? _followedChip;
    private CellComponent? _lastCell;
    private bool _isMoving;
    /// <summary>
    /// True while OnOverlayFinished is subscribed; it keeps that subscription single.
    /// </summary>
    private bool _isWaitingForHide;

    public BezelTileController? BezelTileController
    {
        get => _bezelTileController;
        set => _bezelTileController = value;
    }

    public SimpleAnimation? MovementOverlay
    {
        get => _movementOverlay;
        set => _movementOverlay = value;
    }

    /// <summary>The cell the chip last left; none before its first move.</summary>
    public CellComponent? LastCell => _lastCell;

    public bool IsMoving => _isMoving;

    public void InjectDependencies(DependencyContainer container) => _presenter = GetComponent<ChipPresenter>();

    public void Dispose()
    {
        _lastCell = null;
        _isMoving = false;
    }

    protected override void OnEnable()
    {
        // Looks the presenter up here as well, in case injection has not supplied one by the time
        // the object is enabled.
        _presenter ??= GetComponent<ChipPresenter>();
        if (_presenter is null)
        {
            return;
        }

        ChipFollower.Follow(_presenter);
        // Harmless if the chip is already followed, since FollowChip unsubscribes before it
        // subscribes.
        FollowChip(_presenter.Chip);
        BeginManualControl();
    }

    protected override void OnDisable()
    {
        foreach (var presenter in _movementPresenters)
        {
            presenter.Moving -= OnMoving;
            presenter.Moved -= OnMoved;
        }

        // Emptied so that a second disable finds nothing to detach, and a later enable fills it
        // afresh.
        _movementPresenters = Array.Empty<BaseChipMovementPresenter>();
        if (_manualController is not null)
        {
            _manualController.Erase(_lastCell, withFading: true);
            _manualController.Dispose();
            // Null reopens the guard in BeginManualControl, so the next enable can take control
            // again.
            _manualController = null;
        }

        FollowChip(null);
        if (_presenter is not null)
        {
            ChipFollower.Leave();
        }

        StopWaitingForHide();
        _movementOverlay?.SceneObject.SetActive(false);
    }

    // Only once, and only for a chip that lies in a cell: the frame is then painted by hand from here on.
    private void BeginManualControl()
    {
        if (_manualController is not null || _bezelTileController is null || _presenter?.Chip is not { Cell: { } cell })
        {
            return;
        }

        _manualController = _bezelTileController.ControlManually();
        _manualController.Paint(cell, withFading: true);
        _movementPresenters = SceneObject.GetComponents<BaseChipMovementPresenter>();
        foreach (var presenter in _movementPresenters)
        {
            presenter.Moving += OnMoving;
            presenter.Moved += OnMoved;
        }
    }

    /// <summary>
    /// Moves the CellChanged subscription from the old chip to the new one; null just drops the old
    /// one.
    /// </summary>
    private void FollowChip(ChipComponent? chip)
    {
        if (_followedChip is not null)
        {
            _followedChip.CellChanged -= OnCellChanged;
        }

        _followedChip = chip;
        if (chip is not null)
        {
            chip.CellChanged += OnCellChanged;
        }
    }

    private void OnCellChanged(ChipComponent chip, CellComponent? prevCell)
    {
        // A chip that comes from no cell leaves nothing to erase, so the last known cell stays.
        if (prevCell is not null)
        {
            _lastCell = prevCell;
        }
    }

    private void OnMoving(IDeferredInvocationHandle startHandle)
    {
        // Several movement presenters may report to this handler; a second start during a move
        // must neither take another lock nor restart the trail.
        if (_isMoving)
        {
            return;
        }

        _isMoving = true;
        // This lock lasts until the end of the method, so the frame is erased and the trail
        // started before it is released.
        _movementStartHandle = startHandle.Lock();
        _manualController?.Erase(_lastCell, withFading: false);
        if (_movementOverlay is { } overlay)
        {
            if (overlay.IsActiveAndEnabled)
            {
                // A hide still playing: the trail starts over.
                StopWaitingForHide();
                overlay.Stop();
            }
            else
            {
                overlay.SceneObject.SetActive(true);
            }

            overlay.Play(SimpleAnimationType.Idle);
        }

        // The field is cleared before unlocking, so code run by the unlock finds no handle still
        // stored here.
        var handle = _movementStartHandle;
        _movementStartHandle = null;
        handle.Unlock();
    }

    private void OnMoved(bool isEndedByNewMovement)
    {
        // A move cut short by another one leaves the trail playing and the frame unpainted,
        // because the next OnMoving carries on from there.
        if (!isEndedByNewMovement)
        {
            if (_movementOverlay is { } overlay)
            {
                // Heard before the hide starts: a hide with nothing to play ends inside the call.
                StopWaitingForHide();
                overlay.AnimationFinished += OnOverlayFinished;
                _isWaitingForHide = true;
                overlay.Play(SimpleAnimationType.Hide);
            }

            _manualController?.Paint(_presenter?.Chip?.Cell, withFading: false);
        }

        // Cleared in both cases, else the guard in OnMoving would swallow the next move.
        _isMoving = false;
    }

    private void OnOverlayFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        StopWaitingForHide();
        _movementOverlay?.SceneObject.SetActive(false);
    }

    private void StopWaitingForHide()
    {
        if (_isWaitingForHide && _movementOverlay is not null)
        {
            _movementOverlay.AnimationFinished -= OnOverlayFinished;
        }

        _isWaitingForHide = false;
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    /// <summary>
    /// Besides following the new chip, this retries manual control, which OnEnable skips when the
    /// chip has no cell yet.
    /// </summary>
    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? prevChip)
    {
        FollowChip(newChip);
        BeginManualControl();
    }
}
