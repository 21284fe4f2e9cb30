using Quillfen.Match.ChipGeneration;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Introduces the bonus generator once one stands on the board.</summary>
public sealed class CutscenePlayerByBonusGeneratorAppear : CutscenePlayerByElementAppear
{

    protected override bool FindElementOnLevel() => FindActive<BonusGeneratorComponent>().Count > 0;

    protected override void TryExecute() => PlayNow();
}
