using System.Numerics;

namespace Quillfen.Engine.Gestures;

/// <summary>A single finger pressed and released quickly without moving far.</summary>
public sealed class TapGesture : Gesture
{
    /// <summary>Longest press that still counts, in unscaled seconds.</summary>
    [field: Serialized]
    public float MaxDuration { get; set; } = 0.5f;

    /// <summary>Farthest the finger may move from where it was pressed, in screen pixels.</summary>
    [field: Serialized]
    public float MaxDistance { get; set; } = 20f;

    public event Action<TapGesture>? Tapped;

    protected override void OnPointerPressed(Pointer pointer) =>
        SetState(ActivePointers.Count == 1 ? GestureState.Possible : GestureState.Failed);

    protected override void OnPointerMoved(Pointer pointer)
    {
        if (State == GestureState.Possible && Vector2.Distance(pointer.Position, pointer.PressPosition) > MaxDistance)
        {
            SetState(GestureState.Failed);
        }
    }

    protected override void OnPointerReleased(Pointer pointer)
    {
        if (State != GestureState.Possible)
        {
            return;
        }

        var held = World.Time.UnscaledTime - pointer.PressTime;
        if (held <= MaxDuration && Vector2.Distance(pointer.Position, pointer.PressPosition) <= MaxDistance)
        {
            SetState(GestureState.Recognized);
            Tapped?.Invoke(this);
        }
        else
        {
            SetState(GestureState.Failed);
        }
    }

    protected override void OnPointerCancelled(Pointer pointer)
    {
        if (State == GestureState.Possible)
        {
            SetState(GestureState.Cancelled);
        }
    }
}
