using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Cuts the current zone's cells whose chip carries the clip's tag out of the tint until a tap; the hint goes where
/// the chips are not, at the bottom when more of them lie in the upper half.
/// </summary>
public sealed class HighlightChipsBehaviour : BaseHighlightWaitTapBehaviour<HighlightChipsClipAsset>
{
    private GridSystem? _gridSystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
    }

    /// <summary>
    /// The current zone's cells, in the grid's order, that hold a chip, lie under no roller shutter, and whose chip
    /// carries the tag itself or in a visible chip nested inside it.
    /// </summary>
    public IEnumerable<CellComponent> GetCellsWithChipTag(ChipTag? chipTag)
    {
        if (_gridSystem is null || chipTag is null)
        {
            yield break;
        }

        foreach (var cell in _gridSystem.CellsInCurrentZone)
        {
            if (cell.Chip is { } chip && cell.RollerShutter is null
                && chip.Tags.Has(chipTag, checkChildren: true, checkOnlyVisibleChildren: true, checkOnlyMatchEnablingChildren: false))
            {
                yield return cell;
            }
        }
    }

    protected override IEnumerable<Vector2Int> GetHighlightedCells() => GetCellsWithChipTag(Clip?.ChipTag).Select(c => c.GridPosition).ToList();

    protected override TutorialHintPresenter SelectHintToShow(TutorialHintPresenter hintTop, TutorialHintPresenter hintBottom) =>
        TutorialHintPlacement.IsBottomForChips(GetCellsWithChipTag(Clip?.ChipTag).Select(c => c.GridPosition.Y), _gridSystem?.Height ?? 0)
            ? hintBottom
            : hintTop;
}
