using Quillfen.Match.Mechanics.Walls;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Introduces the walls between cells once one stands on the board.</summary>
public sealed class CutscenePlayerByWallAppear : CutscenePlayerByElementAppear
{

    protected override bool FindElementOnLevel() => FindActive<Wall>().Count > 0;

    protected override void TryExecute() => PlayNow();
}
