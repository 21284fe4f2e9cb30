using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>The board look-ups the move waits share.</summary>
internal static class MoveWaitCells
{
    /// <summary>The current zone's cells, in grid order, whose chip carries <paramref name="chipTag"/> among its own tags; nested chips are not searched.</summary>
    public static List<CellComponent> WithChipTag(GridSystem grid, ChipTag? chipTag)
    {
        var cells = new List<CellComponent>();
        if (chipTag is null)
        {
            return cells;
        }

        foreach (var cell in grid.CellsInCurrentZone)
        {
            if (cell.Chip is { } chip && chip.ChipTagSet.Has(chipTag))
            {
                cells.Add(cell);
            }
        }

        return cells;
    }

    /// <summary>The positions without repeats, each where it first came.</summary>
    public static List<Vector2Int> Distinct(IEnumerable<Vector2Int> positions)
    {
        var seen = new HashSet<Vector2Int>();
        var distinct = new List<Vector2Int>();
        foreach (var position in positions)
        {
            if (seen.Add(position))
            {
                distinct.Add(position);
            }
        }

        return distinct;
    }

    /// <summary>The cells' highlight, with the objects drawn above the tint when there are any.</summary>
    public static TutorialHighlightCellsPresenter CreateCellsPresenter(Instantiator instantiator, List<Vector2Int> cells, List<ISortingOptionsProvider> objects, int sortingLayer) =>
        objects.Count > 0
            ? instantiator.InstantiateObject(new TutorialHighlightCellsWithObjectsPresenter(cells, objects, sortingLayer))
            : instantiator.InstantiateObject(new TutorialHighlightCellsPresenter(cells));
}
