using System.Numerics;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.View.Cells;

/// <summary>The view of one cell: where the cell's gestures are announced to the board's inputs.</summary>
public class CellPresenter : BaseBehaviour
{
    private CellComponent? _cell;

    /// <summary>The cell the view shows: the one on the same object unless set.</summary>
    public CellComponent? Cell
    {
        get => _cell ??= GetComponent<CellComponent>();
        set => _cell = value;
    }

    public event Action<CellComponent>? CellTapped;

    public event Action<CellComponent>? CellDoubleTapped;

    /// <summary>A swipe started on the cell: the view and the swipe's offset in world units.</summary>
    public event Action<CellPresenter, Vector2>? CellSwiped;

    public bool HasSwipeHandlers => CellSwiped is not null;

    /// <summary>Raises <see cref="CellTapped"/> with the cell, then plays the tap feedback of its chip, if any.</summary>
    public void TapOnCell()
    {
        if (Cell is not { } cell)
        {
            return;
        }

        CellTapped?.Invoke(cell);
        cell.Chip?.Presenter?.OnTapped();
    }

    public void RaiseCellDoubleTapped()
    {
        if (Cell is { } cell)
        {
            CellDoubleTapped?.Invoke(cell);
        }
    }

    public void RaiseCellSwiped(Vector2 offset) => CellSwiped?.Invoke(this, offset);
}
