namespace Quillfen.Match.Boosters.Hammer;

/// <summary>The hammer's button: above the shade while the hammer is armed.</summary>
public sealed class HammerCanvasPresenter : BoosterCanvasPresenter<HammerSystem>
{
}
