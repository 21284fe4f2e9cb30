/*
 * Checks that a failed long press passes its fingers to the camera and that a successful one keeps
 * them. The constructor puts both objects in one world and lets their gestures write to a shared
 * list, and the handler of the press's state changes performs the hand-over itself. The tests feed
 * touches frame by frame, then compare the list and the names of the objects holding the pointers.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Rendering;
using Quillfen.Location.Gestures;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Gestures;

/// <summary>A camera that pans and pinches and a decoration held with a long press: a press that fails gives its fingers to the camera.</summary>
public sealed class CameraHandOverTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly LongPressGesture _press;
    private readonly List<string> _heard = new();

    public CameraHandOverTests()
    {
        var camera = new SceneObject(_host.World, "camera");
        camera.AddComponent<Camera>();
        var pan = camera.AddComponent<TransformGesture>();
        pan.HitArea = null;
        // With no threshold of its own, the pan reports the first movement after it gets the
        // finger.
        pan.MovementThreshold = 0f;
        pan.Transformed += g => _heard.Add($"pan {g.ScreenDeltaPosition.X:0}");
        var pinch = camera.AddComponent<PinchGesture>();
        pinch.HitArea = null;
        pinch.Transformed += _ => _heard.Add("pinch");

        var decoration = new SceneObject(_host.World, "decoration");
        _press = decoration.AddComponent<LongPressGesture>();
        _press.HitArea = null;
        _press.TimeToPress = 0.5f;
        _press.DistanceLimit = 20f;
        _press.LongPressed += _ => _heard.Add("long press");
        // The hand-over happens inside this message: without the IfFailed call no finger would
        // reach the camera.
        _press.StateChanged += g => _heard.Add($"{g.State} handed {CameraHandOver.IfFailed(g)}");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static Touch F(int finger, float x, TouchPhase phase) => new(finger, new Vector2(x, 100), phase);

    /// <summary>
    /// Touches are added between BeginFrame and the world's step, and the clock moves on by one
    /// frame, which is what lets the press time run.
    /// </summary>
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

    private string[] Targets() => _host.World.Gestures.Pointers.Select(p => p.PressTarget?.SceneObject.Name ?? "none").ToArray();

    [Fact]
    public void A_press_that_moves_past_the_limit_fails_and_the_camera_pans_with_the_same_finger()
    {
        Frame(F(0, 100, TouchPhase.Began));
        // A move of 25 passes the limit of 20. That move itself is not panned; the camera hears
        // only the next one, 145 - 125 = 20.
        Frame(F(0, 125, TouchPhase.Moved));
        Assert.Equal(new[] { "camera" }, Targets());

        Frame(F(0, 145, TouchPhase.Moved));
        Frame(F(0, 145, TouchPhase.Ended));

        Assert.Equal(new[] { "Possible handed False", "Failed handed True", "pan 20" }, _heard);
    }

    [Fact]
    public void A_second_finger_fails_the_press_and_the_camera_pinches_with_both()
    {
        Frame(F(0, 100, TouchPhase.Began));
        Frame(F(0, 100, TouchPhase.Stationary), F(1, 300, TouchPhase.Began));
        Assert.Equal(new[] { "camera", "camera" }, Targets());

        Frame(F(0, 90, TouchPhase.Moved), F(1, 300, TouchPhase.Stationary));

        Assert.Contains("pinch", _heard);
        Assert.DoesNotContain("long press", _heard);
    }

    [Fact]
    public void A_press_held_to_the_end_stays_with_the_decoration_and_an_early_lift_has_nothing_to_hand()
    {
        Frame(F(0, 100, TouchPhase.Began));
        // Holds until the state changes instead of counting frames, so the test does not depend on
        // the frame length.
        while (_press.State == GestureState.Possible)
        {
            Frame(F(0, 100, TouchPhase.Stationary));
        }

        Assert.Equal(new[] { "decoration" }, Targets());
        Frame(F(0, 100, TouchPhase.Ended));
        Frame(F(0, 100, TouchPhase.Began));
        Frame(F(0, 100, TouchPhase.Ended));

        // The state change is heard before the long press event. The quick second press fails too,
        // but its finger has already lifted, so the hand-over returns False.
        Assert.Equal(new[] { "Possible handed False", "Recognized handed False", "long press", "Possible handed False", "Failed handed False" }, _heard);
        Assert.Empty(Targets());
    }
}
