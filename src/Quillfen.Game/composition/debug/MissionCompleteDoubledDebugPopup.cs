namespace Quillfen.Composition;

/// <summary>The win popup after a watched double-coins video, waiting for the tap.</summary>
public sealed class MissionCompleteDoubledDebugPopup : MissionCompleteDebugPopup
{
    public override string Name => "missioncompletedoubled";

    protected override bool PressesDoubleCoins => true;
}
