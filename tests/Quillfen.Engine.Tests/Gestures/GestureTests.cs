/*
 * Drives touches through a world's TouchManager and checks which tap gesture receives a press,
 * when it is recognized, failed or cancelled, and what becomes of the pointers. Tap builds a
 * gesture whose name lands in _taps when it fires, and Finger builds one touch for a frame. A
 * touch passed to a frame becomes a pointer in the manager, which is given to the gesture that
 * Layers.HitTest finds at that spot. Hit tests can also be asked directly, without running a
 * frame. Capture, switching off and cancelling act at once, between frames, which is why many
 * assertions follow those calls with no frame in between.
 */
using System.Numerics;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Gestures;

public sealed class GestureTests : IDisposable
{
    private static readonly Vector2 s_spot = new(100f, 100f);

    private readonly SteppedWorld _w = new();
    private readonly List<string> _taps = new();

    public void Dispose() => _w.Dispose();

    private TouchManager Touches => _w.World.Gestures;

    /// <summary>A tap gesture on a 100-pixel square centred at <paramref name="position"/>; without a camera screen pixels are world units.</summary>
    private TapGesture Tap(string name, Vector2 position, SceneObject? parent = null)
    {
        var obj = _w.Spawn(name, parent);
        obj.Transform.Position = position;
        var tap = obj.AddComponent<TapGesture>();
        tap.HitArea = new Rect(-50f, -50f, 100f, 100f);
        tap.Tapped += t => _taps.Add(t.SceneObject.Name);
        return tap;
    }

    /// <summary>
    /// Without a position the touch is at s_spot, the centre of the square most tests press, and
    /// without a finger number it belongs to finger 0.
    /// </summary>
    private static Touch Finger(TouchPhase phase, Vector2? at = null, int finger = 0) => new(finger, at ?? s_spot, phase);

    /// <summary>
    /// Drift is measured in pixels from the press: 15 is tolerated and 30 fails, although 30 is
    /// still inside the square, whose edge is 50 from its centre. So it is the movement that fails
    /// the tap, not leaving the object. Two held frames fail it by time alone, with no drift.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, GestureState.Recognized)]
    [InlineData(2, 0f, GestureState.Failed)]
    [InlineData(0, 30f, GestureState.Failed)]
    [InlineData(0, 15f, GestureState.Recognized)]
    public void A_tap_is_a_short_press_released_near_where_it_began(int heldFrames, float drift, GestureState state)
    {
        var tap = Tap("button", s_spot);

        _w.Frame(Finger(TouchPhase.Began));
        Assert.Equal(GestureState.Possible, tap.State);
        Assert.Single(tap.ActivePointers);
        for (var i = 0; i < heldFrames; i++)
        {
            _w.Frame(Finger(TouchPhase.Stationary));
        }

        _w.Frame(Finger(TouchPhase.Moved, s_spot + new Vector2(drift, 0f)));
        _w.Frame(Finger(TouchPhase.Ended, s_spot + new Vector2(drift, 0f)));

        Assert.Equal(state, tap.State);
        Assert.Equal(state == GestureState.Recognized ? new[] { "button" } : Array.Empty<string>(), _taps);
        // Lifting the finger removes the pointer from both the gesture and the manager, whether
        // the tap was recognized or had failed.
        Assert.Empty(tap.ActivePointers);
        Assert.Empty(Touches.Pointers);
    }

    [Fact]
    public void A_capture_cancels_the_pointers_down_and_keeps_a_finger_pressed_during_it_from_every_gesture_until_lifted()
    {
        var tap = Tap("button", s_spot);
        var cancelled = new List<int>();
        Touches.PointerCancelled += p => cancelled.Add(p.FingerId);
        _w.Frame(Finger(TouchPhase.Began));

        // Capturing cancels finger 0 immediately; the checks below run before another frame does.
        var capture = Touches.CapturePointers();
        Assert.True(Touches.IsCaptured);
        Assert.Equal([0], cancelled);
        Assert.Empty(Touches.Pointers);
        _w.Frame(Finger(TouchPhase.Ended));
        // Finger 1 is pressed during the capture, and finger 2 turns up already moving, with no
        // Began reported. Neither may become a pointer, now or after the capture ends while they
        // are still down.
        _w.Frame(Finger(TouchPhase.Began, finger: 1), Finger(TouchPhase.Moved, finger: 2));
        capture.Dispose();
        // A second Dispose of the same capture must change nothing, so it neither throws nor
        // leaves the manager captured.
        capture.Dispose();
        Assert.False(Touches.IsCaptured);
        _w.Frame(Finger(TouchPhase.Stationary, finger: 1), Finger(TouchPhase.Moved, finger: 2));
        _w.Frame(Finger(TouchPhase.Ended, finger: 1), Finger(TouchPhase.Ended, finger: 2));
        Assert.Empty(_taps);
        Assert.Empty(Touches.Pointers);

        // A fresh press after the lift works normally, which shows that the exclusion belonged to
        // the held fingers and not to the manager or the gesture.
        _w.Frame(Finger(TouchPhase.Began));
        _w.Frame(Finger(TouchPhase.Ended));
        Assert.Equal(["button"], _taps);
        Assert.Equal(GestureState.Recognized, tap.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switched_off_the_manager_or_its_input_cancels_the_pointers_down_and_a_finger_held_meanwhile_stays_away_until_lifted(bool manager)
    {
        Tap("button", s_spot);
        var pressed = new List<Vector2>();
        var released = new List<int>();
        var cancelled = new List<int>();
        Touches.PointerPressed += p => pressed.Add(p.Position);
        Touches.PointerReleased += p => released.Add(p.FingerId);
        Touches.PointerCancelled += p => cancelled.Add(p.FingerId);
        _w.Frame(Finger(TouchPhase.Began));
        Assert.Equal([s_spot], pressed);

        // Both rows must behave alike, whether the manager itself is switched off or only its
        // standard input.
        void Switch(bool on)
        {
            if (manager)
            {
                Touches.Enabled = on;
            }
            else
            {
                Touches.StandardInput.Enabled = on;
            }
        }

        Switch(false);
        // While off, finger 0 stays down and finger 1 begins. Finger 0 has been cancelled once,
        // and finger 1 is not announced at all, even when it is still held after switching on
        // again.
        _w.Frame(Finger(TouchPhase.Stationary), Finger(TouchPhase.Began, finger: 1));
        Assert.Equal([0], cancelled);
        Assert.Empty(Touches.Pointers);
        Switch(true);
        _w.Frame(Finger(TouchPhase.Ended), Finger(TouchPhase.Stationary, finger: 1));
        _w.Frame(Finger(TouchPhase.Ended, finger: 1));
        Assert.Empty(_taps);
        // Only the press from before the switch has been heard. The later lifts of both fingers
        // raise no release, because their pointers were cancelled or never made.
        Assert.Single(pressed);
        Assert.Empty(released);

        // The new press is 20 and 10 pixels off the centre, so the recorded position proves that
        // the event carries this press and not the earlier one.
        _w.Frame(Finger(TouchPhase.Began, new Vector2(120f, 90f)));
        _w.Frame(Finger(TouchPhase.Ended, new Vector2(120f, 90f)));
        Assert.Equal([s_spot, new Vector2(120f, 90f)], pressed);
        Assert.Equal([0], released);
        Assert.Equal(["button"], _taps);
    }

    [Fact]
    public void A_press_lands_on_the_topmost_allowed_gesture_UI_above_the_world_the_latest_enabled_on_top()
    {
        var lower = Tap("lower", s_spot);
        var upper = Tap("upper", s_spot);
        var inner = Tap("inner", s_spot, lower.SceneObject);
        // Disabled before the first hit test, inner is out of the running, which leaves upper as
        // the latest enabled of the two candidates.
        inner.Enabled = false;
        var layers = Touches.Layers;

        Assert.Same(upper, layers.HitTest(s_spot));
        Assert.Null(layers.HitTest(new Vector2(300f, 300f)));

        layers.SetExclusive(lower.Transform);
        Assert.Same(lower, layers.HitTest(s_spot));
        // Enabling inner makes it the latest at this spot, but an exclusive target given without
        // its children keeps even a child gesture out. With includeChildren set, the child is
        // allowed and wins over its parent by being later.
        inner.Enabled = true;
        Assert.Same(lower, layers.HitTest(s_spot));
        layers.SetExclusive(lower.Transform, includeChildren: true);
        Assert.Same(inner, layers.HitTest(s_spot));
        layers.ClearExclusive();

        var canvas = _w.Spawn("canvas");
        canvas.AddComponent<Canvas>();
        var panel = _w.Spawn("panel", canvas);
        panel.AddComponent<UiRect>().SetRect(new Rect(0f, 0f, 200f, 200f));
        var onScreen = panel.AddComponent<TapGesture>();
        // This world gesture is enabled after the panel's, so order alone would favour it. The
        // panel under the canvas still wins, since UI is tested above the world.
        Tap("latest", s_spot);

        Assert.Same(onScreen, layers.HitTest(s_spot));
    }

    /// <summary>
    /// The diamond takes points whose horizontal and vertical distances from (100, 100) add up to
    /// at most 50. (100, 140) gives 0 + 40 and hits it. (135, 135) and (65, 65) give 35 + 35 = 70,
    /// outside the outline though inside the hit area, so the press falls through to the square
    /// beneath.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, "diamond")]
    [InlineData(100f, 140f, "diamond")]
    [InlineData(135f, 135f, "square")]
    [InlineData(65f, 65f, "square")]
    public void A_polygon_outline_on_the_object_takes_presses_in_place_of_its_hit_area(float x, float y, string hit)
    {
        Tap("square", s_spot);
        var diamond = Tap("diamond", s_spot);
        diamond.HitArea = new Rect(-50f, -50f, 100f, 100f);
        diamond.SceneObject.AddComponent<Quillfen.Engine.Physics.PolygonCollider2D>().SetPath(0, [new(0f, -50f), new(50f, 0f), new(0f, 50f), new(-50f, 0f)]);

        Assert.Equal(hit, Touches.Layers.HitTest(new Vector2(x, y))?.SceneObject.Name);
    }

    [Fact]
    public void Several_exclusive_targets_each_take_presses_and_nothing_else_does_until_all_are_gone()
    {
        var left = Tap("left", s_spot);
        var right = Tap("right", s_spot + new Vector2(200f, 0f));
        var other = Tap("other", s_spot + new Vector2(400f, 0f));
        var layers = Touches.Layers;

        layers.SetExclusive(new[] { left.Transform, right.Transform });

        Assert.Same(left, layers.HitTest(s_spot));
        Assert.Same(right, layers.HitTest(s_spot + new Vector2(200f, 0f)));
        Assert.Null(layers.HitTest(s_spot + new Vector2(400f, 0f)));

        // DestroyImmediate takes effect without a frame. With left gone, right still keeps the
        // exclusion in force, so other stays unreachable; only when the last target is gone does
        // the restriction lift by itself.
        EngineObject.DestroyImmediate(left.SceneObject);
        Assert.Null(layers.HitTest(s_spot + new Vector2(400f, 0f)));
        EngineObject.DestroyImmediate(right.SceneObject);
        Assert.Same(other, layers.HitTest(s_spot + new Vector2(400f, 0f)));
    }

    [Fact]
    public void Presses_are_seen_through_the_main_camera()
    {
        var camera = _w.Spawn("camera").AddComponent<Camera>();
        var chip = _w.Spawn("chip");
        chip.Transform.Position = new Vector2(1f, 1f);
        var tap = chip.AddComponent<TapGesture>();

        // The chip keeps the hit area it starts with. A point 0.4 units off its centre on both
        // axes hits, and the world origin, 1 unit off on both, misses. Converting through the
        // camera gives HitTest the screen pixels it expects.
        Assert.Same(tap, Touches.Layers.HitTest(camera.WorldToScreenPoint(new Vector2(1.4f, 0.6f))));
        Assert.Null(Touches.Layers.HitTest(camera.WorldToScreenPoint(Vector2.Zero)));

        // A null hit area takes presses anywhere, so even the screen corner now hits.
        tap.HitArea = null;
        Assert.Same(tap, Touches.Layers.HitTest(Vector2.Zero));
    }

    [Fact]
    public void A_cancelled_pointer_given_back_comes_back_as_a_new_pointer_that_the_finger_goes_on_moving()
    {
        var first = Tap("first", s_spot);
        _w.Frame(Finger(TouchPhase.Began));
        var pointer = Touches.Pointers.Single();
        // Spawned after the finger went down, second lies on top but does not receive the existing
        // pointer. It gets the finger only when the cancelled pointer is returned and hit-tested
        // anew.
        var second = Tap("second", s_spot);

        Assert.True(Touches.CancelPointer(pointer.Id, shouldReturn: true));

        Assert.False(pointer.IsActive);
        Assert.Equal(GestureState.Cancelled, first.State);
        // The replacement exists at once, with a new id and the same finger. Its press position is
        // where the old pointer was, so the coming lift counts as a tap on second.
        var returned = Assert.Single(second.ActivePointers);
        Assert.NotEqual(pointer.Id, returned.Id);
        Assert.Equal((pointer.FingerId, pointer.Position), (returned.FingerId, returned.PressPosition));

        _w.Frame(Finger(TouchPhase.Ended));
        Assert.Equal(new[] { "second" }, _taps);
        // The old id no longer names a live pointer, and cancelling it reports false.
        Assert.False(Touches.CancelPointer(pointer.Id));
    }

    [Fact]
    public void A_pointer_cancelled_for_good_stays_away_until_its_finger_is_lifted_and_pressed_again()
    {
        var tap = Tap("button", s_spot);
        _w.Frame(Finger(TouchPhase.Began));

        // Without shouldReturn the finger is dropped, and its later Stationary and Ended reports
        // must not bring a pointer back.
        Touches.CancelPointer(Touches.Pointers.Single().Id);
        _w.Frame(Finger(TouchPhase.Stationary));
        _w.Frame(Finger(TouchPhase.Ended));

        Assert.Empty(Touches.Pointers);
        Assert.Equal(GestureState.Cancelled, tap.State);
        Assert.Empty(_taps);

        _w.Frame(Finger(TouchPhase.Began));
        _w.Frame(Finger(TouchPhase.Ended));
        Assert.Equal(new[] { "button" }, _taps);
    }

    [Fact]
    public void A_finger_that_is_no_longer_reported_and_a_gesture_that_stops_running_both_cancel()
    {
        var left = Tap("left", s_spot);
        var right = Tap("right", new Vector2(300f, 100f));
        _w.Frame(Finger(TouchPhase.Began), Finger(TouchPhase.Began, new Vector2(300f, 100f), finger: 1));
        Assert.Equal(2, Touches.Pointers.Count);

        // Finger 1 is simply missing from this frame's touches, which counts as a cancel and not
        // as a lift, so right does not tap.
        _w.Frame(Finger(TouchPhase.Stationary));
        Assert.Equal(GestureState.Cancelled, right.State);

        left.SceneObject.SetActive(false);
        Assert.Equal(GestureState.Cancelled, left.State);
        Assert.Empty(left.ActivePointers);
        // Deactivating the object cancels the gesture's hold on the pointer and removes the
        // gesture from the layers, but the finger is still down and the manager keeps its pointer.
        Assert.Single(Touches.Pointers);
        Assert.DoesNotContain(left, Touches.Layers.Gestures);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_gestures_still_hear_the_pointer()
    {
        var tap = Tap("button", s_spot);
        tap.Tapped += _ => throw new InvalidOperationException("boom");
        // A second gesture on the same object receives the same pointer. Its count of 1 shows that
        // the exception from the first one's handler was caught before it could end the dispatch.
        var other = tap.SceneObject.AddComponent<TapGesture>();
        var heard = 0;
        other.Tapped += _ => heard++;

        _w.Frame(Finger(TouchPhase.Began));
        _w.Frame(Finger(TouchPhase.Ended));

        Assert.Equal(1, heard);
        Assert.Contains(_w.Logs, e => e.Type == LogType.Exception && e.Exception?.Message == "boom");
    }
}
