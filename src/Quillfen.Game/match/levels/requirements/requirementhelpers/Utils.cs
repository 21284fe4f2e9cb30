using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.NeighbourImpacts;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>The cell queries every requirement helper shares.</summary>
public static class Utils
{
    /// <summary>The chip exists and carries the tag or one below it.</summary>
    public static bool IsChipHasChipTag(ChipTag tag, ChipComponent? chip)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return chip is not null && !EngineObject.IsAbsent(chip) && chip.Tags.Has(tag, false, false, false);
    }

    /// <summary>Whether a chip of the cell, outer first, carries the tag and passes the predicate; an invisible chip ends the walk when visibility counts.</summary>
    public static bool HasChipWithTag(CellComponent cell, ChipTag tag, bool checkVisibility, Predicate<ChipComponent>? chipPredicate = null)
    {
        for (var chip = FirstOfWalk(cell); chip is not null; chip = NextOfWalk(chip, checkVisibility))
        {
            if (IsChipHasChipTag(tag, chip) && (chipPredicate is null || chipPredicate(chip)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first chip of the same walk that carries the tag.</summary>
    public static ChipComponent? FindChip(CellComponent cell, ChipTag tag, bool checkVisibility)
    {
        for (var chip = FirstOfWalk(cell); chip is not null; chip = NextOfWalk(chip, checkVisibility))
        {
            if (IsChipHasChipTag(tag, chip))
            {
                return chip;
            }
        }

        return null;
    }

    /// <summary>The first chip of the same walk that has a component of the type.</summary>
    public static ChipComponent? FindChipWithComponent<T>(CellComponent cell, bool checkVisibility)
        where T : class
    {
        for (var chip = FirstOfWalk(cell); chip is not null; chip = NextOfWalk(chip, checkVisibility))
        {
            if (chip.GetComponent<T>() is not null)
            {
                return chip;
            }
        }

        return null;
    }

    /// <summary>No impact type: any chip can be hit; else the chip's status decides.</summary>
    public static bool CanBeImpacted(ChipComponent chip, ImpactType? impactType)
    {
        ArgumentNullException.ThrowIfNull(chip);
        return impactType is null || chip.StatusController.CanBeImpacted(impactType);
    }

    /// <summary>The cells whose hits of the type reach a neighbour-impact receiver standing on one of the given cells.</summary>
    public static List<CellComponent> GetNeighbourImpactableCells(IEnumerable<CellComponent> cells, ImpactType? impactType)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var result = new List<CellComponent>();
        if (impactType is null)
        {
            // Which neighbours reach a receiver depends on the hit's type; with none there is nothing to tell.
            return result;
        }

        foreach (var cell in cells)
        {
            if (cell.Chip?.GetComponent<BaseNeighbourImpactReceiver>() is { } receiver)
            {
                receiver.FillAffectingCells(result, impactType);
            }
        }

        return result;
    }

    /// <summary>A visible goal chip is in the cell, the outer chip takes the hit, and the goal chip is not already going.</summary>
    public static bool IsGoalChipCellToImpact(CellComponent cell, ChipTag? tag, ImpactType? impactType)
    {
        ArgumentNullException.ThrowIfNull(cell);
        return tag is not null
            && cell.Chip is { } outer
            && HasChipWithTag(cell, tag, checkVisibility: true)
            && CanBeImpacted(outer, impactType)
            && FindChip(cell, tag, checkVisibility: true) is { WillBeConsumed: false };
    }

    /// <summary>Adds, in zone order, the cells not yet in the container that pass the test.</summary>
    public static void AddCells(IEnumerable<CellComponent> cells, FixedSizeContainer<CellComponent> container, Predicate<CellComponent> test)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(container);
        foreach (var cell in cells)
        {
            if (container.IsFilled)
            {
                return;
            }

            if (!container.Contains(cell) && test(cell))
            {
                container.TryAdd(cell);
            }
        }
    }

    // The walk, outer chip first: the outer chip is in sight; an inner one only while every chip above shows it.
    // Written as two steps rather than an iterator, as goal queries walk cells all the time.
    private static ChipComponent? FirstOfWalk(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        return cell.Chip is { } chip && !EngineObject.IsAbsent(chip) ? chip : null;
    }

    private static ChipComponent? NextOfWalk(ChipComponent chip, bool checkVisibility)
    {
        if (checkVisibility && !chip.IsChildVisible)
        {
            return null;
        }

        return chip.Child is { } child && !EngineObject.IsAbsent(child) ? child : null;
    }
}
