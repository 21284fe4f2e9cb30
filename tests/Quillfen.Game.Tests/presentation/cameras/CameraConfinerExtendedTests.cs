/*
 * Checks how the confiner keeps the location camera's view within a polygon. The constructor puts
 * camera, swipe gesture, controller and confiner on one scene object. Most tests hand a made-up
 * camera state to the Body stage and read the position correction it leaves. While a swipe is
 * active the confiner lowers the controller's sensitivity instead of correcting, so tests of that
 * behaviour first feed touches through the world's input. The Final stage then applies the
 * corrected position to the camera.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Cameras;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Physics;
using Quillfen.Presentation.Cameras;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Cameras;

/// <summary>The bounds on the location camera's pipeline: a 40 by 40 square around the origin and a view 10 by 10.</summary>
public sealed class CameraConfinerExtendedTests : IDisposable
{
    private const float Frame60 = 1f / 60f;

    private readonly GameTestHost _host = new();
    private readonly VirtualCamera _camera;
    private readonly TransformGesture _swipe;
    private readonly LocationCameraController _controller;
    private readonly CameraConfinerExtended _confiner;

    public CameraConfinerExtendedTests()
    {
        var bounds = new SceneObject(_host.World, "bounds").AddComponent<PolygonCollider2D>();
        bounds.SetPath(0, new Vector2[] { new(-20, -20), new(20, -20), new(20, 20), new(-20, 20) });
        var cameraObject = new SceneObject(_host.World, "camera");
        _camera = cameraObject.AddComponent<VirtualCamera>();
        _swipe = cameraObject.AddComponent<TransformGesture>();
        _swipe.HitArea = null;
        // With no threshold the 10-pixel move in StartSwipe is enough to begin the gesture.
        _swipe.MovementThreshold = 0f;
        _controller = cameraObject.AddComponent<LocationCameraController>();
        _confiner = cameraObject.AddComponent<CameraConfinerExtended>();
        _confiner.BoundingShape2D = bounds;
        _confiner.SwipeGesture = _swipe;
        _confiner.LocationCameraController = _controller;
        _confiner.Init();
        _host.Step();
    }

    public void Dispose()
    {
        // The confiner goes first, while the world its objects live in still exists.
        _confiner.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Half size 5 at aspect 1 makes a view 10 by 10. Its centre can therefore go 5 short of the
    /// square's edge at 20, that is to 15 on either axis.
    /// </summary>
    private static CameraState View(float x, float y, float halfSize = 5f) => new() { RawPosition = new Vector2(x, y), OrthographicSize = halfSize, Aspect = 1f };

    /// <summary>
    /// Runs the Body stage alone and returns the correction to be added to the raw position, zero
    /// when the view is left as it is.
    /// </summary>
    private Vector2 Body(CameraState state, float deltaTime = Frame60)
    {
        _confiner.PostPipelineStage(_camera, CameraStage.Body, ref state, deltaTime);
        return state.PositionCorrection;
    }

    private void StartSwipe()
    {
        Touch(TouchPhase.Began, 500);
        Touch(TouchPhase.Moved, 510);
    }

    /// <summary>
    /// Plays one frame with one touch. The touch has to be queued after BeginFrame and before the
    /// step, since the gesture reads it during the step.
    /// </summary>
    private void Touch(TouchPhase phase, float x)
    {
        var world = _host.World;
        world.Input.BeginFrame();
        world.Input.AddTouch(new Touch(0, new Vector2(x, 500), phase));
        _host.Clock.Advance(_host.FrameSeconds);
        world.Step();
    }

    /// <summary>
    /// With edges confined the centre may reach exactly 15, and with the centre alone confined 19
    /// is still inside 20. The ratio of 0.8 is neither 0 nor 1, so a reset to full would be
    /// noticed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(15f, -15f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(19f, 19f, false)]
    public void A_view_inside_gets_no_correction_and_leaves_the_sensitivity_alone(float x, float y, bool edges)
    {
        _confiner.ConfineScreenEdges = edges;
        _controller.SensitivityRatio = 0.8f;
        StartSwipe();

        Assert.Equal(Vector2.Zero, Body(View(x, y)));
        Assert.Equal(0.8f, _controller.SensitivityRatio);
    }

    /// <summary>
    /// The sensitivity is 1 - overshoot / 10, stopped at 0: an overshoot of 1 gives 0.9, 5 gives
    /// 0.5, and 14 gives 0 and not -0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f)]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(14f, 0f)]
    public void A_swipe_past_the_edge_is_not_pulled_back_but_gets_weaker_with_the_overshoot(float overshoot, float sensitivity)
    {
        StartSwipe();

        Assert.Equal(Vector2.Zero, Body(View(15f + overshoot, 0f)));
        Assert.Equal(sensitivity, _controller.SensitivityRatio, 5);
    }

    [Fact]
    public void Lifting_the_finger_restores_the_sensitivity_and_the_view_is_pulled_back_in_the_same_frame()
    {
        StartSwipe();
        Body(View(20f, 0f));
        Assert.Equal(0.5f, _controller.SensitivityRatio, 5);

        Touch(TouchPhase.Ended, 510);

        Assert.Equal(1f, _controller.SensitivityRatio);
        // The view's centre at 20 is 5 beyond the limit of 15. The whole -5 comes back at once
        // because no rubber scaler has been set.
        Assert.Equal(new Vector2(-5f, 0f), Body(View(20f, 0f)));
    }

    /// <summary>
    /// The share is the scaler times the frame time, at most 1: 5 / 60 for 5, while 120 / 60 = 2 is
    /// cut to 1. A scaler of 0 turns the rubber off and corrects in full.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 5f / 60f)]
    [InlineData(120f, 1f)]
    public void The_rubber_takes_its_share_of_the_overshoot_each_frame(float rubber, float share)
    {
        _confiner.RubberScaler = rubber;

        // X lies exactly on its limit of -15 and needs nothing; Y at 28 is 13 beyond 15.
        var correction = Body(View(-15f, 28f));

        Assert.Equal(0f, correction.X, 5);
        Assert.Equal(-13f * share, correction.Y, 4);
    }

    [Fact]
    public void Confining_only_the_centre_corrects_during_a_swipe_too_and_never_lowers_the_sensitivity()
    {
        _confiner.ConfineScreenEdges = false;
        StartSwipe();

        // The centre is measured against the square itself, so 18 is inside although the view's
        // edge at 23 is not. From 25 the way back to 20 is -5.
        Assert.Equal(Vector2.Zero, Body(View(18f, 0f)));
        Assert.Equal(new Vector2(-5f, 0f), Body(View(25f, 0f)));
        Assert.Equal(1f, _controller.SensitivityRatio);
    }

    [Fact]
    public void A_view_larger_than_the_bounds_sums_at_most_twelve_corner_corrections()
    {
        // A strip 2 high under a view 10 high: the corners bounce between the strip's edges, +4 then -8, +8, -8 ...
        var strip = new SceneObject(_host.World, "strip").AddComponent<PolygonCollider2D>();
        strip.SetPath(0, new Vector2[] { new(-100, -1), new(100, -1), new(100, 1), new(-100, 1) });
        _confiner.BoundingShape2D = strip;

        var correction = Body(View(0f, 0f));

        Assert.Equal(0f, correction.X, 4);
        // One correction of +4, six of -8 and five of +8 make twelve and sum to -4. No position
        // satisfies all corners, so without the cap the bouncing would not end.
        Assert.Equal(4f - (6 * 8f) + (5 * 8f), correction.Y, 3);
    }

    [Fact]
    public void The_final_stage_puts_the_camera_where_the_view_was_confined_and_keeps_it_there()
    {
        var state = View(25f, 0f);
        _confiner.PostPipelineStage(_camera, CameraStage.Body, ref state, Frame60);
        // The same state must pass through both stages, because Final uses the correction Body
        // stored in it: 25 - 10 = 15.
        _confiner.PostPipelineStage(_camera, CameraStage.Final, ref state, Frame60);

        Assert.Equal(new Vector2(15f, 0f), _camera.Transform.Position);
        Assert.Equal(new Vector2(15f, 0f), _controller.Transform.Position);
    }

    [Fact]
    public void Without_bounds_nothing_is_corrected()
    {
        _confiner.BoundingShape2D = null;
        Assert.False(_confiner.IsValid);
        Assert.Equal(Vector2.Zero, Body(View(500f, 0f)));
    }
}
