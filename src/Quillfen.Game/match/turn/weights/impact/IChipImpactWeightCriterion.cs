using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.PlayerActions.Weight;

/// <summary>The weight of one step of a scheduled impact through one chip layer.</summary>
public interface IChipImpactWeightCriterion
{
    float CalculateImpactWeight(ChipComponent.ChipImpactInfo info);
}
