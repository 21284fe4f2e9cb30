using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.Levels.Goals;

/// <summary>How a goal counts and targets chips; chip settings and chip producers only hold one.</summary>
public abstract partial class RequirementHelper : BaseBehaviour
{
    /// <summary>The requirement the helper serves, once a goal instance has made it its own.</summary>
    public Requirement? Requirement { get; private set; }

    /// <summary>Made a goal's helper: the goal instance hands over its definition.</summary>
    public virtual void Initialize(Requirement requirement) => Requirement = requirement ?? throw new ArgumentNullException(nameof(requirement));

    /// <summary>Fills <paramref name="container"/> with records of the cells that would serve the goal, until it is full.</summary>
    /// <param name="impactType">Narrows the search to hits of this type; none: any.</param>
    public void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<TargetCellInfo> container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var cells = new FixedSizeContainer<CellComponent>(container.Size, container.ContainsUniqueItems);
        FindCellsToImpact(impactType, cells);
        foreach (var cell in cells)
        {
            if (!container.TryAdd(CreateTargetCellInfo(cell)))
            {
                break;
            }
        }
    }

    /// <summary>Adds the cells of the current zone that would serve the goal, until the container is full.</summary>
    public abstract void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container);

    /// <summary>The record of a found cell.</summary>
    public abstract TargetCellInfo CreateTargetCellInfo(CellComponent cell);
}
