/*
 * Searches the current zone for cells with a tagged chip, offers them to a size-limited container,
 * and keeps the targets it creates so that a test can check their disposal. InjectDependencies
 * must run before FindCellsToImpact, which reads the grid it resolves. Without a Tag nothing
 * matches.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Game.Tests.Match.Board.Grid;

/// <summary>A helper that wants every cell of the current zone whose chips carry its tag.</summary>
public sealed class CellsWithTagHelper : RequirementHelper, IInjectable
{
    private GridSystem? _grid;

    [field: Serialized]
    public ChipTag? Tag { get; set; }

    public List<TargetCell> Made { get; } = new();

    public void InjectDependencies(DependencyContainer container) => _grid = container.Resolve<GridSystem>();

    public override void FindCellsToImpact(ImpactType? impactType, FixedSizeContainer<CellComponent> container)
    {
        foreach (var cell in _grid!.CellsInCurrentZone)
        {
            // Follows the Child links, so a tag on a lower chip of the chain counts as well.
            for (var chip = cell.Chip; chip is not null; chip = chip.Child)
            {
                if (Tag is not null && chip.Tags.Has(Tag, false, false, false))
                {
                    // A refused add ends the whole search, not just the work on this cell.
                    if (!container.TryAdd(cell))
                    {
                        return;
                    }

                    // One match is enough; going on could offer the same cell twice.
                    break;
                }
            }
        }
    }

    public override bool IsCellToImpact(CellComponent cell, ImpactType? impactType) =>
        Tag is not null && cell.Chip is { } chip && chip.Tags.Has(Tag, true, false, false);

    public override void RegisterWeightCriterion() => throw new NotImplementedException();

    public override void UnregisterWeightCriterion() => throw new NotImplementedException();

    public override TargetCellInfo CreateTargetCellInfo(CellComponent cell)
    {
        var made = new TargetCell(cell);
        Made.Add(made);
        return made;
    }
}
