using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.View.Common;

/// <summary>A view that shows the gravity of the cell it sits in; without a cell above it, the look of a downward cell.</summary>
public abstract class BaseGravityViewSelector : BaseBehaviour
{
    private CellComponent? _innerCell;
    private CellComponent? _subscribedCell;

    /// <summary>The cell among the parents, looked up again while none is found.</summary>
    public CellComponent? Cell => _innerCell ??= SceneObject.GetComponentInParent<CellComponent>(includeInactive: true);

    public abstract void UpdateView(Direction gravity);

    protected override void OnCreate() => Refresh();

    protected override void OnEnable()
    {
        Subscribe(Cell);
        Refresh();
    }

    protected override void OnDisable() => Subscribe(null);

    protected override void OnTransformParentChanged()
    {
        _innerCell = null;
        if (IsActiveAndEnabled)
        {
            Subscribe(Cell);
            Refresh();
        }
    }

    private void Subscribe(CellComponent? cell)
    {
        if (ReferenceEquals(cell, _subscribedCell))
        {
            return;
        }

        if (_subscribedCell is not null)
        {
            _subscribedCell.GravityChanged -= Refresh;
        }

        _subscribedCell = cell;
        if (cell is not null)
        {
            cell.GravityChanged += Refresh;
        }
    }

    private void Refresh() => UpdateView(Cell is { } cell ? cell.Gravity : Direction.Down);
}
