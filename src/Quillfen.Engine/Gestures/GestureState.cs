namespace Quillfen.Engine.Gestures;

/// <summary>How far a gesture has got with the pointers it tracks.</summary>
public enum GestureState
{
    /// <summary>Nothing tracked yet.</summary>
    Idle,

    /// <summary>Tracking pointers that may still make the gesture.</summary>
    Possible,

    /// <summary>The gesture is made: a tap or a series of taps, a long press, a drag whose finger was lifted.</summary>
    Recognized,

    /// <summary>The pointers did something else.</summary>
    Failed,

    /// <summary>The pointers were taken away.</summary>
    Cancelled,

    /// <summary>A drag has started and goes on until its finger is lifted, when it is <see cref="Recognized"/>.</summary>
    Began,
}
