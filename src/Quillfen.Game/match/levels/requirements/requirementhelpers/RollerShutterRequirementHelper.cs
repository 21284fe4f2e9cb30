/*
 * Targets cells whose roller shutter is not yet consumed. The two queries differ in strictness:
 * IsCellToImpact checks the impact type against the shutter's health, while FindCellsToImpact
 * lists shutters whatever the type. The grid must be injected before the zone can be scanned.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Requirements.Cleanup;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>The helper of the roller-shutter goal: the zone's cells that still have a shutter.</summary>
public sealed class RollerShutterRequirementHelper : RequirementHelper, IInjectable
{
    private GridSystem? _grid;
    private RollerShutterCleanupRequirement? _requirement;

    public RollerShutterCleanupRequirement? CleanupRequirement => _requirement;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
    }

    public override void Initialize(Requirement requirement)
    {
        base.Initialize(requirement);
        // Only CleanupRequirement reads this; the choice of cells rests on the shutters
        // themselves.
        _requirement = requirement as RollerShutterCleanupRequirement;
    }

    public override bool IsCellToImpact(CellComponent cell, ImpactType? impactType)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // A null impact type means any hit, so a live shutter with a health controller is enough.
        // With a type given, the controller decides.
        return cell.RollerShutter is { IsConsumed: false } shutter && shutter.HealthController is { } health && (impactType is null || health.CanBeImpacted(impactType));
    }

    // Every shutter is listed: which hit it takes is the caller's to judge.
    public override void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container)
    {
        if (_grid is null)
        {
            return;
        }

        // The impact type is not used here: a shutter that refuses it is still listed, though
        // IsCellToImpact returns false for the same cell and type.
        Utils.AddCells(_grid.CellsInCurrentZone, container, cell => cell.RollerShutter is { IsConsumed: false });
    }

    public override RequirementHelper.TargetCellInfo CreateTargetCellInfo(CellComponent cell) => new CellTargetCellInfo(cell);

    /// <summary>
    /// Both registration methods throw, so this helper must be kept out of impact weighing.
    /// </summary>
    public override void RegisterWeightCriterion() => throw new NotImplementedException("[RollerShutterRequirementHelper] Only consumption helpers weigh impacts.");

    public override void UnregisterWeightCriterion() => throw new NotImplementedException("[RollerShutterRequirementHelper] Only consumption helpers weigh impacts.");
}
