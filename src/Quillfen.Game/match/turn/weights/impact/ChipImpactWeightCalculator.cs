/*
 * Splits the impacts scheduled on a cell into steps through chip layers and totals what the
 * registered criteria give for them. It is itself a cell criterion: Init registers it with the
 * CellImpactWeightCalculator, so injection must come first, and Dispose removes it.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.PlayerActions.Weight;

/// <summary>Asks its chip criteria once per step of every impact scheduled on the cell, layer by layer.</summary>
public sealed class ChipImpactWeightCalculator : BaseImpactWeightCriteriaContainer<IChipImpactWeightCriterion>, ICellImpactWeightCriterion, IInjectable, IInitable, IDisposable
{
    private CellImpactWeightCalculator? _container;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container.Resolve<CellImpactWeightCalculator>();
    }

    public void Init() => _container?.RegisterCriterion(this);

    public void Dispose() => _container?.UnregisterCriterion(this);

    public float CalculateImpactWeight(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // Without criteria the sum is 0 anyway, so the steps are not enumerated.
        if (Criteria.Count == 0)
        {
            return 0f;
        }

        var weight = 0f;
        foreach (var info in ChipComponent.EnumerateChipImpact(cell))
        {
            // Two steps and three criteria add six values.
            for (var i = 0; i < Criteria.Count; i++)
            {
                weight += Criteria[i].CalculateImpactWeight(info);
            }
        }

        return weight;
    }
}
