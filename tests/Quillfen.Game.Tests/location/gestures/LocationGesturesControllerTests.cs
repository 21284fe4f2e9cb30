/*
 * Tests how the controller on the camera shares fingers between the camera's pan and pinch and a
 * house that has a tap. One finger becomes a drag once it passes a distance threshold, two become
 * a pinch and three are ignored; on a drag or pinch the house does not handle itself, the fingers
 * move to the camera. The tests send touches through Frame and then check the controller's state,
 * the object holding each pointer and the list of gestures heard. An exclusive target blocks the
 * hand-over, with the controller or without it.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Utils;
using Quillfen.Location.Gestures;
using Quillfen.Testing;
using GestureKind = Quillfen.Location.Gestures.LocationGesturesController.State;

namespace Quillfen.Game.Tests.Location.Gestures;

/// <summary>A camera that pans and pinches, and a house with a tap over it: which of them gets the fingers.</summary>
public sealed class LocationGesturesControllerTests : IDisposable
{
    // 254 dots an inch are 100 a centimetre, so the drag threshold of 0.1 cm is 10 pixels.
    private const float Dpi = 254f;

    private readonly GameTestHost _host = new();
    private readonly SceneObject _camera;
    private readonly SceneObject _house;
    private readonly LocationGesturesController _controller;
    private readonly TapGesture _tap;
    private readonly List<string> _heard = new();

    public LocationGesturesControllerTests()
    {
        _host.World.Screen.Dpi = Dpi;
        _camera = new SceneObject(_host.World, "camera");
        var pan = _camera.AddComponent<TransformGesture>();
        pan.HitArea = null;
        // The pan adds no threshold of its own, so the distances in these tests are decided by the
        // controller alone.
        pan.MovementThreshold = 0f;
        pan.Transformed += g => _heard.Add($"pan {g.ScreenDeltaPosition.X:0}");
        var pinch = _camera.AddComponent<PinchGesture>();
        pinch.HitArea = null;
        pinch.Transformed += _ => _heard.Add("pinch");
        _controller = _camera.AddComponent<LocationGesturesController>();

        _house = new SceneObject(_host.World, "house");
        _tap = _house.AddComponent<TapGesture>();
        _tap.HitArea = null;
        _tap.Tapped += _ => _heard.Add("tap");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static Touch F(int finger, float x, TouchPhase phase) => new(finger, new Vector2(x, 100), phase);

    private void Frame(params Touch[] touches)
    {
        var world = _host.World;
        world.Input.BeginFrame();
        foreach (var touch in touches)
        {
            world.Input.AddTouch(touch);
        }

        _host.Clock.Advance(_host.FrameSeconds);
        world.Step();
    }

    /// <summary>
    /// Lists the gestures the house deals with itself. Called with none, it still adds a handler,
    /// with an empty list; tests that do not call it have a house without any handler.
    /// </summary>
    private void HouseHandles(params GestureKind[] states)
    {
        var handler = _house.AddComponent<LocationGestureHandler>();
        foreach (var state in states)
        {
            handler.States.Add(state);
        }
    }

    private string[] Targets() => _host.World.Gestures.Pointers.Select(p => p.PressTarget?.SceneObject.Name ?? "none").ToArray();

    // A finger handed over comes back as a new press on the camera, so the state starts again from Pending.
    [Theory]
    [InlineData(new GestureKind[0], 5f, GestureKind.Pending, "house")]
    [InlineData(new GestureKind[0], 15f, GestureKind.Pending, "camera")]
    [InlineData(new[] { GestureKind.Drag }, 15f, GestureKind.Drag, "house")]
    [InlineData(new[] { GestureKind.Pinch }, 15f, GestureKind.Pending, "camera")]
    public void One_finger_stays_with_the_house_until_it_drags_past_the_threshold_on_a_house_that_does_not_drag_itself(GestureKind[] handled, float move, GestureKind state, string target)
    {
        HouseHandles(handled);

        Frame(F(0, 100, TouchPhase.Began));
        // Moves of 5 and 15 fall on either side of the 10-pixel threshold. Where the house handles
        // the drag, the finger is not handed over and the state stays at Drag.
        Frame(F(0, 100 + move, TouchPhase.Moved));

        Assert.Equal(state, _controller.CurrentState);
        Assert.Equal(new[] { target }, Targets());
    }

    [Fact]
    public void A_tap_that_moves_less_than_the_threshold_is_still_a_tap()
    {
        Frame(F(0, 100, TouchPhase.Began));
        // Nine pixels, just under the threshold of 10.
        Frame(F(0, 109, TouchPhase.Moved));
        Frame(F(0, 109, TouchPhase.Ended));

        Assert.Equal(new[] { "tap" }, _heard);
        Assert.Equal(GestureKind.Pending, _controller.CurrentState);
    }

    [Fact]
    public void A_drag_handed_to_the_camera_pans_it_and_the_house_taps_nothing()
    {
        Frame(F(0, 100, TouchPhase.Began));
        // 15 pixels pass the threshold and hand the finger over. This move is not panned, so the
        // list holds only the next one, 135 - 115 = 20.
        Frame(F(0, 115, TouchPhase.Moved));
        Frame(F(0, 135, TouchPhase.Moved));
        Frame(F(0, 135, TouchPhase.Ended));

        Assert.Equal(new[] { "pan 20" }, _heard);
        // The hand-over cancels the tap, so the finger lifting later cannot complete it.
        Assert.Equal(GestureState.Cancelled, _tap.State);
    }

    [Theory]
    [InlineData(new GestureKind[0], "camera,camera")]
    [InlineData(new[] { GestureKind.Drag }, "camera,camera")]
    [InlineData(new[] { GestureKind.Pinch }, "house,house")]
    public void A_second_finger_makes_a_pinch_at_once_and_hands_both_to_the_camera_unless_the_house_pinches_itself(GestureKind[] handled, string targets)
    {
        HouseHandles(handled);

        Frame(F(0, 100, TouchPhase.Began));
        Frame(F(0, 100, TouchPhase.Stationary), F(1, 300, TouchPhase.Began));

        Assert.Equal(GestureKind.Pinch, _controller.CurrentState);
        // Sorted, so the check does not depend on the order of the pointers after a hand-over.
        Assert.Equal(targets.Split(','), Targets().Order());
    }

    [Fact]
    public void The_camera_pinches_with_the_fingers_it_was_handed()
    {
        Frame(F(0, 100, TouchPhase.Began));
        Frame(F(0, 100, TouchPhase.Stationary), F(1, 300, TouchPhase.Began));
        // The fingers go from 200 to 210 pixels apart, which the camera can hear only if it holds
        // both.
        Frame(F(0, 90, TouchPhase.Moved), F(1, 300, TouchPhase.Stationary));

        Assert.Contains("pinch", _heard);
    }

    [Fact]
    public void A_third_finger_is_ignored_without_handing_anything_over()
    {
        // The house keeps the first two fingers as its own pinch, so a camera among the targets
        // could only come from the third.
        HouseHandles(GestureKind.Pinch);

        Frame(F(0, 100, TouchPhase.Began));
        Frame(F(0, 100, TouchPhase.Stationary), F(1, 300, TouchPhase.Began));
        Frame(F(0, 100, TouchPhase.Stationary), F(1, 300, TouchPhase.Stationary), F(2, 500, TouchPhase.Began));

        Assert.Equal(GestureKind.Ignored, _controller.CurrentState);
        Assert.Equal(new[] { "house", "house", "house" }, Targets());
    }

    /// <summary>
    /// When the pinch ends, the threshold is measured anew from where the remaining finger is, not
    /// from where it first touched.
    /// </summary>
    [Fact]
    public void Lifting_one_of_two_fingers_returns_to_pending_and_the_other_drags_only_past_the_threshold_from_where_it_is()
    {
        HouseHandles(GestureKind.Pinch);
        Frame(F(0, 100, TouchPhase.Began));
        Frame(F(0, 100, TouchPhase.Stationary), F(1, 300, TouchPhase.Began));
        Frame(F(0, 100, TouchPhase.Stationary), F(1, 330, TouchPhase.Moved));

        Frame(F(0, 100, TouchPhase.Ended), F(1, 330, TouchPhase.Stationary));
        Assert.Equal(GestureKind.Pending, _controller.CurrentState);

        // 8 pixels from 330, so it stays, although it is 38 from the first touch at 300. The next
        // move, to 345, makes 15 and goes to the camera.
        Frame(F(1, 338, TouchPhase.Moved));
        Assert.Equal(new[] { "house" }, Targets());
        Frame(F(1, 345, TouchPhase.Moved));
        Assert.Equal(new[] { "camera" }, Targets());
    }

    [Fact]
    public void Nothing_is_handed_over_while_another_holds_the_exclusive_target()
    {
        var lockHolder = new SceneObject(_host.World, "tutorial");
        // The camera is not among the exclusive targets, so it may not be given a finger.
        _host.World.Gestures.Layers.SetExclusive(new[] { _house.Transform, lockHolder.Transform });

        Frame(F(0, 100, TouchPhase.Began));
        Frame(F(0, 130, TouchPhase.Moved));

        // The drag is still recognised, and the state stays at Drag because no finger came back as
        // a new press to restart it.
        Assert.Equal(GestureKind.Drag, _controller.CurrentState);
        Assert.Equal(new[] { "house" }, Targets());
    }

    [Fact]
    public void A_failed_tap_hands_its_finger_to_the_camera_unless_an_exclusive_target_is_held()
    {
        // With the controller off, the tap's own handler below is the only thing that can hand a
        // finger over.
        _controller.Enabled = false;
        _tap.StateChanged += g =>
        {
            if (g.State == GestureState.Failed)
            {
                // The call inside the message does the hand-over, and its result is what the test
                // compares.
                _heard.Add("handed " + g.TryCancelGesture(_camera.Transform));
            }
        };

        Frame(F(0, 100, TouchPhase.Began));
        Frame(F(0, 130, TouchPhase.Moved));
        Frame(F(0, 150, TouchPhase.Moved));
        Assert.Equal(new[] { "handed True", "pan 20" }, _heard);
        // Lifted before the second half, so that the next touch starts a new press on the house.
        Frame(F(0, 150, TouchPhase.Ended));

        _heard.Clear();
        _host.World.Gestures.Layers.SetExclusive(_house.Transform);
        Frame(F(0, 100, TouchPhase.Began));
        Frame(F(0, 130, TouchPhase.Moved));
        Assert.Equal(new[] { "handed False" }, _heard);
        Assert.Equal(new[] { "house" }, Targets());
        // The refused hand-over must leave the exclusive target in place.
        Assert.True(_host.World.Gestures.Layers.HasExclusive);
    }
}
