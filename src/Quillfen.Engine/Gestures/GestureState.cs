namespace Quillfen.Engine.Gestures;

/// <summary>How far a gesture has got with the pointers it tracks.</summary>
public enum GestureState
{
    /// <summary>Nothing tracked yet.</summary>
    Idle,

    /// <summary>Tracking pointers that may still make the gesture.</summary>
    Possible,

    Recognized,

    /// <summary>The pointers did something else.</summary>
    Failed,

    /// <summary>The pointers were taken away.</summary>
    Cancelled,
}
