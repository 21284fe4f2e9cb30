/*
 * Looks for cells whose hits reach a chip of the configured tag, directly or from a neighbouring
 * cell. SuitableCells scans the current zone for the direct ones, and
 * Utils.GetNeighbourImpactableCells widens that list for both queries. The tag is set on the
 * helper itself rather than read from the goal, and the grid must be injected before a query can
 * find anything.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>
/// The helper of a goal served by hitting chips of one tag (a machine that gives out what the goal counts): the cells
/// of those chips, and the cells whose hits reach them through their neighbours.
/// </summary>
public sealed class ChipImpactRequirementHelper : RequirementHelper, IInjectable
{
    // Set on the template; the copy a goal makes must keep it.
    [Serialized]
    private ChipTag? _chipTag;

    private GridSystem? _grid;
    /// <summary>
    /// Written by FindCellsToImpact alone; the single-cell test leaves it as it was.
    /// </summary>
    private ImpactType? _impactType;

    public ChipTag? ChipTag
    {
        get => _chipTag;
        set => _chipTag = value;
    }

    /// <summary>The impact type of the last query.</summary>
    public ImpactType? LastImpactType => _impactType;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
    }

    public override bool IsCellToImpact(CellComponent cell, ImpactType? impactType)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // Held as a list because it is used twice, which saves a second scan of the zone.
        var suitable = SuitableCells(impactType).ToList();
        return suitable.Contains(cell) || Utils.GetNeighbourImpactableCells(suitable, impactType).Contains(cell);
    }

    public override void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _impactType = impactType;
        // The list must be built before anything is added: a lazy query would read the container
        // again afterwards and filter out the cells just added.
        var suitable = SuitableCells(impactType).Where(cell => !container.Contains(cell)).ToList();
        // When the direct cells are refused, the neighbours are not tried, so they never take room
        // ahead of the chips themselves.
        if (!container.TryAdd(suitable))
        {
            return;
        }

        Utils.AddCells(Utils.GetNeighbourImpactableCells(suitable, impactType), container, _ => true);
    }

    /// <summary>
    /// Visibility is ignored here, unlike in the queries, so the target can follow a tagged chip
    /// that is covered.
    /// </summary>
    public override RequirementHelper.TargetCellInfo CreateTargetCellInfo(CellComponent cell) =>
        new ChipTrackingTargetCellInfo(cell, _chipTag is { } tag ? Utils.FindChip(cell, tag, checkVisibility: false) : null);

    public override void RegisterWeightCriterion() => throw new NotImplementedException("[ChipImpactRequirementHelper] Only consumption helpers weigh impacts.");

    public override void UnregisterWeightCriterion() => throw new NotImplementedException("[ChipImpactRequirementHelper] Only consumption helpers weigh impacts.");

    private IEnumerable<CellComponent> SuitableCells(ImpactType? impactType)
    {
        // Without a grid or a usable tag the sequence is empty, and both queries then work from an
        // empty list.
        if (_grid is null || _chipTag is not { } tag || EngineObject.IsAbsent(tag))
        {
            yield break;
        }

        foreach (var cell in _grid.CellsInCurrentZone)
        {
            // The outer chip must accept the hit as well as the tagged chip, which may be nested
            // inside it. A tagged chip already due to be consumed is left out, so no further hit
            // is spent on it.
            if (cell.Chip is { } outer
                && Utils.CanBeImpacted(outer, impactType)
                && Utils.HasChipWithTag(cell, tag, checkVisibility: true, chip => Utils.CanBeImpacted(chip, impactType))
                && Utils.FindChip(cell, tag, checkVisibility: true) is { WillBeConsumed: false })
            {
                yield return cell;
            }
        }
    }
}
