namespace Quillfen.Location.Gestures;

public sealed partial class LocationGesturesController
{
    /// <summary>What the fingers on the screen are doing.</summary>
    public enum State
    {
        /// <summary>Nothing decided yet.</summary>
        Pending = 0,

        /// <summary>One finger moved past the threshold.</summary>
        Drag = 1,

        /// <summary>Two fingers.</summary>
        Pinch = 2,

        /// <summary>Three or more fingers.</summary>
        Ignored = 3,
    }
}
