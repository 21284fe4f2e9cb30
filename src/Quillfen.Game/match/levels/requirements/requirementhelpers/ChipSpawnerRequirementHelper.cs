/*
 * Directs hits at spawners that produce the goal's chips. IsValidSpawner links a spawner to the
 * goal, and both cell queries rest on it; FindCellsToImpact also adds the neighbouring cells whose
 * hits reach those spawners. GetCellModifyingRatio lowers the worth of such hits while a goal chip
 * is visible in the zone. The grid from InjectDependencies and the goal from Initialize are both
 * needed before spawners can be found.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.SpecialChips.ChipSpawner;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>
/// The helper of a goal whose chips a spawner puts on the board: the spawners of the goal's chips, and the cells whose
/// hits wear them down. While goal chips are in sight, feeding a spawner counts a little less than taking them.
/// </summary>
public sealed class ChipSpawnerRequirementHelper : RequirementHelper, IInjectable
{
    public const float DefaultHasRequiredChipsOnGridWeightModificationRatio = 0.9f;

    [Serialized]
    private float _hasRequiredChipsOnGridWeightModificationRatio = DefaultHasRequiredChipsOnGridWeightModificationRatio;

    private GridSystem? _grid;
    private ChipRequirement? _requirement;

    public float HasRequiredChipsOnGridWeightModificationRatio
    {
        get => _hasRequiredChipsOnGridWeightModificationRatio;
        set => _hasRequiredChipsOnGridWeightModificationRatio = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
    }

    public override void Initialize(Requirement requirement)
    {
        base.Initialize(requirement);
        // For a goal that is not a ChipRequirement this is null: no spawner is valid then, and the
        // ratio stays 1.
        _requirement = requirement as ChipRequirement;
    }

    public override bool IsCellToImpact(CellComponent cell, ImpactType? impactType)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // Only the outermost chip is examined, so a spawner nested inside another chip does not
        // qualify.
        if (cell.Chip is not { } outer || !IsValidSpawner(outer) || outer.WillBeConsumed)
        {
            return false;
        }

        // A spawner that refuses a direct hit still passes if its own cell is among the
        // neighbour-impactable ones.
        return Utils.CanBeImpacted(outer, impactType) || Utils.GetNeighbourImpactableCells([cell], impactType).Contains(cell);
    }

    public override void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (_grid is null)
        {
            return;
        }

        // Built as a list before the container changes, since the filter reads the container: a
        // later evaluation would drop the spawners just added and lose their neighbours.
        var spawners = _grid.CellsInCurrentZone
            .Where(cell => !container.Contains(cell) && cell.Chip is { } outer && Utils.CanBeImpacted(outer, impactType) && IsValidSpawner(outer) && !outer.WillBeConsumed)
            .ToList();
        // If the spawners are refused, the query ends without offering their neighbours.
        if (!container.TryAdd(spawners))
        {
            return;
        }

        Utils.AddCells(Utils.GetNeighbourImpactableCells(spawners, impactType), container, _ => true);
    }

    /// <summary>The same on every cell: feeding a spawner is worth a little less while goal chips can be taken directly.</summary>
    public override float GetCellModifyingRatio(CellComponent cell)
    {
        if (_grid is null || _requirement?.RequiredChipTag is not { } tag)
        {
            return 1f;
        }

        // One visible goal chip settles it, so the scan stops at the first. With the default
        // setting a hit worth 1 then counts 0.9.
        foreach (var zoneCell in _grid.CellsInCurrentZone)
        {
            if (Utils.HasChipWithTag(zoneCell, tag, checkVisibility: true))
            {
                return _hasRequiredChipsOnGridWeightModificationRatio;
            }
        }

        return 1f;
    }

    /// <summary>
    /// The chip is found by its ChipSpawner component, not by the goal's tag, because the tag
    /// belongs to what the spawner produces. Only a visible spawner is followed.
    /// </summary>
    public override RequirementHelper.TargetCellInfo CreateTargetCellInfo(CellComponent cell) =>
        new ChipTrackingTargetCellInfo(cell, Utils.FindChipWithComponent<ChipSpawner>(cell, checkVisibility: true));

    public override void RegisterWeightCriterion() => throw new NotImplementedException("[ChipSpawnerRequirementHelper] Only consumption helpers weigh impacts.");

    public override void UnregisterWeightCriterion() => throw new NotImplementedException("[ChipSpawnerRequirementHelper] Only consumption helpers weigh impacts.");

    /// <summary>
    /// The tag is tested on the prefab the spawner puts out; a spawner without a prefab, or a goal
    /// without a tag, is never valid.
    /// </summary>
    private bool IsValidSpawner(ChipComponent chip) =>
        _requirement?.RequiredChipTag is { } tag
        && chip.GetComponent<ChipSpawner>() is { SpawningChipPrefab: { } prefab }
        && Utils.IsChipHasChipTag(tag, prefab);
}
