/*
 * Drives the camera rig of the real location scene with simulated touches, wheel notches and mouse
 * frames, and checks panning, gliding, zooming, the spring at the edges, taps on a part and the
 * view restored after a restart. A test starts with OpenLocation, which returns only once the
 * scene takes input, and then feeds frames through the input helpers at the bottom. Frame,
 * MouseFrame and Wheel each advance the clock and step the world once, so one call is one frame,
 * while Drag and Lift are built on Frame. Results are read from the LocationCameraController and
 * the main camera, both looked up from the scene's main root. The hosts share one save folder
 * within a test, which is what lets a second host stand for a restart.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Cameras;
using Quillfen.Engine.Input;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.Location;
using Quillfen.Presentation.Cameras;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The camera rig on the real location scene: drags, the wheel, the edges, the taps on a part, a restart.</summary>
public sealed class LocationCameraSceneTests : IDisposable
{
    /// <summary>
    /// Upper bound on the frames of each wait in OpenLocation.
    /// </summary>
    private const int MaxFrames = 600;

    private static readonly SceneReference s_location = new(GameScenes.Location);

    /// <summary>
    /// Hosts that are still open. A test that disposes a host itself must also take it out of this
    /// list, or Dispose would dispose it a second time.
    /// </summary>
    private readonly List<GameTestHost> _hosts = new();
    /// <summary>
    /// xUnit makes a new instance for each test case, so saves do not leak from one case to
    /// another, while two hosts opened in the same test see the same data.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-location-camera-").FullName;

    public void Dispose()
    {
        // The hosts go before the folder they were given, so none is still open on it when it is
        // deleted.
        foreach (var host in _hosts)
        {
            host.Dispose();
        }

        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_drag_pans_the_map_the_main_camera_follows_and_it_glides_on_after_the_release()
    {
        var host = OpenLocation();
        var controller = Controller(host);
        var start = controller.Transform.Position;
        Assert.Equal(LocationScene.ViewCentre, start);

        // Six steps of 20 pixels to the left. The finger drags the map, so the camera itself moves
        // to the right and X grows.
        Drag(host, new Vector2(270, 480), new Vector2(-120, 0), steps: 6);
        var released = controller.Transform.Position;
        Assert.True(released.X > start.X + 0.5f, $"a drag to the left shows what is to the right: {start} to {released}");
        Assert.True(controller.IsGliding);

        host.Step(10);
        var glided = controller.Transform.Position;
        Assert.True(glided.X > released.X, $"the camera glides on: {released} to {glided}");
        // Sixty more frames let the glide run out, and only then, with nothing moving, are the
        // controller and the main camera compared for an exact match.
        host.Step(60);
        Assert.False(controller.IsGliding);
        Assert.Equal(controller.Transform.Position, MainCamera(host).Transform.Position);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_wheel_zooms_in_and_out_within_the_band_and_the_lens_follows()
    {
        var host = OpenLocation();
        var controller = Controller(host);
        var size = MainCamera(host).OrthographicSize;

        // Zooming in raises CameraZoomValue and lowers OrthographicSize, so the two checks below
        // look in opposite directions.
        Wheel(host, 1f);
        Assert.True(controller.CameraZoomValue > 0.5f);
        Assert.True(MainCamera(host).OrthographicSize < size, "a notch forward shows less of the map");

        // A notch that would take the zoom out of the band does nothing, so turning on leaves it at the last inside.
        var zoomedIn = controller.CameraZoomValue;
        for (var notch = 0; notch < 20; notch++)
        {
            // Read before the notch, so after the loop it holds the value from before the
            // twentieth one. The equality below then proves that the last notch changed nothing.
            zoomedIn = controller.CameraZoomValue;
            Wheel(host, 1f);
        }

        Assert.Equal(zoomedIn, controller.CameraZoomValue);
        Assert.InRange(controller.CameraZoomValue, 0.75f, 1f);
        var closest = MainCamera(host).OrthographicSize;
        for (var notch = 0; notch < 20; notch++)
        {
            Wheel(host, -1f);
        }

        Assert.InRange(controller.CameraZoomValue, 0f, 0.25f);
        // Orders three sizes: the widest view after turning back, the opening one, and the closest
        // one. It also shows that the opening zoom is at neither end of the band.
        Assert.True(MainCamera(host).OrthographicSize > size && size > closest);
        host.AssertNoErrors();
    }

    [Fact]
    public void Two_fingers_pinching_in_past_the_band_zoom_out_and_spring_back_to_its_far_end_after_the_lift()
    {
        var host = OpenLocation();
        var controller = Controller(host);
        var size = MainCamera(host).OrthographicSize;

        // The fingers start 200 pixels apart, evenly about x = 270, the middle of the 540 pixel
        // wide screen.
        Frame(host, new Touch(0, new Vector2(170, 480), TouchPhase.Began), new Touch(1, new Vector2(370, 480), TouchPhase.Began));
        for (var step = 1; step <= 10; step++)
        {
            // Each finger moves in by 10 pixels a step: after step 1 they are at 180 and 360, and
            // after step 10 both are at 270.
            Frame(host, new Touch(0, new Vector2(170 + (10 * step), 480), TouchPhase.Moved), new Touch(1, new Vector2(370 - (10 * step), 480), TouchPhase.Moved));
        }

        // Checked while the fingers are still down, since the value goes back to 0 after the lift
        // and the stretch could no longer be seen.
        Assert.True(controller.CameraZoomValue < 0f, $"the pinch stretches past the band: {controller.CameraZoomValue}");
        Assert.True(MainCamera(host).OrthographicSize > size);
        Frame(host, new Touch(0, new Vector2(270, 480), TouchPhase.Ended), new Touch(1, new Vector2(270, 480), TouchPhase.Ended));
        host.Step(60);

        // Compared to three decimals, so a tiny remainder of the spring's movement does not fail
        // the test.
        Assert.Equal(0f, controller.CameraZoomValue, 3);
        host.AssertNoErrors();
    }

    // The desktop's right button: both fingers begin where it is pressed, here on a locked part whose tap fails at
    // the second finger and hands both to the camera, and they part as the mouse moves away.
    [Theory]
    [InlineData(80f)]
    [InlineData(-80f)]
    public void The_right_button_held_and_moved_on_a_locked_part_zooms_in(float dx)
    {
        var host = OpenLocation();
        var controller = Controller(host);
        var zoom = controller.CameraZoomValue;
        var start = controller.Transform.Position;
        var mouse = new MousePinchStandIn();
        var harbour = Presenter(host).Placeholders[new SceneReference(LocationPartScenes.Harbour)];
        var at = MainCamera(host).WorldToScreenPoint(harbour.Transform.Position);
        // A precondition: the point must really hit the locked part. On empty map the pinch would
        // zoom too, and the test would say nothing about a tap giving way to it.
        Assert.NotNull(host.World.Gestures.Layers.HitTest(at)?.GetComponent<LockedLocationMessageActivator>());

        // The press gets a frame of its own without movement, so the pinch starts with both
        // fingers on one point.
        MouseFrame(host, mouse, at, second: true);
        for (var step = 1; step <= 8; step++)
        {
            // Eight steps of 10 pixels for dx = 80, or of -10 for dx = -80. The distance between
            // the fingers grows either way, so both cases have to zoom in.
            MouseFrame(host, mouse, at + new Vector2(dx * step / 8f, 0), second: true);
        }

        // Released where the last step ended, so the release itself adds no movement.
        MouseFrame(host, mouse, at + new Vector2(dx, 0), second: false);
        host.Step(60);

        Assert.True(controller.CameraZoomValue > zoom + 0.05f, $"zoom {zoom} to {controller.CameraZoomValue}");
        Assert.True(Vector2.Distance(start, controller.Transform.Position) < 0.05f, $"fingers parting about a point do not slide the map: {start} to {controller.Transform.Position}");
        host.AssertNoErrors();
    }

    [Fact]
    public void A_pinch_that_stops_a_glide_does_not_glide_on_at_the_old_speed_when_it_ends()
    {
        var host = OpenLocation();
        var controller = Controller(host);
        Drag(host, new Vector2(300, 480), new Vector2(-120, 0), steps: 4);
        host.Step(2);
        // Without a glide under way there would be nothing for the pinch to stop, and the checks
        // below would pass for the wrong reason.
        Assert.True(controller.IsGliding);

        var mouse = new MousePinchStandIn();
        var at = new Vector2(270, 480);
        MouseFrame(host, mouse, at, second: true);
        MouseFrame(host, mouse, at + new Vector2(10, 0), second: true);
        Assert.False(controller.IsGliding, "the pinch's first step stops the glide");
        // Taken right after the first step of the pinch, so the final comparison covers the rest
        // of the pinch as well as the 60 frames after it.
        var stopped = controller.Transform.Position;
        // Starts at 2 because the 10 pixels of step 1 were sent above; step 8 ends at 80, where
        // the button is let go.
        for (var step = 2; step <= 8; step++)
        {
            MouseFrame(host, mouse, at + new Vector2(10 * step, 0), second: true);
        }

        MouseFrame(host, mouse, at + new Vector2(80, 0), second: false);
        host.Step(60);

        Assert.True(Vector2.Distance(stopped, controller.Transform.Position) < 0.05f, $"the map stays where the pinch caught it: {stopped} to {controller.Transform.Position}");
        host.AssertNoErrors();
    }

    [Fact]
    public void Pushed_past_the_edge_the_drag_weakens_and_after_the_release_the_view_springs_back_inside()
    {
        var host = OpenLocation();
        var controller = Controller(host);
        var confiner = controller.GetComponent<CameraConfinerExtended>()!;

        // Far to the right, then on past the edge.
        for (var i = 0; i < 8; i++)
        {
            // Repeated drags of 300 pixels, let go without a throw, carry the view to the right
            // edge. The 90 frames after each let it come to rest before the next.
            Drag(host, new Vector2(400, 480), new Vector2(-300, 0), steps: 10, glide: false);
            host.Step(90);
        }

        // The finger stays down at x = 400 - 300 = 100, so the weaker drag and the view beyond the
        // edge can be read before anything pulls it back.
        Drag(host, new Vector2(400, 480), new Vector2(-300, 0), steps: 10, lift: false);
        Assert.True(controller.SensitivityRatio < 1f, "past the edge the drag is weaker");
        var pushed = MainCamera(host).ViewRect;
        // The right edge is the view's centre plus half its width; the 0.01 keeps rounding from
        // counting as being past it.
        Assert.True(pushed.XMax > LocationScene.ViewCentre.X + (LocationScene.ViewSize.X / 2f) + 0.01f, $"the view is past the edge: {pushed}");

        // Lifts the finger exactly where the held drag left it. The ratio must be back at 1 in
        // that same frame, before the view has returned.
        Lift(host, new Vector2(100, 480));
        Assert.Equal(1f, controller.SensitivityRatio);
        // After two frames the view need only have started back; the 180 that follow are for the
        // whole way.
        host.Step(2);
        var pulling = MainCamera(host).ViewRect;
        Assert.True(pulling.XMax < pushed.XMax, "it is pulled back a bit a frame");
        host.Step(180);
        var back = MainCamera(host).ViewRect;
        Assert.InRange(back.XMax, 0f, LocationScene.ViewCentre.X + (LocationScene.ViewSize.X / 2f) + 0.01f);
        // A zero result is read as no correction left to make for the view's centre.
        Assert.Equal(Vector2.Zero, confiner.ConfinePoint(back.Center));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_press_on_a_locked_part_that_does_not_move_stays_its_tap_and_one_that_drags_pans_the_camera()
    {
        var host = OpenLocation();
        var controller = Controller(host);
        var placeholder = Presenter(host).Placeholders[new SceneReference(LocationPartScenes.Harbour)];
        var activator = placeholder.GetComponent<LockedLocationMessageActivator>()!;
        var onScreen = MainCamera(host).WorldToScreenPoint(placeholder.Transform.Position);
        var start = controller.Transform.Position;

        Frame(host, new Touch(0, onScreen, TouchPhase.Began));
        // One pixel of movement must still count as a tap, so the camera's position is compared
        // exactly, without a tolerance.
        Frame(host, new Touch(0, onScreen + new Vector2(1, 0), TouchPhase.Moved));
        Frame(host, new Touch(0, onScreen + new Vector2(1, 0), TouchPhase.Ended));
        Assert.True(activator.DelayCounter > 0f, "the short press is the part's tap");
        Assert.Equal(start, controller.Transform.Position);

        // Lets the counter started by the tap run down. Otherwise the zero check after the drag
        // could fail on what the first press left behind.
        host.Step(6 * 60);
        // A drag of 150 pixels down the screen shows what lies above, so the camera's Y must grow.
        Drag(host, onScreen, new Vector2(0, -150), steps: 6);
        host.Step(60);
        Assert.Equal(0f, activator.DelayCounter);
        Assert.True(controller.Transform.Position.Y > start.Y + 1f, $"the drag from the part pans: {start} to {controller.Transform.Position}");
        host.AssertNoErrors();
    }

    [Fact]
    public void After_a_restart_on_the_same_data_the_location_opens_where_it_was_left_and_zoomed_as_it_was()
    {
        Vector2 left;
        float zoom;
        {
            var first = OpenLocation();
            var controller = Controller(first);
            Drag(first, new Vector2(270, 480), new Vector2(-100, -60), steps: 5);
            Wheel(first, 1f);
            Wheel(first, 1f);
            // The glide and the zoom come to rest first, so the values kept for comparison are the
            // ones that get saved.
            first.Step(90);
            left = controller.Transform.Position;
            zoom = controller.CameraZoomValue;
            // The view must have left its opening centre and zoom of 0.5, or a second host that
            // restored nothing would pass as well.
            Assert.NotEqual(LocationScene.ViewCentre, left);
            Assert.NotEqual(0.5f, zoom, 3);
            // Saved explicitly, then the host is closed before the second one opens on the same
            // folder.
            first.Project.Container.Resolve<SaveManager>().Save();
            first.Dispose();
            _hosts.Remove(first);
        }

        var second = OpenLocation();
        var again = Controller(second);
        Assert.Equal(left.X, again.Transform.Position.X, 2);
        Assert.Equal(left.Y, again.Transform.Position.Y, 2);
        Assert.Equal(zoom, again.CameraZoomValue, 3);
        second.AssertNoErrors();
    }

    /// <summary>
    /// Boots the game project on the test's folder and returns a host whose location scene is
    /// active and takes input. The scenes are registered first, then the global scene has to
    /// complete before the location is requested.
    /// </summary>
    private GameTestHost OpenLocation()
    {
        var host = new GameTestHost(_folder).UseGameProject();
        _hosts.Add(host);
        // A fixed size gives the pixel positions in the tests their meaning: (270, 480) is the
        // middle of the screen. The density is fixed too, so it does not vary with the machine.
        host.World.Screen.SetSize(540, 960);
        host.World.Screen.Dpi = 96f;
        PlayScenes.Register(host);
        var loading = host.Project.Container.Resolve<LoadingSystem>();
        var global = loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        host.RunUntil(() => global.IsCompleted, MaxFrames);
        Assert.NotNull(loading.LoadSceneSingle(s_location, LoadingSystem.LoadingScreenType.TintBlack));
        host.RunUntil(() => loading.IsSceneActive(s_location), MaxFrames);

        // The opening steps hold the input until they are through.
        host.RunUntil(() => !host.World.Gestures.Layers.HasExclusive, MaxFrames);
        host.Step(2);
        return host;
    }

    private static SceneObject SceneRoot(GameTestHost host) =>
        SceneUtils.FindSceneRoot(host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Main)!.SceneObject;

    private static LocationCameraController Controller(GameTestHost host) => SceneRoot(host).GetComponentInChildren<LocationCameraController>()!;

    private static LocationSystemPresenter Presenter(GameTestHost host) => SceneRoot(host).GetComponentInChildren<LocationSystemPresenter>(includeInactive: true)!;

    /// <summary>
    /// Found through the CameraBrain and not as the first Camera under the root, so another camera
    /// in the scene cannot be taken for it.
    /// </summary>
    private static Camera MainCamera(GameTestHost host) => SceneRoot(host).GetComponentInChildren<CameraBrain>()!.GetComponent<Camera>()!;

    /// <summary>
    /// Plays one frame with the given touches. Input is opened first and filled before the world
    /// steps, because that step is what reads it. Several fingers that act together must be passed
    /// in one call, or they would land in different frames.
    /// </summary>
    private static void Frame(GameTestHost host, params Touch[] touches)
    {
        var world = host.World;
        world.Input.BeginFrame();
        foreach (var touch in touches)
        {
            world.Input.AddTouch(touch);
        }

        host.Clock.Advance(host.FrameSeconds);
        world.Step();
    }

    private static void MouseFrame(GameTestHost host, MousePinchStandIn mouse, Vector2 at, bool second)
    {
        var world = host.World;
        world.Input.BeginFrame();
        // Only the second button is reported, and letting go is a frame with second set to false.
        mouse.Feed(world.Input, at, mainHeld: false, secondHeld: second);
        host.Clock.Advance(host.FrameSeconds);
        world.Step();
    }

    private static void Wheel(GameTestHost host, float notches)
    {
        var world = host.World;
        world.Input.BeginFrame();
        world.Input.ScrollMouse(notches);
        host.Clock.Advance(host.FrameSeconds);
        world.Step();
    }

    // One finger pressed at from and moved by the whole of by in equal steps, then (unless told) lifted where it is.
    private static void Drag(GameTestHost host, Vector2 from, Vector2 by, int steps, bool lift = true, bool glide = true)
    {
        // With by = (-120, 0) and 6 steps, the offsets after the press are -20, -40 and so on to
        // -120. The last step lands on the whole of by, which is where the lift happens.
        Frame(host, new Touch(0, from, TouchPhase.Began));
        for (var i = 1; i <= steps; i++)
        {
            Frame(host, new Touch(0, from + (by * i / steps), TouchPhase.Moved));
        }

        if (!lift)
        {
            return;
        }

        if (!glide)
        {
            // A frame in which the finger rests, so the release does not follow straight on a
            // movement and throw the camera into a glide.
            Frame(host, new Touch(0, from + by, TouchPhase.Stationary));
        }

        Lift(host, from + by);
    }

    private static void Lift(GameTestHost host, Vector2 at) => Frame(host, new Touch(0, at, TouchPhase.Ended));
}
