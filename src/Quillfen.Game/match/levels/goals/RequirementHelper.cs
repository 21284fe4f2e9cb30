using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.Levels.Goals;

/// <summary>Tells, for one goal, which board cells a hit would help; hints, move rating, the firework and zone scrolling ask it.</summary>
public abstract partial class RequirementHelper : BaseBehaviour
{
    private FixedSizeContainer<CellComponent>? _foundCells;

    /// <summary>The requirement the helper serves, once a goal instance has made it its own.</summary>
    public Requirement? Requirement { get; private set; }

    /// <summary>The goal's weight in impact weighting; 0 until set.</summary>
    public float RequirementWeight { get; private set; }

    /// <summary>Made a goal's helper: the goal instance hands over its definition.</summary>
    public virtual void Initialize(Requirement requirement) => Requirement = requirement ?? throw new ArgumentNullException(nameof(requirement));

    /// <summary>Whether hitting the cell with this impact type (none: any) would serve the goal.</summary>
    public abstract bool IsCellToImpact(CellComponent cell, ImpactType? impactType);

    /// <summary>Fills <paramref name="container"/> with records of the cells that would serve the goal, until it is full.</summary>
    /// <param name="impactType">Narrows the search to hits of this type; none: any.</param>
    public void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<TargetCellInfo> container)
    {
        ArgumentNullException.ThrowIfNull(container);

        // The cells' container is kept for the next search of the same size and kind; a search that starts while
        // another holds it makes its own.
        var cells = _foundCells is { } kept && kept.Size == container.Size && kept.ContainsUniqueItems == container.ContainsUniqueItems
            ? kept
            : new FixedSizeContainer<CellComponent>(container.Size, container.ContainsUniqueItems);
        _foundCells = null;
        try
        {
            FindCellsToImpact(impactType, cells);
            foreach (var cell in cells)
            {
                if (!container.TryAdd(CreateTargetCellInfo(cell)))
                {
                    break;
                }
            }
        }
        finally
        {
            cells.Clear();
            _foundCells = cells;
        }
    }

    /// <summary>Adds the cells of the current zone that would serve the goal, until the container is full.</summary>
    public abstract void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container);

    /// <summary>The factor applied to the cell's move weight.</summary>
    public virtual float GetCellModifyingRatio(CellComponent cell) => 1f;

    public virtual void SetRequirementWeight(float weight) => RequirementWeight = weight;

    /// <summary>The record of a found cell.</summary>
    public abstract TargetCellInfo CreateTargetCellInfo(CellComponent cell);

    /// <summary>Whether the helper can weigh impacts; the others fail <see cref="RegisterWeightCriterion"/>.</summary>
    public virtual bool CanWeighImpacts => false;

    /// <summary>Puts the helper among the chip-impact weight calculator's criteria.</summary>
    public abstract void RegisterWeightCriterion();

    public abstract void UnregisterWeightCriterion();
}
