using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;

namespace Quillfen.Match.PlayerActions.Weight;

/// <summary>
/// Sums its cell criteria over every cell of the current zone whose chip a scheduled impact reaches, so that what
/// the scheduling set off beyond the move's own cells counts too. An empty cell never counts.
/// </summary>
public sealed class CellImpactWeightCalculator : BaseImpactWeightCriteriaContainer<ICellImpactWeightCriterion>, IImpactWeightCriterion, IInjectable, IInitable, IDisposable
{
    private GridSystem? _gridSystem;
    private ImpactWeightSystem? _container;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.Resolve<GridSystem>();
        _container = container.Resolve<ImpactWeightSystem>();
    }

    public void Init() => _container?.RegisterCriterion(this);

    public void Dispose() => _container?.UnregisterCriterion(this);

    public float CalculateImpactWeight()
    {
        var grid = _gridSystem ?? throw new InvalidOperationException("[CellImpactWeightCalculator] '" + Name + "' is used before it was injected.");
        var weight = 0f;
        foreach (var cell in grid.CellsInCurrentZone)
        {
            // A cell without scheduled impacts cannot have its chip impacted; the check is the cheap way to say so.
            if (cell.ScheduledImpacts.Count == 0 || cell.Chip is not { WillBeImpacted: true })
            {
                continue;
            }

            weight += CalculateCell(cell);
        }

        return weight;
    }

    private float CalculateCell(CellComponent cell)
    {
        var weight = 0f;
        for (var i = 0; i < Criteria.Count; i++)
        {
            weight += Criteria[i].CalculateImpactWeight(cell);
        }

        return weight;
    }
}
