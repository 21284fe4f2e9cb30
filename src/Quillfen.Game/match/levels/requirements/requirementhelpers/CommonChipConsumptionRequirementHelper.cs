/*
 * Chooses the cells for a plain consumption goal by running Utils.IsGoalChipCellToImpact over the
 * current zone, while the base class does the weighing.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>The helper of a goal to consume chips of a tag: the zone's cells whose visible goal chip a hit would reach.</summary>
public sealed class CommonChipConsumptionRequirementHelper : ChipConsumptionRequirementHelper
{
    private GridSystem? _grid;

    public override void InjectDependencies(DependencyContainer container)
    {
        // The base call resolves the weight calculator; without it, registering as a weight
        // criterion would do nothing.
        base.InjectDependencies(container);
        _grid = container.ResolveOptional<GridSystem>();
    }

    public override bool IsCellToImpact(CellComponent cell, ImpactType? impactType) => Utils.IsGoalChipCellToImpact(cell, RequiredChipTag, impactType);

    public override void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container)
    {
        // With no grid the container is left as it was.
        if (_grid is null)
        {
            return;
        }

        Utils.AddCells(_grid.CellsInCurrentZone, container, cell => IsCellToImpact(cell, impactType));
    }

    /// <summary>
    /// The target follows the goal chip even when it is covered, and follows nothing if the goal
    /// has no tag.
    /// </summary>
    public override RequirementHelper.TargetCellInfo CreateTargetCellInfo(CellComponent cell) =>
        new ChipTrackingTargetCellInfo(cell, RequiredChipTag is { } tag ? Utils.FindChip(cell, tag, checkVisibility: false) : null);
}
