using Quillfen.Engine;
using Quillfen.Engine.Gestures;

namespace Quillfen.Foundation.Utils;

public static partial class ExtensionMethods
{
    /// <summary>
    /// Hands a gesture's pointers to <paramref name="exclusive"/>: each is cancelled and given back as a new pointer
    /// that only that object's gestures may take. Nothing happens while something else holds the exclusive target.
    /// </summary>
    /// <returns>True when the pointers were handed over.</returns>
    public static bool TryCancelGesture(this Gesture gesture, Transform exclusive)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        ArgumentNullException.ThrowIfNull(exclusive);
        var touches = gesture.World.Gestures;
        if (touches.Layers.HasExclusive)
        {
            return false;
        }

        touches.Layers.SetExclusive(exclusive);
        try
        {
            touches.CancelPointersOf(gesture, shouldReturn: true);
        }
        finally
        {
            touches.Layers.ClearExclusive();
        }

        return true;
    }
}
