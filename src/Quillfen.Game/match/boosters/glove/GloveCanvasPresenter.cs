namespace Quillfen.Match.Boosters.Glove;

/// <summary>The glove's button: above the shade while the glove is armed.</summary>
public sealed class GloveCanvasPresenter : BoosterCanvasPresenter<GloveSystem>
{
}
