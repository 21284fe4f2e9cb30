/*
 * Checks that holding a finger on an object is recognized after one second, and what stops it:
 * drifting, lifting early, a second finger or a cancel. Press builds the gesture, and each frame
 * advances 0.25 seconds, so four frames after the press complete it. State changes and the
 * LongPressed event go into the same _heard list, which fixes their order relative to each other
 * as well as their number.
 */
using System.Numerics;
using Quillfen.Engine.Gestures;

namespace Quillfen.Engine.Tests.Gestures;

/// <summary>A finger held on an object: recognized once the time is up, failed by moving away or lifting early, and its progress for a fill ring.</summary>
public sealed class LongPressGestureTests : IDisposable
{
    private static readonly Vector2 s_spot = new(100f, 100f);

    private readonly SteppedWorld _w = new(frameSeconds: 0.25);
    private readonly List<string> _heard = new();

    public void Dispose() => _w.Dispose();

    private LongPressGesture Press()
    {
        var obj = _w.Spawn("decoration");
        obj.Transform.Position = s_spot;
        var press = obj.AddComponent<LongPressGesture>();
        press.HitArea = new Rect(-50f, -50f, 100f, 100f);
        press.TimeToPress = 1f;
        press.DistanceLimit = 20f;
        // Although this handler is subscribed first, the tests expect "Recognized" before
        // "pressed": the state changes before LongPressed is raised.
        press.LongPressed += _ => _heard.Add("pressed");
        press.StateChanged += g => _heard.Add(g.State.ToString());
        return press;
    }

    private static Touch F(TouchPhase phase, float dx = 0f, int finger = 0) => new(finger, s_spot + new Vector2(dx, 0f), phase);

    [Fact]
    public void A_finger_held_still_is_recognized_when_the_time_is_up_while_still_down_and_the_lift_changes_nothing()
    {
        var press = Press();
        var progress = new List<float>();

        _w.Frame(F(TouchPhase.Began));
        progress.Add(press.Progress);
        for (var i = 0; i < 4; i++)
        {
            // The 5 pixels of drift stay within the limit of 20. The four frames give 0.25, 0.5,
            // 0.75 and 1, and the last one recognizes the press with the finger still down.
            _w.Frame(F(TouchPhase.Stationary, dx: 5f));
            progress.Add(press.Progress);
        }

        Assert.Equal(new[] { "Possible", "Recognized", "pressed" }, _heard);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, progress);
        Assert.Single(press.ActivePointers);

        _w.Frame(F(TouchPhase.Ended, dx: 5f));
        _w.Frames(4);

        Assert.Equal(GestureState.Recognized, press.State);
        Assert.Equal(1f, press.Progress);
        Assert.Equal(3, _heard.Count);
    }

    /// <summary>
    /// The first row moves 21 pixels, just past the limit of 20, and is never reported as lifted.
    /// The second stays put and lifts in the third frame after the press, at 0.75 of the required
    /// second.
    /// </summary>
    [Theory]
    [InlineData(21f, 1)]
    [InlineData(0f, 2)]
    public void A_finger_that_moves_past_the_limit_or_lifts_early_fails_and_is_not_recognized_later(float drift, int framesBeforeLift)
    {
        var press = Press();

        _w.Frame(F(TouchPhase.Began));
        _w.Frame(F(TouchPhase.Moved, dx: drift));
        for (var i = 1; i < framesBeforeLift; i++)
        {
            _w.Frame(F(TouchPhase.Stationary, dx: drift));
        }

        if (drift == 0f)
        {
            _w.Frame(F(TouchPhase.Ended));
        }

        Assert.Equal(GestureState.Failed, press.State);
        Assert.Equal(0f, press.Progress);
        // Six frames are 1.5 seconds, longer than a full press, so a timer left running would show
        // up here.
        _w.Frames(6);
        Assert.Equal(new[] { "Possible", "Failed" }, _heard);
    }

    [Fact]
    public void A_second_finger_fails_the_press_and_a_new_press_starts_over()
    {
        var press = Press();

        _w.Frame(F(TouchPhase.Began));
        _w.Frame(F(TouchPhase.Stationary), F(TouchPhase.Began, finger: 1));
        Assert.Equal(GestureState.Failed, press.State);
        // A failed gesture still holds both pointers, so both fingers are lifted before the new
        // press begins.
        Assert.Equal(2, press.ActivePointers.Count);
        _w.Frame(F(TouchPhase.Ended), F(TouchPhase.Ended, finger: 1));

        _w.Frame(F(TouchPhase.Began));
        _w.Frame(F(TouchPhase.Stationary));
        // One frame into the new press the progress is a quarter, so no time is carried over from
        // the failed one.
        Assert.Equal(0.25f, press.Progress);
        for (var i = 0; i < 3; i++)
        {
            _w.Frame(F(TouchPhase.Stationary));
        }

        Assert.Equal(new[] { "Possible", "Failed", "Possible", "Recognized", "pressed" }, _heard);
    }

    [Fact]
    public void A_cancelled_press_is_cancelled_not_failed_and_ends_its_progress()
    {
        var press = Press();
        _w.Frame(F(TouchPhase.Began));
        _w.Frame(F(TouchPhase.Stationary));

        Assert.Equal(1, _w.World.Gestures.CancelPointersOf(press, shouldReturn: false));

        Assert.Equal(GestureState.Cancelled, press.State);
        Assert.Equal(0f, press.Progress);
        _w.Frames(5);
        Assert.Equal(new[] { "Possible", "Cancelled" }, _heard);
    }
}
