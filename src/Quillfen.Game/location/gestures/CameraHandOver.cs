using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Utils;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Location.Gestures;

/// <summary>Gives the touches of a location object's failed gesture to the camera, so that a press that became a drag or a pinch moves the camera instead.</summary>
public static class CameraHandOver
{
    /// <summary>Call from the gesture's state change: a failed gesture's pointers come back as new presses that only the camera's gestures take.</summary>
    /// <returns>True when the pointers were handed over; false for a gesture that has not failed or holds no pointer (it failed by a lift), without a main camera, or while another object holds the touches.</returns>
    public static bool IfFailed(Gesture gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        return gesture.State == GestureState.Failed
            && gesture.ActivePointers.Count > 0
            && CameraTouchTarget.Of(gesture.World) is { } target
            && gesture.TryCancelGesture(target);
    }
}
