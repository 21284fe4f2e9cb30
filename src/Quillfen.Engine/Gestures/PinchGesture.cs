using System.Numerics;

namespace Quillfen.Engine.Gestures;

/// <summary>Two fingers on the object moving relative to each other: each step reports where the first two pointers were at the step before and where they are now, in screen pixels.</summary>
/// <remarks>It starts at the first move once two pointers are down and ends when fewer than two are left; a third finger is not reported, and takes the place of one of the two that is lifted.</remarks>
public sealed class PinchGesture : Gesture
{
    private Vector2 _previous0;
    private Vector2 _previous1;
    private Vector2 _current0;
    private Vector2 _current1;

    /// <summary>The two fingers started moving.</summary>
    public event Action<PinchGesture>? TransformStarted;

    /// <summary>A step of the pinch.</summary>
    public event Action<PinchGesture>? Transformed;

    /// <summary>One of the two fingers of a started pinch was lifted.</summary>
    public event Action<PinchGesture>? TransformCompleted;

    /// <summary>A started pinch lost a pointer to a cancellation.</summary>
    public event Action<PinchGesture>? TransformCancelled;

    /// <summary>Where pointer 0 or 1 was at the step before the latest.</summary>
    public Vector2 GetPreviousPosition(int index) => index switch
    {
        0 => _previous0,
        1 => _previous1,
        _ => throw new ArgumentOutOfRangeException(nameof(index), "A pinch reports pointers 0 and 1."),
    };

    /// <summary>Where pointer 0 or 1 is as of the latest step.</summary>
    public Vector2 GetPosition(int index) => index switch
    {
        0 => _current0,
        1 => _current1,
        _ => throw new ArgumentOutOfRangeException(nameof(index), "A pinch reports pointers 0 and 1."),
    };

    protected override void OnPointerPressed(Pointer pointer)
    {
        if (ActivePointers.Count == 2)
        {
            _current0 = _previous0 = ActivePointers[0].Position;
            _current1 = _previous1 = ActivePointers[1].Position;
            SetState(GestureState.Possible);
        }
    }

    protected override void OnPointerMoved(Pointer pointer)
    {
        if (ActivePointers.Count < 2 || !(ReferenceEquals(pointer, ActivePointers[0]) || ReferenceEquals(pointer, ActivePointers[1])))
        {
            return;
        }

        if (State == GestureState.Possible)
        {
            SetState(GestureState.Recognized);
            TransformStarted?.Invoke(this);
        }

        if (State != GestureState.Recognized)
        {
            return;
        }

        _previous0 = _current0;
        _previous1 = _current1;
        _current0 = ActivePointers[0].Position;
        _current1 = ActivePointers[1].Position;
        Transformed?.Invoke(this);
    }

    protected override void OnPointerReleased(Pointer pointer) => Lose(cancelled: false);

    protected override void OnPointerCancelled(Pointer pointer) => Lose(cancelled: true);

    private void Lose(bool cancelled)
    {
        if (ActivePointers.Count >= 2)
        {
            // A third finger went; the first two may have changed places, so the next step starts afresh.
            _current0 = _previous0 = ActivePointers[0].Position;
            _current1 = _previous1 = ActivePointers[1].Position;
            return;
        }

        var started = State == GestureState.Recognized;
        SetState(cancelled ? GestureState.Cancelled : (started ? GestureState.Idle : GestureState.Failed));
        if (!started)
        {
            return;
        }

        if (cancelled)
        {
            TransformCancelled?.Invoke(this);
        }
        else
        {
            TransformCompleted?.Invoke(this);
        }
    }
}
