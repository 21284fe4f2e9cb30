using Quillfen.Match;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Introduces a cell whose chips fall another way than down.</summary>
public sealed class CutscenePlayerByGravityAppear : CutscenePlayerByElementAppear
{

    protected override bool FindElementOnLevel() => FindActive<CellComponent>().Exists(c => c.Gravity != Direction.Down);

    protected override void TryExecute() => PlayNow();
}
