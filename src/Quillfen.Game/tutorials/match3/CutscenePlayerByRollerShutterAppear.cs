using Quillfen.Match.SpecialChips.RollerShutter;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Introduces the roller shutter: played when a cell of the current zone is under one.</summary>
public sealed class CutscenePlayerByRollerShutterAppear : CutscenePlayerByElementAppear
{

    protected override bool FindElementOnLevel() => FindActive<RollerShutterComponent>().Count > 0;

    protected override void TryExecute()
    {
        if (CanBePlayed && GridSystem?.CellsInCurrentZone.FirstOrDefault(c => c.RollerShutter is not null) is not null)
        {
            UnsubscribePlayer();
            PlayCutscene();
            OnCutscenePlayingSuccessful();
        }
    }
}
