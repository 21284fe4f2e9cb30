using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Matching;
using Quillfen.Match.PlayerActions.Weight;

namespace Quillfen.Match.PlayerActions;

/// <summary>A move that consumes a match where it stands; rated by the impact weight of the match's hits.</summary>
public abstract class BaseChipMatchPlayerAction : BaseChipPlayerAction, IInjectable
{
    private MatchSystem? _matchSystem;
    private ImpactWeightSystem? _impactWeightSystem;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _matchSystem = container.Resolve<MatchSystem>();
        _impactWeightSystem = container.Resolve<ImpactWeightSystem>();
    }

    /// <summary>Schedules the match's impacts on the cells, reads their weight and cancels them again.</summary>
    protected float CalculateWeightForMatch(List<CellComponent> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var matchSystem = _matchSystem ?? throw new InvalidOperationException("[" + GetType().Name + "] is rated before it was injected.");
        var impacts = matchSystem.ScheduleImpact(cells);
        try
        {
            return _impactWeightSystem!.CalculateWeight();
        }
        finally
        {
            foreach (var impact in impacts)
            {
                if (impact.State != Impact.ExecutionState.Cancelled)
                {
                    impact.Cancel();
                }
            }
        }
    }
}
