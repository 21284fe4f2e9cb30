/*
 * Builds a location camera in a test host's world and drives it with made-up input, one frame at a
 * time. The constructor wires the gestures into the controller, injects a container if one is
 * given and adds the confiner last, since it refers to both the swipe and the controller. Tests
 * then call Frame, Wheel or PinchBy, which feed input, advance the host's clock and step the
 * world, and read the result from Position or the exposed components.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Cameras;
using Quillfen.Engine.Gestures;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Cameras;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Cameras;

/// <summary>The location's camera as a scene puts it together: a main camera with a brain, and a virtual camera with the controller, its gestures and, when asked, the bounds.</summary>
internal sealed class LocationCameraRig
{
    public LocationCameraRig(GameTestHost host, DependencyContainer? container = null, bool withBounds = false)
    {
        Host = host;
        Main = new SceneObject(host.World, "Main Camera").AddComponent<Camera>();
        Brain = Main.SceneObject.AddComponent<CameraBrain>();
        var cameraObject = new SceneObject(host.World, "Location Camera");
        Virtual = cameraObject.AddComponent<VirtualCamera>();
        Swipe = cameraObject.AddComponent<TransformGesture>();
        Swipe.HitArea = null;
        Swipe.MovementThreshold = 0f;
        Swipe.HoldsWhileSeveralFingers = true;
        Pinch = cameraObject.AddComponent<PinchGesture>();
        Pinch.HitArea = null;
        Controller = cameraObject.AddComponent<LocationCameraController>();
        Controller.SwipeGesture = Swipe;
        Controller.ZoomGesture = Pinch;
        // Without a container the controller gets no injected dependencies here; ContainerWith
        // makes one that binds just a camera memory.
        if (container is not null)
        {
            Controller.InjectDependencies(container);
        }

        if (withBounds)
        {
            Confiner = cameraObject.AddComponent<CameraConfinerExtended>();
            Confiner.SwipeGesture = Swipe;
            Confiner.LocationCameraController = Controller;
            Confiner.Init();
        }
    }

    public GameTestHost Host { get; }

    public Camera Main { get; }

    public CameraBrain Brain { get; }

    public VirtualCamera Virtual { get; }

    public TransformGesture Swipe { get; }

    public PinchGesture Pinch { get; }

    public LocationCameraController Controller { get; }

    /// <summary>
    /// Null unless the rig was built with bounds.
    /// </summary>
    public CameraConfinerExtended? Confiner { get; }

    public Vector2 Position => Controller.Transform.Position;

    public static DependencyContainer ContainerWith(ILocationCameraMemory memory)
    {
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(ILocationCameraMemory), new InstanceBinding(memory, null));
        return container;
    }

    public void Frame(params Touch[] touches)
    {
        var world = Host.World;
        // The input frame is opened before the touches are added, and the clock moves before the
        // step, so the step sees this frame's touches and its elapsed time. With no touches it is
        // an idle frame.
        world.Input.BeginFrame();
        foreach (var touch in touches)
        {
            world.Input.AddTouch(touch);
        }

        Host.Clock.Advance(Host.FrameSeconds);
        world.Step();
    }

    public void Wheel(float notches)
    {
        var world = Host.World;
        world.Input.BeginFrame();
        world.Input.ScrollMouse(notches);
        Host.Clock.Advance(Host.FrameSeconds);
        world.Step();
    }

    /// <summary>Two fingers pressed on the camera, then moved apart (or together) by <paramref name="spread"/> pixels in each of <paramref name="steps"/> steps, then lifted.</summary>
    public void PinchBy(float spread, int steps = 1, bool lift = true)
    {
        // The fingers start 800 pixels apart. Only the right one moves, so the midpoint shifts by
        // half the spread: one step of 211.2 takes the right finger to x 1111.2 and the gap to
        // 1011.2. A negative spread closes the gap.
        var left = 100f;
        var right = 900f;
        Frame(new Touch(0, new Vector2(left, 500), TouchPhase.Began), new Touch(1, new Vector2(right, 500), TouchPhase.Began));
        for (var i = 0; i < steps; i++)
        {
            right += spread;
            Frame(new Touch(0, new Vector2(left, 500), TouchPhase.Stationary), new Touch(1, new Vector2(right, 500), TouchPhase.Moved));
        }

        // The lift repeats the last positions, so it adds no spread. With lift false no Ended
        // touch is sent and both fingers stay down.
        if (lift)
        {
            Frame(new Touch(0, new Vector2(left, 500), TouchPhase.Ended), new Touch(1, new Vector2(right, 500), TouchPhase.Ended));
        }
    }
}
