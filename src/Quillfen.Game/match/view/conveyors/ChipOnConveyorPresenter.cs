/*
 * Chooses between the conveyor and default idle animation of a ChipPresenter. Injection subscribes
 * to line registration and follows the presented chip, whose cell changes are heard through
 * Follow. These events, along with start and enable, lead to UpdateIdle, which asks the
 * ConveyorSystem about the chip's cell and calls the presenter when the answer differs from
 * IsOnConveyor. OnDestroy drops the subscriptions.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Mechanics.Conveyors;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Conveyors;

/// <summary>Lets a chip's view idle as a chip on a belt while its cell carries a conveyor block, and as usual elsewhere.</summary>
public sealed class ChipOnConveyorPresenter : BaseBehaviour, IInjectable
{
    private PresentedChipFollower? _chipFollower;
    private ConveyorSystem? _conveyorSystem;
    /// <summary>
    /// Holds UpdateIdle back until OnStart, so events that arrive earlier change nothing and
    /// OnStart makes the first check.
    /// </summary>
    private bool _isStarted;
    private ChipPresenter? _presenter;
    private ChipComponent? _followedChip;

    /// <summary>
    /// The state last passed to the presenter. It begins false, so a chip that starts off the belt
    /// causes no call.
    /// </summary>
    public bool IsOnConveyor { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _conveyorSystem = container.ResolveOptional<ConveyorSystem>();
        if (_conveyorSystem is not null)
        {
            // Removing first keeps one subscription if the same system is injected again; removing
            // a handler that is not there does nothing.
            _conveyorSystem.LineRegistered -= UpdateIdle;
            _conveyorSystem.LineRegistered += UpdateIdle;
        }

        if (_presenter is null && GetComponent<ChipPresenter>() is { } presenter)
        {
            _presenter = presenter;
            ChipFollower.Follow(presenter);
            Follow(presenter.Chip);
        }
    }

    protected override void OnStart()
    {
        _isStarted = true;
        UpdateIdle();
    }

    /// <summary>
    /// UpdateIdle ignores events while the object is inactive, so whatever changed meanwhile is
    /// caught up here.
    /// </summary>
    protected override void OnEnable() => UpdateIdle();

    protected override void OnDestroy()
    {
        if (_conveyorSystem is not null)
        {
            _conveyorSystem.LineRegistered -= UpdateIdle;
        }

        if (_presenter is not null)
        {
            ChipFollower.Leave();
        }

        Follow(null);
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? chip, ChipComponent? previous)
    {
        Follow(chip);
        UpdateIdle();
    }

    /// <summary>
    /// Swaps the CellChanged subscription to the given chip; null just ends the old one.
    /// </summary>
    private void Follow(ChipComponent? chip)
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

    private void OnCellChanged(ChipComponent chip, CellComponent? previous) => UpdateIdle();

    // Set back too when the chip leaves the belt, else it would idle as on a belt for the rest of the level.
    private void UpdateIdle()
    {
        if (!_isStarted || !IsActiveAndEnabled || _presenter is null || _presenter.Chip is not { } chip)
        {
            return;
        }

        var onConveyor = _conveyorSystem is not null && _conveyorSystem.HasAnyBlock(chip.Cell);
        // Moving from one belt cell to another gives true against true and stops here, so the idle
        // animation is not set again.
        if (onConveyor == IsOnConveyor)
        {
            return;
        }

        IsOnConveyor = onConveyor;
        _presenter.SetIdleAnimationType(onConveyor ? ChipPresenter.IdleAnimationType.Conveyor : ChipPresenter.IdleAnimationType.Default);
    }
}
