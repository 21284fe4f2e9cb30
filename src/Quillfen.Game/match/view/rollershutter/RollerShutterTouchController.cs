using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Mathematics;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.SpecialChips.RollerShutter;

namespace Quillfen.Match.View.RollerShutter;

/// <summary>
/// The shutter's own gestures: it lies over its cell and so takes the cell's taps, listening only while the cell is in
/// the board's active zone. A tap is announced for the shutter's feedback and then handed on to the cell's view, so the
/// board's inputs (boosters, tap to swap) still hear a tap on that cell.
/// </summary>
public sealed class RollerShutterTouchController : BaseMatchingTouchController, IInjectable
{
    [Serialized]
    private RollerShutterComponent? _roller;

    private GridZoneSystem? _gridZoneSystem;
    private GridSystem? _gridSystem;

    /// <summary>The shutter was tapped while its cell lay in the active zone.</summary>
    public event Action? RollerTapped;

    public RollerShutterComponent? Roller
    {
        get => _roller;
        set => _roller = value;
    }

    private CellComponent? Cell => _roller is null || _roller.IsDestroyed ? null : _roller.Cell;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
        if (_gridZoneSystem is not null)
        {
            _gridZoneSystem.ChangedZone -= OnZoneChanged;
        }

        _gridZoneSystem = container.ResolveOptional<GridZoneSystem>();
        if (_gridZoneSystem is not null)
        {
            _gridZoneSystem.ChangedZone += OnZoneChanged;
        }
    }

    protected override void OnStart()
    {
        if (_gridSystem is not null)
        {
            FitHitAreas(_gridSystem.CellSize);
        }

        if (Cell is { IsInCurrentActiveRect: true })
        {
            Subscribe();
        }
    }

    protected override void OnDestroy()
    {
        // Unsubscribing is harmless when nothing is subscribed: a shutter gone with its cell must not keep listening.
        Unsubscribe();
        if (_gridZoneSystem is not null)
        {
            _gridZoneSystem.ChangedZone -= OnZoneChanged;
        }
    }

    protected override void OnSingleTapped(TapGesture sender)
    {
        base.OnSingleTapped(sender);
        RollerTapped?.Invoke();
        Cell?.Presenter?.TapOnCell();
    }

    private void OnZoneChanged()
    {
        if (Cell is not { } cell || _gridZoneSystem is null)
        {
            return;
        }

        if (cell.IsInRect(_gridZoneSystem.PreviousActiveZoneRect))
        {
            Unsubscribe();
        }

        if (cell.IsInCurrentActiveRect)
        {
            Subscribe();
        }
    }
}
