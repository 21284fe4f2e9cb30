/*
 * Accepts every cell its validity check is asked about and reports its own level-building stage;
 * the base presenter supplies the rest.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Levels.Building;

namespace Quillfen.Match.View.Bezel;

/// <summary>The board's own frame, around every cell.</summary>
public sealed class GridBezelPresenter : BaseBezelPresenter
{
    public override LevelBuilderStageOrder StageOrder => LevelBuilderStageOrder.GridBezelPresenter;

    protected override bool IsCellValid(CellComponent cell) => true;
}
