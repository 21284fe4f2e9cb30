using System.Numerics;

namespace Quillfen.Engine.Gestures;

/// <summary>One press on the screen from the moment it is pressed until it is released or cancelled; positions in screen pixels (origin bottom-left).</summary>
public sealed class Pointer
{
    internal Pointer(int id, int fingerId, Vector2 position, double pressTime)
    {
        Id = id;
        FingerId = fingerId;
        Position = position;
        PreviousPosition = position;
        PressPosition = position;
        PressTime = pressTime;
    }

    /// <summary>Unique for the run: a pointer that is cancelled and given back comes back under a new id.</summary>
    public int Id { get; }

    /// <summary>The input finger that moves the pointer.</summary>
    public int FingerId { get; }

    public Vector2 Position { get; internal set; }

    public Vector2 PreviousPosition { get; internal set; }

    public Vector2 PressPosition { get; }

    /// <summary>Unscaled time of the frame the pointer was pressed in.</summary>
    public double PressTime { get; }

    /// <summary>The object of the gesture the press landed on; null when it landed on none.</summary>
    public Transform? PressTarget { get; internal set; }

    /// <summary>False once the pointer is released or cancelled.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>The gestures the pointer was given to when it was pressed, while they still track it.</summary>
    internal List<Gesture> Receivers { get; } = new(2);
}
