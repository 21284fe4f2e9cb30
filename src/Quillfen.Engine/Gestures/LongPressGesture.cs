using System.Numerics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Gestures;

/// <summary>A single finger held still on the object for <see cref="TimeToPress"/>; it fails when the finger moves too far or lifts early.</summary>
/// <remarks>Recognized while the finger is still down, the moment the time is up; the later lift changes nothing.</remarks>
[TemplateComponent]
public sealed class LongPressGesture : Gesture
{
    private double _pressTime;

    /// <summary>How long the finger must stay down, in unscaled seconds.</summary>
    [field: Serialized]
    public float TimeToPress { get; set; } = 1f;

    /// <summary>Farthest the finger may move from where it was pressed, in screen pixels.</summary>
    [field: Serialized]
    public float DistanceLimit { get; set; } = 20f;

    /// <summary>The share of <see cref="TimeToPress"/> the finger has been held so far: 0 with no press on, 1 once recognized.</summary>
    public float Progress => State switch
    {
        GestureState.Possible => TimeToPress <= 0f ? 1f : Math.Clamp((float)((World.Time.UnscaledTime - _pressTime) / TimeToPress), 0f, 1f),
        GestureState.Recognized => 1f,
        _ => 0f,
    };

    public event Action<LongPressGesture>? LongPressed;

    protected override void OnCreate() => IsIdle = true;

    protected override void OnPointerPressed(Pointer pointer)
    {
        // A second finger makes something else of the press (a pinch, say).
        if (ActivePointers.Count != 1)
        {
            Fail();
            return;
        }

        _pressTime = pointer.PressTime;
        SetState(GestureState.Possible);
        IsIdle = false;
        CheckTime();
    }

    protected override void OnPointerMoved(Pointer pointer)
    {
        if (State == GestureState.Possible && Vector2.Distance(pointer.Position, pointer.PressPosition) > DistanceLimit)
        {
            Fail();
        }
    }

    protected override void OnPointerReleased(Pointer pointer)
    {
        if (State == GestureState.Possible)
        {
            Fail();
        }
    }

    protected override void OnPointerCancelled(Pointer pointer)
    {
        if (State == GestureState.Possible)
        {
            IsIdle = true;
            SetState(GestureState.Cancelled);
        }
    }

    protected override void OnUpdate() => CheckTime();

    private void CheckTime()
    {
        if (State != GestureState.Possible)
        {
            IsIdle = true;
            return;
        }

        if (World.Time.UnscaledTime - _pressTime < TimeToPress)
        {
            return;
        }

        IsIdle = true;
        SetState(GestureState.Recognized);
        LongPressed?.Invoke(this);
    }

    private void Fail()
    {
        IsIdle = true;
        SetState(GestureState.Failed);
    }
}
