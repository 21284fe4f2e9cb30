/*
 * Feeds touches to tap and drag gestures on a single object and compares the events they raise, in
 * order, with an expected list. Tap and Drag attach a gesture whose handlers write into the shared
 * _heard log; Finger and TapOnce make the touches that SteppedWorld.Frame delivers, one frame per
 * call. The log is not cleared within a test, so later expectations repeat the earlier entries.
 * xUnit creates a new instance for each test case, which gives each its own world and log.
 */
using System.Numerics;
using Quillfen.Engine.Gestures;

namespace Quillfen.Engine.Tests.Gestures;

/// <summary>Tap series and drags on one object, fed frame by frame.</summary>
public sealed class DragAndRepeatTests : IDisposable
{
    private static readonly Vector2 s_spot = new(100f, 100f);

    /// <summary>
    /// At 0.1 seconds a frame, three idle frames put 0.3 seconds more between two taps.
    /// </summary>
    private readonly SteppedWorld _w = new(frameSeconds: 0.1);
    private readonly List<string> _heard = new();
    private readonly SceneObject _target;

    public DragAndRepeatTests()
    {
        _target = _w.Spawn("cell");
        _target.Transform.Position = s_spot;
    }

    public void Dispose() => _w.Dispose();

    private static Touch Finger(TouchPhase phase, Vector2? at = null, int finger = 0) => new(finger, at ?? s_spot, phase);

    private TapGesture Tap(int taps)
    {
        var tap = _target.AddComponent<TapGesture>();
        // The area is relative to the object: around (100, 100) it reaches from 50 to 150 on both
        // axes.
        tap.HitArea = new Rect(-50f, -50f, 100f, 100f);
        tap.NumberOfTaps = taps;
        tap.Tapped += _ => _heard.Add("tap" + taps);
        return tap;
    }

    private TransformGesture Drag()
    {
        var drag = _target.AddComponent<TransformGesture>();
        drag.HitArea = new Rect(-50f, -50f, 100f, 100f);
        drag.TransformStarted += _ => _heard.Add("started");
        drag.Transformed += g => _heard.Add($"step {g.DeltaPosition.X:0},{g.DeltaPosition.Y:0}");
        drag.TransformCompleted += _ => _heard.Add("completed");
        drag.TransformCancelled += _ => _heard.Add("cancelled");
        return drag;
    }

    /// <summary>
    /// Press and release go into separate frames, with no movement between them.
    /// </summary>
    private void TapOnce(Vector2? at = null)
    {
        _w.Frame(Finger(TouchPhase.Began, at));
        _w.Frame(Finger(TouchPhase.Ended, at));
    }

    /// <summary>
    /// Three idle frames are too long a pause for a series, and a shift of 30 is too far. The
    /// shifted tap still lands inside the hit area, so it counts as a single tap.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, new[] { "tap1", "tap1", "tap2" })]
    [InlineData(3, 0f, new[] { "tap1", "tap1" })]
    [InlineData(0, 30f, new[] { "tap1", "tap1" })]
    public void Two_quick_taps_near_each_other_make_a_double_tap_and_each_is_also_a_single_tap(int pauseFrames, float shift, string[] heard)
    {
        Tap(1);
        Tap(2);

        TapOnce();
        _w.Frames(pauseFrames);
        TapOnce(s_spot + new Vector2(shift, 0f));

        Assert.Equal(heard, _heard);
    }

    [Fact]
    public void A_third_tap_starts_a_new_series()
    {
        Tap(2);

        TapOnce();
        TapOnce();
        TapOnce();
        // The second tap completes a series and the third opens a new one. If the third also
        // paired with the second, "tap2" would be heard twice here.
        Assert.Equal(new[] { "tap2" }, _heard);
        TapOnce();
        Assert.Equal(new[] { "tap2", "tap2" }, _heard);
    }

    [Fact]
    public void A_drag_starts_past_its_threshold_with_a_first_step_from_the_press_and_then_steps_from_the_previous_position()
    {
        var drag = Drag();
        drag.MovementThreshold = 10f;

        _w.Frame(Finger(TouchPhase.Began));
        // A move of 8 stays under the threshold of 10, so nothing is reported yet.
        _w.Frame(Finger(TouchPhase.Moved, s_spot + new Vector2(8f, 0f)));
        Assert.Empty(_heard);
        _w.Frame(Finger(TouchPhase.Moved, s_spot + new Vector2(15f, 4f)));
        _w.Frame(Finger(TouchPhase.Moved, s_spot + new Vector2(20f, 4f)));
        _w.Frame(Finger(TouchPhase.Ended, s_spot + new Vector2(20f, 4f)));

        // The first step covers the whole way from the press, 15,4, including the 8 held back
        // before. The next is 20 - 15 = 5, and lifting the finger where it already is adds no
        // step.
        Assert.Equal(new[] { "started", "step 15,4", "step 5,0", "completed" }, _heard);
        Assert.Equal(GestureState.Recognized, drag.State);
    }

    [Fact]
    public void A_cancelled_drag_reports_no_more_steps_until_the_next_press()
    {
        var drag = Drag();
        // Added after the logging handler, so each step is logged before the cancellation it
        // causes.
        drag.Transformed += g => g.Cancel();

        _w.Frame(Finger(TouchPhase.Began));
        _w.Frame(Finger(TouchPhase.Moved, s_spot + new Vector2(0f, 30f)));
        _w.Frame(Finger(TouchPhase.Moved, s_spot + new Vector2(0f, 60f)));
        _w.Frame(Finger(TouchPhase.Ended, s_spot + new Vector2(0f, 60f)));
        // The move on to 60 and the release leave no entry, because the drag ended at its first
        // step.
        Assert.Equal(new[] { "started", "step 0,30", "cancelled" }, _heard);

        _w.Frame(Finger(TouchPhase.Began));
        _w.Frame(Finger(TouchPhase.Moved, s_spot + new Vector2(-30f, 0f)));
        Assert.Equal(new[] { "started", "step 0,30", "cancelled", "started", "step -30,0", "cancelled" }, _heard);
    }

    [Fact]
    public void A_short_press_is_a_failed_drag_and_a_taken_away_pointer_cancels_a_started_one()
    {
        var drag = Drag();
        TapOnce();
        // The press did not move, so the drag fails without raising an event; the log below begins
        // with "started" from the second press.
        Assert.Equal(GestureState.Failed, drag.State);

        _w.Frame(Finger(TouchPhase.Began));
        _w.Frame(Finger(TouchPhase.Moved, s_spot + new Vector2(25f, 0f)));
        _w.Frame(Finger(TouchPhase.Canceled, s_spot + new Vector2(25f, 0f)));

        Assert.Equal(new[] { "started", "step 25,0", "cancelled" }, _heard);
        Assert.Equal(GestureState.Cancelled, drag.State);
    }

    [Fact]
    public void A_second_finger_does_not_move_the_drag()
    {
        Drag();

        _w.Frame(Finger(TouchPhase.Began), Finger(TouchPhase.Began, finger: 1));
        // Finger 0 holds the drag and stays still, so the 40 that finger 1 moves must not start
        // it.
        _w.Frame(Finger(TouchPhase.Stationary), Finger(TouchPhase.Moved, s_spot + new Vector2(40f, 0f), finger: 1));
        Assert.Empty(_heard);
        _w.Frame(Finger(TouchPhase.Moved, s_spot + new Vector2(0f, -40f)), Finger(TouchPhase.Stationary, s_spot + new Vector2(40f, 0f), finger: 1));

        // The step is measured from finger 0's own press, with nothing of finger 1's movement in
        // it.
        Assert.Equal(new[] { "started", "step 0,-40" }, _heard);
    }
}
