/*
 * Finds the cells to hit for a cleanup goal by handing each cell and the goal's tag to
 * Utils.IsGoalChipCellToImpact, which serves both the single-cell test and the zone scan. The grid
 * comes from InjectDependencies and the goal from Initialize, so both must run before a scan can
 * find cells.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Requirements.Cleanup;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>The helper of a goal to clear the board of chips of a tag.</summary>
public sealed class ChipCleanupRequirementHelper : RequirementHelper, IInjectable
{
    private GridSystem? _grid;
    private ChipCleanupRequirement? _requirement;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
    }

    public override void Initialize(Requirement requirement)
    {
        base.Initialize(requirement);
        // Another kind of goal leaves this null, and the tag passed on is then null as well.
        _requirement = requirement as ChipCleanupRequirement;
    }

    public override bool IsCellToImpact(CellComponent cell, ImpactType? impactType) => Utils.IsGoalChipCellToImpact(cell, _requirement?.RequiredChipTag, impactType);

    public override void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container)
    {
        if (_grid is null)
        {
            return;
        }

        Utils.AddCells(_grid.CellsInCurrentZone, container, cell => IsCellToImpact(cell, impactType));
    }

    /// <summary>
    /// The chip is looked up without the visibility check, so a covered one can be followed too.
    /// Without a tag the target follows no chip.
    /// </summary>
    public override RequirementHelper.TargetCellInfo CreateTargetCellInfo(CellComponent cell) =>
        new ChipTrackingTargetCellInfo(cell, _requirement?.RequiredChipTag is { } tag ? Utils.FindChip(cell, tag, checkVisibility: false) : null);

    /// <summary>
    /// Registration throws here, so a caller must not treat this helper as one that weighs impacts.
    /// </summary>
    public override void RegisterWeightCriterion() => throw new NotImplementedException("[ChipCleanupRequirementHelper] Only consumption helpers weigh impacts.");

    public override void UnregisterWeightCriterion() => throw new NotImplementedException("[ChipCleanupRequirementHelper] Only consumption helpers weigh impacts.");
}
