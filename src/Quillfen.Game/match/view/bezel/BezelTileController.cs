/*
 * Keeps one cell's frame painted beneath the chip of the nearest parent ChipPresenter while the
 * component is enabled. Enabling subscribes to the chip and paints its cell; a move, or a change
 * of the presented chip, erases the old cell and paints the new one, and disabling undoes both. A
 * manual controller suspends this automatic painting but not the tracking, and its own calls come
 * back through the same Paint and Erase.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Bezel;

/// <summary>
/// A frame painted under a chip's view that follows the chip from cell to cell, until its owner takes it over by hand.
/// </summary>
public sealed partial class BezelTileController : BaseBehaviour, IInjectable, IDisposable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private BezelBrush? _brush;

    private BezelSystem? _bezelSystem;
    private ChipPresenter? _chipPresenter;
    private ChipComponent? _followedChip;
    private BezelTileManualController? _manualController;

    public BezelBrush? Brush
    {
        get => _brush;
        set => _brush = value;
    }

    public bool IsManuallyControlled => _manualController is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _bezelSystem = container.ResolveOptional<BezelSystem>();
    }

    /// <summary>Takes the frame over: it is painted and erased by the caller alone until the controller is disposed.</summary>
    public BezelTileManualController ControlManually()
    {
        // Tiles already painted stay. An earlier controller is replaced without being disposed,
        // and its later disposal leaves this one in place.
        _manualController = new BezelTileManualController(this);
        return _manualController;
    }

    public void ReleaseManualController() => _manualController = null;

    public void Dispose()
    {
        _manualController?.Dispose();
        _manualController = null;
    }

    // The tile map the brush paints into, or none.
    internal Engine.Rendering.TileMapRenderer? Tilemap => _brush is not null ? _bezelSystem?.GetTilemap(_brush) : null;

    /// <summary>
    /// A null cell, brush or system makes this a no-op, so callers can pass the cell of a missing
    /// chip.
    /// </summary>
    internal void Paint(CellComponent? cell)
    {
        if (cell is not null && _brush is not null && _bezelSystem is not null)
        {
            _bezelSystem.Paint(_brush, cell.GridPosition);
        }
    }

    internal void Erase(CellComponent? cell)
    {
        if (cell is not null && _brush is not null && _bezelSystem is not null)
        {
            _bezelSystem.Erase(_brush, cell.GridPosition);
        }
    }

    protected override void OnEnable()
    {
        _chipPresenter = SceneObject.GetComponentInParent<ChipPresenter>(includeInactive: true);
        if (_chipPresenter is null)
        {
            return;
        }

        ChipFollower.Follow(_chipPresenter);
        Follow(_chipPresenter.Chip);
        if (!IsManuallyControlled)
        {
            Paint(_followedChip?.Cell);
        }
    }

    protected override void OnDisable()
    {
        // Must precede Follow(null), which clears the chip whose cell is erased here.
        if (!IsManuallyControlled)
        {
            Erase(_followedChip?.Cell);
        }

        Follow(null);
        if (_chipPresenter is not null)
        {
            ChipFollower.Leave();
            _chipPresenter = null;
        }
    }

    private void Follow(ChipComponent? chip)
    {
        // Unsubscribing first leaves a single subscription even when the same chip is followed
        // again.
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

    private void OnCellChanged(ChipComponent chip, CellComponent? oldCell)
    {
        if (!IsManuallyControlled)
        {
            // Erase comes first: for a move from (2, 3) to (3, 3), the shared point (3, 3) goes
            // from mask 4 to 0 to 8, never needing a tile for 12.
            Erase(oldCell);
            Paint(chip.Cell);
        }
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? prevChip)
    {
        // Runs under manual control too, so automatic painting later resumes with the current
        // chip.
        Follow(newChip);
        if (!IsManuallyControlled)
        {
            Erase(prevChip?.Cell);
            Paint(newChip?.Cell);
        }
    }
}
