namespace Quillfen.Match.View.Bezel;

/// <summary>The board's tint as the tutorials use it: a cutscene that highlights cells has its brush loaded with the level.</summary>
public class TutorialBezelTintController : BezelTintController
{
    /// <summary>Has the tint brush preloaded with the level and marks the tint in use.</summary>
    public void PreloadTutorialTint()
    {
        Preloader?.AddToPreload(BrushReference);
        IsInUse = true;
    }
}
