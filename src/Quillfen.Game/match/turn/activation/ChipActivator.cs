using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Moving;
using Quillfen.Match.PlayerActions.ChipActivation;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match;

/// <summary>
/// Sets off the chip its view presents when the view is double-tapped, announcing the activation around the impact;
/// it keeps itself registered with the moves system exactly while the chip can be activated.
/// </summary>
public sealed class ChipActivator : BaseBehaviour, IInjectable, IDisposable
{
    private PresentedChipFollower? _chipFollower;
    private MovesSystem? _movesSystem;
    private ChipActivationPlayerActionProvider? _playerActionProvider;
    private GridZoneSystem? _gridZoneSystem;
    private ChipComponent? _followedChip;
    private bool _isViewFollowed;
    private bool _isActivating;
    private bool _isRegistrationPending;

    public ChipPresenter? ChipPresenter { get; private set; }

    /// <summary>Before the activation impact: the grid position of the chip's cell.</summary>
    public event Action<Vector2Int>? ChipActivating;

    /// <summary>After the activation impact: the same position.</summary>
    public event Action<Vector2Int>? ChipActivated;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _movesSystem = container.ResolveOptional<MovesSystem>();
        _playerActionProvider = container.ResolveOptional<ChipActivationPlayerActionProvider>();
        _gridZoneSystem = container.ResolveOptional<GridZoneSystem>();
        ChipPresenter = GetComponent<ChipPresenter>();
    }

    /// <summary>Activates the presented chip now, unless its cell is busy or the chip is moving.</summary>
    public void HandleChipActivation()
    {
        if (ChipPresenter?.Chip is not { } chip || chip.ContainerCell is not { } cell)
        {
            return;
        }

        if (!cell.IsStable || chip.IsMoving)
        {
            return;
        }

        // The impact takes the chip out of its cell, which would unregister the activator between its two
        // notifications: the moves system would hear the move begin and never end. The update waits for the end.
        var position = cell.GridPosition;
        _isActivating = true;
        try
        {
            ChipActivating?.Invoke(position);
            ScheduleActivation()?.Perform();
            ChipActivated?.Invoke(position);
        }
        finally
        {
            _isActivating = false;
        }

        if (_isRegistrationPending)
        {
            _isRegistrationPending = false;
            UpdateMovesRegistration();
        }
    }

    /// <summary>Schedules the presented chip's activation impact without performing it, so that a rater can try it and cancel it.</summary>
    public Impact? ScheduleActivation() => ChipPresenter?.Chip?.ScheduleActivation();

    /// <summary>Registers with the moves system while the chip sits in a cell of the active zone, unblocked; unregisters otherwise.</summary>
    public void UpdateMovesRegistration()
    {
        if (_isActivating)
        {
            _isRegistrationPending = true;
            return;
        }

        if (ChipPresenter?.Chip is not { } chip)
        {
            return;
        }

        // The activation move provider follows the same registration, so a blocked chip is offered as no move.
        if (chip.ContainerCell is not { } cell || chip.StatusController.IsBlocked || !cell.IsInCurrentActiveRect)
        {
            _movesSystem?.UnregisterChipActivator(this);
            _playerActionProvider?.UnregisterChipActivator(this);
        }
        else
        {
            _movesSystem?.RegisterChipActivator(this);
            _playerActionProvider?.RegisterChipActivator(this);
        }
    }

    public void Dispose()
    {
        _movesSystem?.UnregisterChipActivator(this);
        _playerActionProvider?.UnregisterChipActivator(this);
    }

    protected override void OnEnable()
    {
        if (ChipPresenter is not { } view)
        {
            return;
        }

        Follow(view.Chip);
        view.DoubleTapped += OnDoubleTapped;
        ChipFollower.Follow(view);
        if (_gridZoneSystem is not null)
        {
            _gridZoneSystem.ChangedZone += UpdateMovesRegistration;
        }

        _isViewFollowed = true;
    }

    protected override void OnDisable()
    {
        if (!_isViewFollowed)
        {
            return;
        }

        _isViewFollowed = false;
        Follow(null);
        if (ChipPresenter is { } view)
        {
            view.DoubleTapped -= OnDoubleTapped;
            ChipFollower.Leave();
        }

        if (_gridZoneSystem is not null)
        {
            _gridZoneSystem.ChangedZone -= UpdateMovesRegistration;
        }
    }

    protected override void OnDestroy() => Dispose();

    private void OnDoubleTapped(ChipComponent chip) => HandleChipActivation();

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? previousChip)
    {
        Follow(newChip);
        UpdateMovesRegistration();
    }

    private void Follow(ChipComponent? chip)
    {
        if (ReferenceEquals(_followedChip, chip))
        {
            return;
        }

        if (_followedChip is not null)
        {
            _followedChip.ContainerCellChanged -= OnContainerCellChanged;
            _followedChip.ViewDetached -= OnViewDetached;
            _followedChip.BlockStatusChanged -= OnBlockStatusChanged;
        }

        _followedChip = chip;
        if (chip is not null)
        {
            chip.ContainerCellChanged += OnContainerCellChanged;
            chip.ViewDetached += OnViewDetached;
            chip.BlockStatusChanged += OnBlockStatusChanged;
        }
    }

    private void OnContainerCellChanged(CellComponent? newCell, CellComponent? previousCell) => UpdateMovesRegistration();

    private void OnBlockStatusChanged(bool isBlocked) => UpdateMovesRegistration();

    // The view went to another owner: its chip's news no longer concerns this activator.
    private void OnViewDetached(ChipComponent chip, ChipPresenter view) => Follow(null);
}
