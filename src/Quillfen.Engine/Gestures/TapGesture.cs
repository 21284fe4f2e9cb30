using System.Numerics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Gestures;

/// <summary>A single finger pressed and released quickly without moving far, once or a set number of times in a row.</summary>
[TemplateComponent]
public sealed class TapGesture : Gesture
{
    private int _tapsDone;
    private double _lastTapTime;
    private Vector2 _firstPressPosition;

    /// <summary>Longest press that still counts, in unscaled seconds.</summary>
    [field: Serialized]
    public float MaxDuration { get; set; } = 0.5f;

    /// <summary>Farthest the finger may move from where it was pressed, in screen pixels; also how far later taps of a series may land from the first.</summary>
    [field: Serialized]
    public float MaxDistance { get; set; } = 20f;

    /// <summary>How many taps in a row make the gesture.</summary>
    [field: Serialized]
    public int NumberOfTaps { get; set; } = 1;

    /// <summary>Longest pause between one tap's release and the next tap's press of a series, in unscaled seconds.</summary>
    [field: Serialized]
    public float MaxInterval { get; set; } = 0.3f;

    public event Action<TapGesture>? Tapped;

    protected override void OnPointerPressed(Pointer pointer)
    {
        if (ActivePointers.Count != 1)
        {
            _tapsDone = 0;
            SetState(GestureState.Failed);
            return;
        }

        // A press too late or too far from the series' first starts a new series.
        var continues = _tapsDone > 0
            && State == GestureState.Possible
            && pointer.PressTime - _lastTapTime <= MaxInterval
            && Vector2.Distance(pointer.PressPosition, _firstPressPosition) <= MaxDistance;
        if (!continues)
        {
            _tapsDone = 0;
            _firstPressPosition = pointer.PressPosition;
        }

        SetState(GestureState.Possible);
    }

    protected override void OnPointerMoved(Pointer pointer)
    {
        if (State == GestureState.Possible && Vector2.Distance(pointer.Position, pointer.PressPosition) > MaxDistance)
        {
            _tapsDone = 0;
            SetState(GestureState.Failed);
        }
    }

    protected override void OnPointerReleased(Pointer pointer)
    {
        if (State != GestureState.Possible)
        {
            return;
        }

        var now = World.Time.UnscaledTime;
        if (now - pointer.PressTime > MaxDuration || Vector2.Distance(pointer.Position, pointer.PressPosition) > MaxDistance)
        {
            _tapsDone = 0;
            SetState(GestureState.Failed);
            return;
        }

        _tapsDone++;
        _lastTapTime = now;
        if (_tapsDone < NumberOfTaps)
        {
            return;
        }

        _tapsDone = 0;
        SetState(GestureState.Recognized);
        Tapped?.Invoke(this);
    }

    protected override void OnPointerCancelled(Pointer pointer)
    {
        _tapsDone = 0;
        if (State == GestureState.Possible)
        {
            SetState(GestureState.Cancelled);
        }
    }
}
