using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.PlayerActions.Weight;

/// <summary>The weight of the impacts scheduled now on one cell whose chip they reach.</summary>
public interface ICellImpactWeightCriterion
{
    float CalculateImpactWeight(CellComponent cell);
}
