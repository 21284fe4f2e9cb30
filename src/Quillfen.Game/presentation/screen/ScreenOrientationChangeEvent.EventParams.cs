using Orientation = Quillfen.Presentation.Screen.ScreenOrientationNotifier.Orientation;

namespace Quillfen.Presentation.Screen;

public sealed partial class ScreenOrientationChangeEvent
{
    /// <param name="Duration">Minutes in the orientation.</param>
    public readonly record struct EventParams(Orientation Orientation, float Duration, string GameScene, bool WasChanged);
}
