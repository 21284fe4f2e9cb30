namespace Quillfen.Match.PlayerActions.Weight;

/// <summary>A board-level part of the weight of the impacts scheduled now.</summary>
public interface IImpactWeightCriterion
{
    float CalculateImpactWeight();
}
