namespace Quillfen.Ui.Canvases;

public partial class CanvasController
{
    /// <summary>How the canvas is drawn: laid over the screen, or through the main camera.</summary>
    public enum CanvasRenderMode
    {
        ScreenSpaceOverlay = 0,
        ScreenSpaceCamera = 1,
        WorldSpace = 2,
    }
}
