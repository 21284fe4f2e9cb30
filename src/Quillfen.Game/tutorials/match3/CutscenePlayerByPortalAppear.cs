using Quillfen.Match.Mechanics.Teleports;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Introduces the portals once one stands on the board.</summary>
public sealed class CutscenePlayerByPortalAppear : CutscenePlayerByElementAppear
{

    protected override bool FindElementOnLevel() => FindActive<Teleport>().Count > 0;

    protected override void TryExecute() => PlayNow();
}
