using Quillfen.Frame.Injection;
using Quillfen.Global.Utils;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.MoveWeight;

/// <summary>A weight a cell adds when a rated move would hit its chip; the cell lists these in its template.</summary>
public abstract class CellMoveWeightCriterion : BaseBehaviour, IWeightCriterion
{
    private CellComponent? _cell;

    public CellComponent? Cell => _cell ??= GetComponent<CellComponent>();

    public abstract float CalculateWeight();

    protected override void OnCreate() => _cell = GetComponent<CellComponent>();
}
