namespace Quillfen.Composition;

/// <summary>The level won at once as <see cref="WinRewardsDebugPopup"/> does, its popup tapped on so the rewards fly to the HUD.</summary>
public sealed class WinRewardsCollectingDebugPopup : WinRewardsDebugPopup
{
    public override string Name => "winrewardscollecting";

    protected override bool TapsOn => true;
}
