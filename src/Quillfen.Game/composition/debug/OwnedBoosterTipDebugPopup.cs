namespace Quillfen.Composition;

/// <summary>The booster tip for a booster the player already has two of.</summary>
public sealed class OwnedBoosterTipDebugPopup : BoosterTipDebugPopup
{
    public override string Name => "boostertipowned";

    protected override long Owned => 2;
}
