namespace Quillfen.Composition;

/// <summary>The win popup with double coins watched and tapped on: the coins are being collected.</summary>
public sealed class MissionCompleteCollectingDebugPopup : MissionCompleteDebugPopup
{
    public override string Name => "missioncompletecollecting";

    protected override bool PressesDoubleCoins => true;

    protected override bool TapsOn => true;
}
