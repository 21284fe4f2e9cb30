/*
 * Picks hits that free a fish or open its way down. FindCellsToImpact first takes the cells where
 * a fish sits inside another chip, then the hittable cells downstream of the remaining fish, and
 * may finally narrow the result to chips that cannot fall. Gravity supplies the paths in both
 * directions: downstream to find cells to hit, upstream to find the fish that a chosen cell
 * serves. Both queries store the impact type in a field that the private tests read.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Gravity;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>
/// The helper of a goal whose chips leave through an exit: a fish is freed by hitting what holds it and by clearing
/// the way below it, so the cells to hit are its container and the cells on its way down.
/// </summary>
public sealed class FishConsumptionRequirementHelper : ChipConsumptionRequirementHelper
{
    private GridSystem? _grid;
    private GravitySystem? _gravitySystem;
    private ICustomRandom? _random;
    /// <summary>
    /// Must be set at the start of a query, before any private test runs; otherwise cells would be
    /// judged by the previous query's type.
    /// </summary>
    private ImpactType? _impactType;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _grid = container.ResolveOptional<GridSystem>();
        _gravitySystem = container.ResolveOptional<GravitySystem>();
        _random = container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId);
    }

    public override bool IsCellToImpact(CellComponent cell, ImpactType? impactType)
    {
        ArgumentNullException.ThrowIfNull(cell);
        _impactType = impactType;
        // A fish cell is judged by its container alone: a fish lying open gives false, even if the
        // cell is on another fish's way down.
        if (IsFishCell(cell))
        {
            return IsFishCellInContainer(cell);
        }

        foreach (var fishCell in FishCells())
        {
            foreach (var downstream in Downstream(fishCell))
            {
                if (ReferenceEquals(downstream, cell))
                {
                    return IsTargetCell(cell);
                }
            }
        }

        return false;
    }

    public override void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _impactType = impactType;
        if (_grid is null || RequiredChipTag is not { } tag)
        {
            return;
        }

        var fishCells = FishCells().ToList();
        foreach (var cell in fishCells)
        {
            // Containers come first, so they get the room before any cell on a path; the query
            // ends when one is refused.
            if (IsFishCellInContainer(cell) && !container.TryAdd(cell))
            {
                return;
            }
        }

        // Fish cells that were not added go on to the path search, including those whose outer
        // chip refuses the hit.
        var free = fishCells.Where(cell => !container.Contains(cell)).ToList();
        // Shuffled so that grid order does not decide whose path is served when room runs short.
        free.RandomShuffle(_random);
        foreach (var fishCell in free)
        {
            foreach (var cell in Downstream(fishCell))
            {
                if (container.IsFilled)
                {
                    return;
                }

                // Cells topped by a goal chip are skipped here, since hitting a fish does not
                // clear the way for it.
                if (!container.Contains(cell) && IsTargetCell(cell) && !Utils.IsChipHasChipTag(tag, cell.Chip))
                {
                    container.TryAdd(cell);
                }
            }
        }

        // The narrowing below needs a known impact type and room left over; a full container keeps
        // its mix of cells.
        if (container.IsFilled || impactType is null)
        {
            return;
        }

        // A chip that cannot fall stays in the way whatever else is hit: it is the one to clear first.
        var blockers = container.Where(cell => cell.Chip is { CanFall: false }).ToList();
        // The blockers were copied to a list beforehand, so clearing the container does not lose
        // them. If 2 of 5 collected cells hold a chip that cannot fall, only those 2 remain.
        if (blockers.Count > 0)
        {
            container.Clear();
            container.TryAdd(blockers);
        }
    }

    public override RequirementHelper.TargetCellInfo CreateTargetCellInfo(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (RequiredChipTag is not { } tag || _gravitySystem is null)
        {
            return new ChipTrackingTargetCellInfo(cell, null);
        }

        // Searches from the cell itself upwards for the nearest fish. The target then goes stale
        // when that fish changes cell, not when the chip in the hit cell does.
        foreach (var upstream in _gravitySystem.EnumerateUpstream(cell, checkSides: false, count: null, checkBarriers: true, includingStart: true))
        {
            if (Utils.FindChip(upstream, tag, checkVisibility: false) is { } fish)
            {
                return new ChipTrackingTargetCellInfo(cell, fish);
            }
        }

        return new ChipTrackingTargetCellInfo(cell, null);
    }

    private IEnumerable<CellComponent> FishCells()
    {
        if (_grid is null)
        {
            yield break;
        }

        foreach (var cell in _grid.CellsInCurrentZone)
        {
            if (IsFishCell(cell))
            {
                yield return cell;
            }
        }
    }

    /// <summary>
    /// Without a gravity system the path is empty, so only fish inside containers can yield cells.
    /// </summary>
    private IEnumerable<CellComponent> Downstream(CellComponent fishCell) =>
        _gravitySystem?.EnumerateDownstream(fishCell, checkSides: true, acceptEmpty: true, checkBarriers: false, checkWalls: true) ?? [];

    private bool IsFishCell(CellComponent cell) => RequiredChipTag is { } tag && Utils.HasChipWithTag(cell, tag, checkVisibility: true);

    // The fish is held inside another chip: hitting that one lets it out.
    private bool IsFishCellInContainer(CellComponent cell) =>
        RequiredChipTag is { } tag && cell.Chip is { } outer && !Utils.IsChipHasChipTag(tag, outer) && Utils.CanBeImpacted(outer, _impactType);

    /// <summary>
    /// Only the outermost chip is tested; an empty cell on the path needs no hit.
    /// </summary>
    private bool IsTargetCell(CellComponent cell) => cell.Chip is { } outer && Utils.CanBeImpacted(outer, _impactType);
}
