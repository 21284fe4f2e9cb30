namespace Quillfen.Match.Boosters.BoxGloves;

/// <summary>The box gloves' button: above the shade while the box gloves are armed.</summary>
public sealed class BoxGlovesCanvasPresenter : BoosterCanvasPresenter<BoxGlovesSystem>
{
}
