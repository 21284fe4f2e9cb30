/*
 * Tests the location camera's controller: how its zoom value becomes an orthographic size, and how
 * pinch, wheel and swipe change zoom and position. Each test builds a rig in the host's world,
 * feeds it touches or wheel notches frame by frame, and steps the host to let a spring back or a
 * glide run on. The recording memory shared with the rig holds the kept position and zoom and
 * counts writes, so tests can both seed a start and see what was saved.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Presentation.Cameras;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Cameras;

public sealed class LocationCameraControllerTests : IDisposable
{
    // With the reference density one inch of finger travel is 264 pixels; four of them change the zoom value by 1.
    private const float Dpi = 264f;
    private const float PixelsPerZoomUnit = Dpi * 4f;

    private readonly GameTestHost _host = new();
    private readonly RecordingCameraMemory _memory = new();

    public LocationCameraControllerTests()
    {
        _host.World.Screen.SetSize(1080, 1920);
        _host.World.Screen.Dpi = Dpi;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs one frame so that the controller has started before a test touches it. Tests that must
    /// set something before the start build the rig themselves.
    /// </summary>
    private LocationCameraRig Rig(bool withMemory = true)
    {
        var rig = new LocationCameraRig(_host, withMemory ? LocationCameraRig.ContainerWith(_memory) : null);
        rig.Frame();
        return rig;
    }

    /// <summary>
    /// At the reference density the scale is 0.1 + 0.9 * zoom, so 0.5 gives 0.55 and 1 gives 1, and
    /// the size is height / (200 * scale). Half the density lowers the scale at zoom 0 from 0.1 to
    /// 0.075. A zoom of -0.2 would give -0.08, so the scale is held at 0.001 to keep the size
    /// positive and finite.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 264f, 0.5f, 1920f / (0.55f * 200f))]
    [InlineData(1080, 1920, 264f, 1f, 9.6f)]
    [InlineData(1920, 1080, 132f, 0f, 1080f / (0.075f * 200f))]
    [InlineData(540, 960, 264f, -0.2f, 960f / (0.001f * 200f))]
    public void The_size_follows_the_zoom_value_the_screen_s_size_and_its_density(int width, int height, float dpi, float zoom, float size)
    {
        _host.World.Screen.SetSize(width, height);
        _host.World.Screen.Dpi = dpi;
        var rig = Rig();

        rig.Controller.CameraZoomValue = zoom;

        Assert.Equal(size, rig.Virtual.OrthographicSize, 2);
    }

    [Fact]
    public void Setting_what_is_already_there_keeps_nothing_and_recomputes_nothing()
    {
        var rig = Rig();
        var position = rig.Controller.CameraPosition;
        var (zoomWrites, positionWrites) = (_memory.ZoomWrites, _memory.PositionWrites);
        // A size the zoom value would not produce serves as a marker: any recomputation would
        // overwrite the 99.
        rig.Virtual.OrthographicSize = 99f;

        rig.Controller.CameraZoomValue = rig.Controller.CameraZoomValue;
        rig.Controller.CameraPosition = position;

        Assert.Equal((zoomWrites, positionWrites, 99f), (_memory.ZoomWrites, _memory.PositionWrites, rig.Virtual.OrthographicSize));
        // A change in depth alone counts as a new position and is written once.
        rig.Controller.CameraPosition = position + new Vector3(0, 0, 1);
        Assert.Equal(positionWrites + 1, _memory.PositionWrites);
    }

    [Fact]
    public void A_pinch_below_the_band_moves_by_steps_scaled_by_the_zoom_and_springs_back_in_0_7_s_to_the_band_s_bottom()
    {
        var rig = Rig();
        // The band's limits are given as scales, not zoom values: 0.1 + 0.9 * 0.3 = 0.37 is the
        // scale of zoom 0.3, so the pinch starts right at the bottom.
        rig.Controller.ZoomRange = new MinMaxRangedFloat(0.1f, 1f, 0.1f + (0.9f * 0.3f), 1f);
        rig.Controller.CameraZoomValue = 0.3f;
        var step = 0.1f * PixelsPerZoomUnit;

        // The fingers stay down, so that the stretched value can be read before the spring back
        // begins.
        rig.PinchBy(-step, steps: 3, lift: false);

        // Inside the band a step is whole; beyond it each is scaled by how far z has gone.
        var z1 = 0.3f - 0.1f;
        // With steps of 0.1 the values run 0.3, 0.2, 0.18, 0.162: the first step starts on the
        // band's edge and counts in full, and the later ones shrink with the zoom.
        var z2 = z1 - (0.1f * z1);
        var z3 = z2 - (0.1f * z2);
        Assert.Equal(z3, rig.Controller.CameraZoomValue, 4);

        // The fingers lift exactly where the pinch left them, so the lift itself adds no zoom.
        rig.Frame(new Touch(0, new Vector2(100, 500), TouchPhase.Ended), new Touch(1, new Vector2(900 - (3 * step), 500), TouchPhase.Ended));
        Assert.True(rig.Controller.IsStretchingBack);
        // After 21 frames the zoom must be strictly between both ends, which rules out a jump;
        // after 43 it has arrived, and the memory holds the final value.
        _host.Step(21);
        Assert.InRange(rig.Controller.CameraZoomValue, z3 + 0.001f, 0.3f - 0.001f);
        _host.Step(22);
        Assert.False(rig.Controller.IsStretchingBack);
        Assert.Equal(0.3f, rig.Controller.CameraZoomValue, 5);
        Assert.Equal(0.3f, _memory.LocationCameraZoom, 5);
    }

    [Fact]
    public void A_new_pinch_stops_a_spring_back_where_it_is()
    {
        var rig = Rig();
        rig.Controller.ZoomRange = new MinMaxRangedFloat(0.1f, 1f, 0.1f, 0.1f + (0.9f * 0.6f));
        rig.Controller.CameraZoomValue = 0.6f;
        // Starting at the band's top, this pinch goes beyond it and lifts, which starts the spring
        // back.
        rig.PinchBy(0.2f * PixelsPerZoomUnit);
        Assert.True(rig.Controller.IsStretchingBack);
        _host.Step(5);

        // One pixel is enough to take over. The fingers stay down, so no new spring back may start
        // during the 60 frames that follow.
        rig.PinchBy(1f, lift: false);

        var held = rig.Controller.CameraZoomValue;
        _host.Step(60);
        Assert.False(rig.Controller.IsStretchingBack);
        Assert.True(held > 0.6f, $"the pinch held the zoom at {held}, beyond the band");
    }

    /// <summary>
    /// A notch acts as 120 pixels of pinch, 120 / 1056 = 0.114 of zoom. At either edge of the band
    /// the outward notch does nothing and the inward one counts in full; two notches from 0.4 reach
    /// 0.627, still inside.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 1f, 0.7f)]
    [InlineData(0.7f, -1f, 0.7f - (120f / PixelsPerZoomUnit))]
    [InlineData(0.3f, -1f, 0.3f)]
    [InlineData(0.3f, 1f, 0.3f + (120f / PixelsPerZoomUnit))]
    [InlineData(0.4f, 2f, 0.4f + (240f / PixelsPerZoomUnit))]
    public void The_wheel_never_leaves_the_band_outward_and_works_inward(float start, float notches, float end)
    {
        var rig = Rig();
        rig.Controller.ZoomRange = new MinMaxRangedFloat(0f, 1f, 0.3f, 0.7f);
        rig.Controller.CameraZoomValue = start;

        rig.Wheel(notches);

        Assert.Equal(end, rig.Controller.CameraZoomValue, 5);
    }

    [Fact]
    public void The_wheel_zooms_only_while_the_pinch_is_enabled()
    {
        var rig = Rig();
        // The wheel shares the pinch gesture's switch, so turning the gesture off leaves the zoom
        // at its starting 0.5.
        rig.Pinch.Enabled = false;
        rig.Wheel(1f);
        Assert.Equal(0.5f, rig.Controller.CameraZoomValue);
    }

    [Fact]
    public void A_rotated_screen_gets_a_size_from_the_same_zoom_value_in_the_next_frame()
    {
        var rig = Rig();
        rig.Controller.CameraZoomValue = 0.7f;
        var portrait = rig.Virtual.OrthographicSize;

        _host.World.Screen.SetSize(1920, 1080);
        rig.Frame();

        Assert.Equal(0.7f, rig.Controller.CameraZoomValue);
        // Zoom and density are unchanged, so the size follows the height alone: from 1920 / 146 =
        // 13.15 to 1080 / 146 = 7.40.
        Assert.Equal(portrait * 1080f / 1920f, rig.Virtual.OrthographicSize, 3);
    }

    [Fact]
    public void A_swipe_pans_against_the_finger_and_the_camera_glides_on_for_the_scroll_time()
    {
        var rig = Rig();
        // Taken before the swipe, to turn the finger's travel into world units. The finger goes 60
        // pixels right in two moves, so the camera goes that far left and the scene stays under
        // the finger.
        var unitsPerPixel = rig.Main.UnitsPerPixel(1920);
        var start = rig.Position;

        rig.Frame(new Touch(0, new Vector2(500, 500), TouchPhase.Began));
        rig.Frame(new Touch(0, new Vector2(530, 500), TouchPhase.Moved));
        rig.Frame(new Touch(0, new Vector2(560, 500), TouchPhase.Moved));
        Assert.Equal(start.X - (60 * unitsPerPixel), rig.Position.X, 3);

        rig.Frame(new Touch(0, new Vector2(560, 500), TouchPhase.Ended));
        var released = rig.Position;
        // Ten frames after the lift the glide is still running, and after forty it is over. Five
        // more frames show that nothing drifts on, and the memory holds the resting place.
        _host.Step(10);
        Assert.True(rig.Controller.IsGliding);
        Assert.True(rig.Position.X < released.X, "the camera glides on in the swipe's direction");
        _host.Step(30);
        Assert.False(rig.Controller.IsGliding);
        var stopped = rig.Position;
        _host.Step(5);
        Assert.Equal(stopped, rig.Position);
        Assert.Equal(stopped.X, _memory.LocationCameraPosition.X);
    }

    [Fact]
    public void A_new_swipe_stops_the_glide()
    {
        var rig = Rig();
        rig.Frame(new Touch(0, new Vector2(500, 500), TouchPhase.Began));
        rig.Frame(new Touch(0, new Vector2(560, 500), TouchPhase.Moved));
        rig.Frame(new Touch(0, new Vector2(560, 500), TouchPhase.Ended));
        // Three frames leave the glide well under way, so it is the new touch that ends it and not
        // the scroll time.
        _host.Step(3);

        rig.Frame(new Touch(0, new Vector2(560, 500), TouchPhase.Began));
        rig.Frame(new Touch(0, new Vector2(561, 500), TouchPhase.Moved));

        Assert.False(rig.Controller.IsGliding);
    }

    /// <summary>
    /// With a kept state the camera starts at x 3 and zoom 0.7 and ignores the object at 8. Without
    /// one it starts at the object with the default 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 8f)]
    public void The_start_prefers_a_kept_position_to_the_authored_look_at_object(bool kept, float x)
    {
        if (kept)
        {
            _memory.LocationCameraPosition = new Vector3(3, 4, -100);
            _memory.LocationCameraZoom = 0.7f;
        }

        var lookAt = new SceneObject(_host.World, "fountain");
        lookAt.Transform.Position = new Vector2(8, 9);
        var rig = new LocationCameraRig(_host, LocationCameraRig.ContainerWith(_memory));
        // The object has to be set before the first frame, because that is when the start position
        // is chosen.
        rig.Controller.InitialLookAtObject = lookAt;
        rig.Frame();

        Assert.Equal((x, kept ? 0.7f : 0.5f), (rig.Position.X, rig.Controller.CameraZoomValue));
        // The chosen start is in the memory as well, whichever source it came from.
        Assert.Equal(x, _memory.LocationCameraPosition.X);
    }

    [Fact]
    public void Without_a_memory_the_camera_keeps_its_scene_place_and_the_middle_zoom()
    {
        var rig = new LocationCameraRig(_host);
        // Placed before the first frame, so this counts as the place authored in the scene, and
        // the start must leave it alone.
        rig.Controller.Transform.Position = new Vector2(2, 2);
        rig.Frame();

        Assert.Equal((new Vector2(2, 2), 0.5f), (rig.Position, rig.Controller.CameraZoomValue));
    }

    /// <summary>
    /// The 100 is a marker replaced by the rig's current size, which must convert back to its zoom
    /// of 0.5. A huge size and a negative one both end at the lower limit of 0.001.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.5f)]
    [InlineData(1e9f, 0.001f)]
    [InlineData(-3f, 0.001f)]
    public void A_size_converts_back_to_the_zoom_value_that_makes_it(float size, float zoom)
    {
        var rig = Rig();
        if (size == 100f)
        {
            size = rig.Virtual.OrthographicSize;
        }

        Assert.Equal(zoom, rig.Controller.ConvertOrthographicSizeToZoomValue(size), 4);
    }
}
