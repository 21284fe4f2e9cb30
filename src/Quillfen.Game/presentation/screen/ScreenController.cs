using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Screen;

/// <summary>The screen's size in pixels, as the engine's screen reports it this frame.</summary>
public class ScreenController : BaseBehaviour
{
    public int Width => World.Screen.Width;

    public int Height => World.Screen.Height;
}
