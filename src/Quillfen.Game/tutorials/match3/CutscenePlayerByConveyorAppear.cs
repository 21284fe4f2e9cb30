using Quillfen.Match.Mechanics.Conveyors;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Introduces the conveyor once one runs on the board.</summary>
public sealed class CutscenePlayerByConveyorAppear : CutscenePlayerByElementAppear
{

    protected override bool FindElementOnLevel() => FindActive<ConveyorBlock>().Count > 0;

    protected override void TryExecute() => PlayNow();
}
