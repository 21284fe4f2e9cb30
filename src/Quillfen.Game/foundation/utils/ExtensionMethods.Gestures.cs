using Quillfen.Engine;
using Quillfen.Engine.Gestures;

namespace Quillfen.Foundation.Utils;

public static partial class ExtensionMethods
{
    /// <summary>Hands the gesture's pointers to <paramref name="exclusive"/>: each is cancelled and given back while that object alone takes new pointers.</summary>
    /// <remarks>Does nothing while some object already holds the exclusivity.</remarks>
    public static void TryCancelGesture(this Gesture self, Transform exclusive)
    {
        var touches = self.World.Gestures;
        var layers = touches.Layers;
        if (layers.HasExclusive)
        {
            return;
        }

        layers.SetExclusive(exclusive, includeChildren: false);
        foreach (var pointer in self.ActivePointers.ToArray())
        {
            touches.CancelPointer(pointer.Id, shouldReturn: true);
        }

        layers.ClearExclusive();
    }
}
