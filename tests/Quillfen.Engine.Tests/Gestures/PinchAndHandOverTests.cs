/*
 * Checks gestures that follow several fingers and the passing of a live pointer from one gesture
 * to another. F builds one finger's touch, and a frame takes the touches of all fingers that are
 * down, so a finger must be repeated as Stationary to stay down. Pinch wires a pinch to write its
 * events into _heard, and the drag tests gather their steps in local lists. The last tests read
 * the manager directly: press targets, pointer ids and events, screen density, and cancelling with
 * return under an exclusive target.
 */
using System.Numerics;
using Quillfen.Engine.Gestures;

namespace Quillfen.Engine.Tests.Gestures;

/// <summary>Two-finger pinches, the screen steps of a drag, the pointers' press targets and events, and pointers handed to an exclusive target.</summary>
public sealed class PinchAndHandOverTests : IDisposable
{
    private readonly SteppedWorld _w = new(frameSeconds: 0.1);
    private readonly List<string> _heard = new();

    public void Dispose() => _w.Dispose();

    private static Touch F(int finger, float x, float y, TouchPhase phase) => new(finger, new Vector2(x, y), phase);

    private PinchGesture Pinch(SceneObject on)
    {
        var pinch = on.AddComponent<PinchGesture>();
        pinch.HitArea = null;
        pinch.TransformStarted += _ => _heard.Add("started");
        // Each step is written as the X of the first two pointers before and after it, such as
        // "100,200 -> 90,200", so a jump between steps would be visible.
        pinch.Transformed += g => _heard.Add($"{g.GetPreviousPosition(0).X:0},{g.GetPreviousPosition(1).X:0} -> {g.GetPosition(0).X:0},{g.GetPosition(1).X:0}");
        pinch.TransformCompleted += _ => _heard.Add("completed");
        pinch.TransformCancelled += _ => _heard.Add("cancelled");
        return pinch;
    }

    [Fact]
    public void A_pinch_reports_the_first_two_pointers_before_and_after_each_step_and_ends_when_fewer_than_two_are_left()
    {
        Pinch(_w.Spawn("camera"));

        _w.Frame(F(0, 100, 0, TouchPhase.Began), F(1, 200, 0, TouchPhase.Began));
        _w.Frame(F(0, 90, 0, TouchPhase.Moved), F(1, 200, 0, TouchPhase.Stationary));
        // The third finger joins while the pair is still fingers 0 and 1, so its own move to 600
        // in the next frame makes no step.
        _w.Frame(F(0, 90, 0, TouchPhase.Stationary), F(1, 220, 0, TouchPhase.Moved), F(2, 500, 0, TouchPhase.Began));
        _w.Frame(F(0, 90, 0, TouchPhase.Stationary), F(1, 220, 0, TouchPhase.Stationary), F(2, 600, 0, TouchPhase.Moved));
        // Lifting finger 0 leaves two fingers, so the pinch goes on with fingers 1 and 2 as its
        // pair. The next step starts from their own last positions, 220 and 600, and not from
        // those of the lifted finger. It completes when finger 1 lifts and one is left.
        _w.Frame(F(0, 90, 0, TouchPhase.Ended), F(1, 220, 0, TouchPhase.Stationary), F(2, 600, 0, TouchPhase.Stationary));
        _w.Frame(F(1, 230, 0, TouchPhase.Moved), F(2, 600, 0, TouchPhase.Stationary));
        _w.Frame(F(1, 230, 0, TouchPhase.Ended), F(2, 600, 0, TouchPhase.Stationary));

        Assert.Equal(new[] { "started", "100,200 -> 90,200", "90,200 -> 90,220", "220,600 -> 230,600", "completed" }, _heard);
    }

    [Fact]
    public void One_finger_makes_no_pinch_and_a_cancelled_pointer_cancels_a_started_one()
    {
        Pinch(_w.Spawn("camera"));
        _w.Frame(F(0, 100, 0, TouchPhase.Began));
        _w.Frame(F(0, 150, 0, TouchPhase.Moved));
        Assert.Empty(_heard);

        _w.Frame(F(0, 150, 0, TouchPhase.Stationary), F(1, 300, 0, TouchPhase.Began));
        _w.Frame(F(0, 140, 0, TouchPhase.Moved), F(1, 300, 0, TouchPhase.Stationary));
        // Finger 1 is still down, but a cancelled pointer ends the started pinch as cancelled and
        // not as completed.
        _w.Frame(F(0, 140, 0, TouchPhase.Canceled), F(1, 300, 0, TouchPhase.Stationary));

        Assert.Equal(new[] { "started", "150,300 -> 140,300", "cancelled" }, _heard);
    }

    [Fact]
    public void A_drag_step_is_given_in_screen_pixels_and_in_world_units()
    {
        _w.World.Screen.SetSize(400, 400);
        var camera = _w.Spawn("main").AddComponent<Camera>();
        // The view is 8 units high on 400 pixels, which makes 50 pixels one unit. The moves of 50
        // pixels right and 50 down are therefore steps of (1, 0) and (0, -1).
        camera.OrthographicSize = 4f;
        var drag = _w.Spawn("ground").AddComponent<TransformGesture>();
        drag.HitArea = null;
        // With no threshold, the first move already counts as a step; otherwise part of it could
        // go into starting the drag.
        drag.MovementThreshold = 0f;
        var steps = new List<(Vector2 Screen, Vector2 World, Vector2 At)>();
        drag.Transformed += g => steps.Add((g.ScreenDeltaPosition, g.DeltaPosition, g.ScreenPosition));

        _w.Frame(F(0, 200, 200, TouchPhase.Began));
        _w.Frame(F(0, 250, 200, TouchPhase.Moved));
        _w.Frame(F(0, 250, 150, TouchPhase.Moved));

        Assert.Equal(new[] { (new Vector2(50, 0), new Vector2(1, 0), new Vector2(250, 200)), (new Vector2(0, -50), new Vector2(0, -1), new Vector2(250, 150)) }, steps);
    }

    [Fact]
    public void A_drag_that_holds_while_several_fingers_are_down_goes_on_when_one_is_left()
    {
        var drag = _w.Spawn("camera").AddComponent<TransformGesture>();
        drag.HitArea = null;
        drag.MovementThreshold = 0f;
        drag.HoldsWhileSeveralFingers = true;
        var steps = new List<float>();
        drag.Transformed += g => steps.Add(g.ScreenDeltaPosition.X);

        _w.Frame(F(0, 0, 0, TouchPhase.Began));
        _w.Frame(F(0, 10, 0, TouchPhase.Moved));
        _w.Frame(F(0, 10, 0, TouchPhase.Stationary), F(1, 50, 0, TouchPhase.Began));
        // Finger 0 goes from 10 to 30 while two are down, and no step is made. When it is alone
        // again it moves from 30 to 35 and gives 5, not 25: the distance covered while holding is
        // dropped and not caught up.
        _w.Frame(F(0, 30, 0, TouchPhase.Moved), F(1, 60, 0, TouchPhase.Moved));
        _w.Frame(F(0, 30, 0, TouchPhase.Stationary), F(1, 60, 0, TouchPhase.Ended));
        _w.Frame(F(0, 35, 0, TouchPhase.Moved));

        Assert.Equal(new[] { 10f, 5f }, steps);
    }

    // Two fingers that go down together (the desktop's right button puts both on one spot) start a held drag that
    // moves nothing until one of them is lifted.
    [Fact]
    public void A_drag_that_holds_and_starts_while_two_fingers_are_down_makes_no_step_until_one_is_left()
    {
        var drag = _w.Spawn("camera").AddComponent<TransformGesture>();
        drag.HitArea = null;
        drag.MovementThreshold = 0f;
        drag.HoldsWhileSeveralFingers = true;
        var heard = new List<string>();
        drag.TransformStarted += _ => heard.Add("started");
        // The invariant culture keeps the text "-10" the same whatever the machine's regional
        // settings.
        drag.Transformed += g => heard.Add(g.ScreenDeltaPosition.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture));

        _w.Frame(F(1, 100, 0, TouchPhase.Began), F(0, 100, 0, TouchPhase.Began));
        // The fingers move apart by 10 pixels a frame, and neither movement is reported. After
        // finger 0 lifts, finger 1 goes from 80 to 70, which gives the one expected step of -10.
        _w.Frame(F(1, 90, 0, TouchPhase.Moved), F(0, 110, 0, TouchPhase.Moved));
        _w.Frame(F(1, 80, 0, TouchPhase.Moved), F(0, 120, 0, TouchPhase.Moved));
        _w.Frame(F(1, 80, 0, TouchPhase.Stationary), F(0, 120, 0, TouchPhase.Ended));
        _w.Frame(F(1, 70, 0, TouchPhase.Moved));

        Assert.Equal(new[] { "started", "-10" }, heard);
    }

    [Fact]
    public void A_pointer_knows_what_it_was_pressed_on_and_the_manager_tells_of_each_phase()
    {
        var house = _w.Spawn("house");
        house.Transform.Position = new Vector2(100, 100);
        var tap = house.AddComponent<TapGesture>();
        // The house takes presses from 90 to 110 on both axes, so finger 0 lands on it and finger
        // 1, at (300, 300), lands on nothing and has a null press target.
        tap.HitArea = new Rect(-10, -10, 20, 20);
        var touches = _w.World.Gestures;
        var pressedOn = new List<string?>();
        touches.PointerPressed += p => { pressedOn.Add(p.PressTarget?.SceneObject.Name); _heard.Add("pressed " + p.Id); };
        touches.PointerUpdated += p => _heard.Add("updated " + p.Id);
        touches.PointerReleased += p => _heard.Add("released " + p.Id);
        touches.PointerCancelled += p => _heard.Add("cancelled " + p.Id);

        _w.Frame(F(0, 100, 100, TouchPhase.Began), F(1, 300, 300, TouchPhase.Began));
        // Only the finger that moved is announced as updated. Ids follow the order of the touches
        // in the press frame, starting at 1, and differ from the finger numbers, which start at 0.
        _w.Frame(F(0, 102, 100, TouchPhase.Moved), F(1, 300, 300, TouchPhase.Stationary));
        _w.Frame(F(0, 102, 100, TouchPhase.Ended), F(1, 300, 300, TouchPhase.Canceled));

        Assert.Equal(new[] { "house", null }, pressedOn);
        Assert.Equal(new[] { "pressed 1", "pressed 2", "updated 1", "released 1", "cancelled 2" }, _heard);
    }

    /// <summary>
    /// An inch is 2.54 centimetres, so 254 dots per inch make exactly 100 per centimetre, and 96
    /// make about 37.795.
    /// </summary>
    [Theory]
    [InlineData(96f, 96f / 2.54f)]
    [InlineData(254f, 100f)]
    public void Dots_per_centimetre_come_from_the_screen_s_density(float dpi, float dotsPerCm)
    {
        _w.World.Screen.Dpi = dpi;
        Assert.Equal(dotsPerCm, _w.World.Gestures.DotsPerCentimeter, 3);
    }

    [Fact]
    public void Pointers_of_a_gesture_cancelled_with_return_under_an_exclusive_target_reach_only_that_target()
    {
        var camera = _w.Spawn("camera");
        var pan = camera.AddComponent<TransformGesture>();
        pan.HitArea = null;
        pan.MovementThreshold = 0f;
        var house = _w.Spawn("house");
        var tap = house.AddComponent<TapGesture>();
        tap.HitArea = null;
        var panned = new List<float>();
        pan.Transformed += g => panned.Add(g.ScreenDeltaPosition.X);
        var tapState = new List<GestureState>();
        tap.StateChanged += g => tapState.Add(g.State);

        _w.Frame(F(0, 10, 10, TouchPhase.Began));
        // Both gestures take presses anywhere, and the house, added later, is on top, so it gets
        // the press first.
        Assert.Same(house.Transform, _w.World.Gestures.Pointers[0].PressTarget);
        var touches = _w.World.Gestures;
        // The order matters: the exclusive target must be set before the cancel, because the
        // returned pointer is hit-tested during that call. Clearing it afterwards does not move
        // the pointer again, so the pan keeps it although the house would win a new press.
        touches.Layers.SetExclusive(camera.Transform);
        Assert.Equal(1, touches.CancelPointersOf(tap, shouldReturn: true));
        touches.Layers.ClearExclusive();
        _w.Frame(F(0, 30, 10, TouchPhase.Moved));

        Assert.Same(camera.Transform, touches.Pointers[0].PressTarget);
        // The finger went from 10 to 30 after the hand-over, and the pan reports exactly those 20
        // pixels.
        Assert.Equal(new[] { 20f }, panned);
        Assert.Equal(new[] { GestureState.Possible, GestureState.Cancelled }, tapState);
        // The tap no longer holds a pointer, so a second cancel finds none.
        Assert.Equal(0, touches.CancelPointersOf(tap, shouldReturn: true));
    }
}
