/*
 * Ties one cell's gesture subscriptions to the active grid zone and forwards recognised taps to
 * the cell's view. Injection starts the zone tracking, OnStart fits the hit areas and makes the
 * first subscription, and each zone change then moves the subscription. OnDestroy undoes both.
 */
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Mathematics;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.View.Cells;

namespace Quillfen.Match.Cell;

/// <summary>The touch controller of one cell: it listens to its recognisers only while the cell lies in the active zone, and announces taps on the cell's view.</summary>
public class BaseCellTouchController : BaseMatchingTouchController, IInjectable
{
    [Serialized]
    private CellComponent? _cell;

    [Serialized]
    private CellPresenter? _cellPresenter;

    private GridZoneSystem? _gridZoneSystem;
    private GridSystem? _gridSystem;

    /// <summary>
    /// Uses the serialized reference when set, otherwise looks on the same object and caches what
    /// it finds.
    /// </summary>
    public CellPresenter? CellPresenter => _cellPresenter ??= GetComponent<CellPresenter>();

    public CellComponent? Cell => _cell ??= GetComponent<CellComponent>();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridZoneSystem = container.ResolveOptional<GridZoneSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        OnControllerCreated();
    }

    /// <summary>Runs once the controller has its collaborators: it starts following the zone changes.</summary>
    protected virtual void OnControllerCreated()
    {
        if (_gridZoneSystem is not null)
        {
            // Removing before adding leaves a single handler even if injection runs twice.
            _gridZoneSystem.ChangedZone -= OnZoneChanged;
            _gridZoneSystem.ChangedZone += OnZoneChanged;
        }
    }

    protected override void OnStart()
    {
        // Without a grid system the hit areas are left as they are.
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
        // Mirrors the condition in OnStart, so a cell outside the active zone has nothing to
        // detach.
        if (Cell is { IsInCurrentActiveRect: true })
        {
            Unsubscribe();
        }

        if (_gridZoneSystem is not null)
        {
            _gridZoneSystem.ChangedZone -= OnZoneChanged;
        }
    }

    protected override void OnSingleTapped(TapGesture sender) => CellPresenter?.TapOnCell();

    protected override void OnDoubleTapped(TapGesture sender) => CellPresenter?.RaiseCellDoubleTapped();

    private void OnZoneChanged()
    {
        if (Cell is not { } cell || _gridZoneSystem is null)
        {
            return;
        }

        // The old zone is handled before the new one. A cell in both is unsubscribed and
        // subscribed again, ending with one subscription; a cell only in the old zone ends with
        // none, and a cell in neither is untouched.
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
