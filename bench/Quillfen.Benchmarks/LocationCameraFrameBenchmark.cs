/*
 * Sets up a world with a screen, a main camera with its brain, a polygon of bounds and a location
 * camera with gestures, scaler and confiner, all driven by a manual clock. Setup plays a short
 * swipe through the input, lets the glide run until the camera is held at the edge, and checks
 * both facts. Frame then advances that same glide by one step at a time. Step is the one way time
 * passes here, for Setup and for the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Engine;
using Quillfen.Engine.Cameras;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Physics;
using Quillfen.Presentation.Cameras;
using Quillfen.Presentation.Screen;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of the location camera gliding into the edge of its bounds: the glide after a swipe, the brain's
/// pipeline, the confiner pulling the view back along a bounding outline of many corners, and the size scaler.
/// </summary>
[MemoryDiagnoser]
public class LocationCameraFrameBenchmark
{
    private World _world = null!;
    private ManualClock _clock = null!;
    private LocationCameraController _controller = null!;
    private CameraConfinerExtended _confiner = null!;
    private CameraBrain _brain = null!;

    [Params(64)]
    public int BoundsCorners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        _clock = new ManualClock();
        _world.Time.Clock = _clock;
        _world.Screen.SetSize(1080, 1920);
        _world.Screen.Dpi = 264f;

        var screen = new SceneObject(_world, "Screen").AddComponent<ScreenController>();
        var main = new SceneObject(_world, "Main Camera");
        main.AddComponent<Camera>();
        _brain = main.AddComponent<CameraBrain>();

        var bounds = new SceneObject(_world, "Bounds").AddComponent<PolygonCollider2D>();
        var outline = new Vector2[BoundsCorners];
        for (var i = 0; i < outline.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / outline.Length);
            // The corners lie on an ellipse reaching 60 units sideways and 40 up and down. With 64
            // corners, corner 0 is at (60, 0) and corner 16 at (0, 40).
            outline[i] = new Vector2(cos * 60f, sin * 40f);
        }

        bounds.SetPath(0, outline);

        var cameraObject = new SceneObject(_world, "Location Camera");
        cameraObject.AddComponent<VirtualCamera>();
        var swipe = cameraObject.AddComponent<TransformGesture>();
        swipe.HitArea = null;
        swipe.MovementThreshold = 0f;
        var pinch = cameraObject.AddComponent<PinchGesture>();
        pinch.HitArea = null;
        _controller = cameraObject.AddComponent<LocationCameraController>();
        _controller.ScreenController = screen;
        _controller.SwipeGesture = swipe;
        _controller.ZoomGesture = pinch;

        // A glide that never runs out, so every measured frame pushes into the edge.
        _controller.ScrollTime = 1e9f;
        cameraObject.AddComponent<CameraSizeScaler>().Screen = screen;
        _confiner = cameraObject.AddComponent<CameraConfinerExtended>();
        _confiner.BoundingShape2D = bounds;
        _confiner.SwipeGesture = swipe;
        _confiner.LocationCameraController = _controller;
        _confiner.RubberScaler = 5f;
        // Init comes after the shape, gesture and controller are assigned; Cleanup pairs it with
        // Dispose while the world still exists.
        _confiner.Init();

        Step();
        // One finger moves 100 pixels to the left within a single frame and lifts in the next,
        // which leaves the camera gliding toward positive X.
        Step(new Touch(0, new Vector2(540, 900), TouchPhase.Began));
        Step(new Touch(0, new Vector2(440, 900), TouchPhase.Moved));
        Step(new Touch(0, new Vector2(440, 900), TouchPhase.Ended));
        // 600 frames of 1/60 s are ten seconds of world time, meant to bring the camera to the
        // edge.
        for (var i = 0; i < 600; i++)
        {
            Step();
        }

        if (!_controller.IsGliding)
        {
            throw new InvalidOperationException("The camera should still be gliding.");
        }

        Step();
        // A negative X correction means the confiner is pushing back against the rightward glide.
        // Zero or more would mean the frames measured do not include that work.
        if (_brain.State.PositionCorrection.X >= 0f)
        {
            throw new InvalidOperationException($"The bounds should be pulling the camera back from the edge, it stands at {_controller.Transform.Position}.");
        }
    }

    [Benchmark]
    public float Frame()
    {
        Step();
        return _controller.Transform.Position.X;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _confiner.Dispose();
        _world.Dispose();
    }

    private void Step(params Touch[] touches)
    {
        // Input is opened for the new frame before its touches are added, and the world steps last
        // so that it sees both them and the advanced clock. Called without touches, this is a
        // frame with no finger down.
        _world.Input.BeginFrame();
        foreach (var touch in touches)
        {
            _world.Input.AddTouch(touch);
        }

        _clock.Advance(1.0 / 60.0);
        _world.Step();
    }
}
