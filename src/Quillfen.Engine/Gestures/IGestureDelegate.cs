namespace Quillfen.Engine.Gestures;

/// <summary>Decides, for the gestures it is set on, whether a new pointer may reach them.</summary>
public interface IGestureDelegate
{
    /// <summary>False keeps the pointer away from the gesture.</summary>
    bool ShouldReceivePointer(Gesture gesture, Pointer pointer);
}
