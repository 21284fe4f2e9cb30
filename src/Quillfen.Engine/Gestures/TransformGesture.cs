using System.Numerics;

namespace Quillfen.Engine.Gestures;

/// <summary>One finger dragged across the screen: it starts once the finger has moved past a threshold and then reports each step of the drag.</summary>
/// <remarks>
/// Only the first pointer of a press counts. Each step is given in world units, seen through the main camera like the
/// hit area, and in screen pixels. The state is <see cref="GestureState.Began"/> while the drag runs and
/// <see cref="GestureState.Recognized"/> once its finger is lifted, so a listener of the state hears a whole swipe.
/// </remarks>
public sealed class TransformGesture : Gesture
{
    private Pointer? _pointer;

    /// <summary>How far the finger must move from where it was pressed before the gesture starts, in screen pixels.</summary>
    [field: Serialized]
    public float MovementThreshold { get; set; } = 20f;

    /// <summary>While more than one finger is down on the object the drag holds still, so that a pinch there does not pan as well.</summary>
    [field: Serialized]
    public bool HoldsWhileSeveralFingers { get; set; }

    /// <summary>The position change of the latest step in world units; the first step's runs from where the finger was pressed.</summary>
    public Vector2 DeltaPosition { get; private set; }

    /// <summary>The same change in screen pixels.</summary>
    public Vector2 ScreenDeltaPosition { get; private set; }

    /// <summary>Where the finger is, in screen pixels, as of the latest step.</summary>
    public Vector2 ScreenPosition { get; private set; }

    private bool IsHeld => HoldsWhileSeveralFingers && ActivePointers.Count > 1;

    /// <summary>The finger moved past the threshold.</summary>
    public event Action<TransformGesture>? TransformStarted;

    /// <summary>A step of the drag; <see cref="DeltaPosition"/> holds its change.</summary>
    public event Action<TransformGesture>? Transformed;

    /// <summary>The finger of a started drag was lifted.</summary>
    public event Action<TransformGesture>? TransformCompleted;

    /// <summary>A started drag was cancelled, by <see cref="Cancel"/> or by its pointer being taken away.</summary>
    public event Action<TransformGesture>? TransformCancelled;

    /// <summary>Ends the running drag: the rest of the finger's movement reports nothing until it is lifted and pressed again.</summary>
    public void Cancel()
    {
        if (State is not (GestureState.Possible or GestureState.Began))
        {
            return;
        }

        var started = State == GestureState.Began;
        SetState(GestureState.Cancelled);
        if (started)
        {
            TransformCancelled?.Invoke(this);
        }
    }

    protected override void OnPointerPressed(Pointer pointer)
    {
        if (ActivePointers.Count != 1)
        {
            return;
        }

        _pointer = pointer;
        DeltaPosition = Vector2.Zero;
        ScreenDeltaPosition = Vector2.Zero;
        ScreenPosition = pointer.Position;
        SetState(GestureState.Possible);
    }

    protected override void OnPointerMoved(Pointer pointer)
    {
        if (!ReferenceEquals(pointer, _pointer))
        {
            return;
        }

        if (State == GestureState.Possible)
        {
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) <= MovementThreshold)
            {
                return;
            }

            SetState(GestureState.Began);
            TransformStarted?.Invoke(this);

            // A handler of the start may have cancelled the drag; one begun among several fingers starts held.
            if (State == GestureState.Began && !IsHeld)
            {
                Step(pointer.PressPosition, pointer.Position);
            }
            else
            {
                ScreenPosition = pointer.Position;
            }

            return;
        }

        if (State == GestureState.Began)
        {
            if (IsHeld)
            {
                ScreenPosition = pointer.Position;
                return;
            }

            Step(pointer.PreviousPosition, pointer.Position);
        }
    }

    protected override void OnPointerReleased(Pointer pointer)
    {
        if (!ReferenceEquals(pointer, _pointer))
        {
            return;
        }

        _pointer = null;
        if (State == GestureState.Began)
        {
            SetState(GestureState.Recognized);
            TransformCompleted?.Invoke(this);
        }
        else if (State == GestureState.Possible)
        {
            SetState(GestureState.Failed);
        }
    }

    protected override void OnPointerCancelled(Pointer pointer)
    {
        if (!ReferenceEquals(pointer, _pointer))
        {
            return;
        }

        _pointer = null;
        Cancel();
    }

    private void Step(Vector2 fromScreen, Vector2 toScreen)
    {
        var camera = World.MainCamera;
        ScreenDeltaPosition = toScreen - fromScreen;
        ScreenPosition = toScreen;
        DeltaPosition = camera is null ? toScreen - fromScreen : camera.ScreenToWorldPoint(toScreen) - camera.ScreenToWorldPoint(fromScreen);
        Transformed?.Invoke(this);
    }
}
