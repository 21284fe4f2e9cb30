namespace Quillfen.Match.PlayerActions.Weight;

/// <summary>
/// Rates the impacts scheduled on the board right now, through the criteria below it. A caller schedules the impacts
/// of a move, reads the weight and cancels them again.
/// </summary>
public sealed class ImpactWeightSystem : BaseImpactWeightCriteriaContainer<IImpactWeightCriterion>
{
    public float CalculateWeight()
    {
        var weight = 0f;
        for (var i = 0; i < Criteria.Count; i++)
        {
            weight += Criteria[i].CalculateImpactWeight();
        }

        return weight;
    }
}
