namespace Quillfen.Match.Boosters.Lightning;

/// <summary>The lightning's button: above the shade while the lightning is armed.</summary>
public sealed class LightningCanvasPresenter : BoosterCanvasPresenter<LightningSystem>
{
}
