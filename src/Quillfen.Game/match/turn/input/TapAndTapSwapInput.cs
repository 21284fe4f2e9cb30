/*
 * Implements swapping by two taps, with SelectedCell and the selected chip as the state between
 * them. The first tap goes to Select; a later tap on another cell either swaps in the direction
 * between the two cells or moves the selection. Swaps go to the glove system when it is enabled,
 * otherwise to the command executor. Swipes, chip impacts and mode changes all end in Deselect,
 * which also detaches the chip handler and hides the marker.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Boosters;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Cells;

namespace Quillfen.Match.Input;

/// <summary>
/// A tap selects a chip that may be swapped; a tap on a swappable neighbour then swaps the two. A tap elsewhere moves
/// the selection; a swipe, a hit on the selected chip or a change of controls mode drops it.
/// </summary>
public sealed partial class TapAndTapSwapInput : BaseTapInput
{
    [Serialized]
    private TapAndTapSelectionPresenter? _selectionPresenter;

    [Serialized]
    private GameControl?[] _boosterTappingControls = Array.Empty<GameControl?>();

    [Serialized]
    private GameControlModesSet _setCellSelectedModes = new();

    private SwapSystem? _swapSystem;
    private GloveSystem? _gloveSystem;
    private GameControlsSystem? _gameControlsSystem;
    private Instantiator? _instantiator;
    private ICommandExecutorProvider? _commandExecutorProvider;
    /// <summary>
    /// The context subscribed to in OnEnable, kept so that OnDisable detaches from that same object
    /// even if the active context has changed since.
    /// </summary>
    private GameControlsContext? _gameControlsContext;
    /// <summary>
    /// Stored apart from the cell because the cell may hold another chip by the time the impact
    /// handler must be removed.
    /// </summary>
    private ChipComponent? _selectedChip;

    public TapAndTapSelectionPresenter? SelectionPresenter
    {
        get => _selectionPresenter;
        set => _selectionPresenter = value;
    }

    /// <summary>Controls whose lock makes the input ignore taps: a booster that takes taps itself.</summary>
    public GameControl?[] BoosterTappingControls
    {
        get => _boosterTappingControls;
        // Null becomes an empty array, so IsTappingLocked can loop without a check.
        set => _boosterTappingControls = value ?? Array.Empty<GameControl?>();
    }

    public GameControlModesSet SetCellSelectedModes => _setCellSelectedModes;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _swapSystem = container.Resolve<SwapSystem>();
        _gloveSystem = container.ResolveOptional<GloveSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _commandExecutorProvider = container.ResolveOptional<ICommandExecutorProvider>();
    }

    public override void OnCellTapped(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (IsTappingLocked())
        {
            return;
        }

        if (SelectedCell is not { } selected)
        {
            Select(cell);
            return;
        }

        // A second tap on the held cell changes nothing; it does not toggle the selection off.
        if (ReferenceEquals(selected, cell))
        {
            return;
        }

        if (_swapSystem!.CanBeSwapped(selected, cell))
        {
            // The offset runs from the held cell to the tapped one: with positions (2, 3) and (3,
            // 3) it is (1, 0), so the swap starts at the held cell and heads for the tapped one.
            var direction = _swapSystem.CalculateSwapDirection(cell.Transform.Position - selected.Transform.Position);
            if (direction != Direction.None && _gloveSystem is { Enabled: true } glove)
            {
                glove.SwapChips(selected, direction);
            }
            else if (direction != Direction.None)
            {
                _commandExecutorProvider.TryExecuteCommand(_instantiator!.InstantiateObject(new SwapCommand(selected.GridPosition, direction)), this);
            }

            // Reached even when the direction is None, so a swappable pair always ends the
            // selection.
            Deselect();
            return;
        }

        // Dropping comes first because Select may refuse the new cell; a tap on a cell without a
        // swappable chip therefore leaves nothing selected.
        Deselect();
        Select(cell);
    }

    /// <summary>Any swipe on any cell drops the selection.</summary>
    public void OnCellSwiped(CellPresenter presenter, Vector2 swipeOffset) => Deselect();

    protected override void OnEnable()
    {
        // Also runs after a level load, when the base calls OnDisable and then OnEnable, so the
        // mode subscription is renewed along with the views.
        base.OnEnable();
        if (_gameControlsSystem is not null)
        {
            _gameControlsContext = _gameControlsSystem.ActiveContext;
            _gameControlsContext.GameControlsModeActivityChanged += OnModeActivityChanged;
        }

        Present(_selectionPresenter)?.SetDisabled();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_gameControlsContext is not null)
        {
            _gameControlsContext.GameControlsModeActivityChanged -= OnModeActivityChanged;
            _gameControlsContext = null;
        }
    }

    protected override void AddHandlers(CellPresenter presenter)
    {
        presenter.CellTapped += OnCellTapped;
        presenter.CellSwiped += OnCellSwiped;
    }

    protected override void RemoveHandlers(CellPresenter presenter)
    {
        presenter.CellTapped -= OnCellTapped;
        presenter.CellSwiped -= OnCellSwiped;
    }

    /// <summary>
    /// Turns a presenter the engine counts as absent into a plain null, which lets callers use
    /// null-conditional access.
    /// </summary>
    private static TapAndTapSelectionPresenter? Present(TapAndTapSelectionPresenter? presenter) =>
        EngineObject.IsAbsent(presenter) ? null : presenter;

    private bool IsTappingLocked()
    {
        // An armed booster aims with the tap; only the armed glove takes tap-and-tap swaps.
        if (BaseBoosterSystem.IsAnyOtherEnabled(_gloveSystem, SceneObject.Scene))
        {
            return true;
        }

        if (_gameControlsSystem is null)
        {
            return false;
        }

        foreach (var control in _boosterTappingControls)
        {
            // Absent entries are skipped; one locked control is enough to block the tap.
            if (!EngineObject.IsAbsent(control) && _gameControlsSystem.IsControlInState(control!, GameControl.State.Locked))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Expects no selection to be held: callers check for that or call Deselect first, otherwise
    /// the former chip would keep its impact handler.
    /// </summary>
    private void Select(CellComponent cell)
    {
        if (cell.Chip is not { } chip || !chip.StatusController.CanBeSwapped())
        {
            return;
        }

        SelectedCell = cell;
        _selectedChip = chip;
        chip.Impacted += OnSelectedChipImpacted;
        Present(_selectionPresenter)?.SetEnabled(cell);
    }

    private void Deselect()
    {
        // Makes repeated calls harmless, for example when an impact has already dropped the
        // selection before the tap handler does.
        if (SelectedCell is null)
        {
            return;
        }

        SelectedCell = null;
        if (_selectedChip is not null)
        {
            _selectedChip.Impacted -= OnSelectedChipImpacted;
            _selectedChip = null;
        }

        if (Present(_selectionPresenter) is { } presenter)
        {
            presenter.SetDisabled();
            // Parks the hidden marker at this input's own position instead of leaving it over the
            // cell.
            presenter.Transform.Position = Transform.Position;
        }
    }

    private void OnSelectedChipImpacted(ChipComponent chip, ImpactType type) => Deselect();

    private void OnModeActivityChanged(GameControlsMode mode, bool isEnabled)
    {
        // Only the enabling of a listed mode keeps the selection; disabling that same mode drops
        // it.
        if (isEnabled && _setCellSelectedModes.Contains(mode))
        {
            return;
        }

        Deselect();
    }
}
