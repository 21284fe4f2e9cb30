using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Cameras;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Physics;
using Quillfen.Foundation.Random;
using Quillfen.Location.Gestures;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Composition;

/// <summary>
/// The location's camera rig: the virtual camera the main camera's brain follows, panned by a one-finger swipe with
/// inertia and zoomed by a pinch or the wheel, held inside the map's outline with a springy edge, and the arbiter that
/// hands a drag or a pinch begun on a part or a house over to it. Its position and zoom are kept in the user settings.
/// </summary>
public static class LocationCameraTemplates
{
    public const string CameraName = "Location Camera";
    public const string BoundsName = "CameraBounds";
    public const string StartName = "CameraStart";

    /// <summary>Share of the overshoot pulled back per second once the finger is lifted: about a twelfth a frame.</summary>
    public const float RubberScaler = 5f;

    /// <summary>World units past the edge at which a swipe moves the view no further.</summary>
    public const float MaxOvershoot = 2f;

    /// <summary>
    /// The absolute zoom at the band's ends; on the desktop's portrait frame the far end shows about the map's height
    /// and the near one half of it.
    /// </summary>
    public static readonly MinMaxRangedFloat ZoomRange = new(2.7f, 5.3f);

    /// <summary>
    /// Where the view's edges are held: the rectangle around the map's diamond of cells. A view kept inside the
    /// diamond itself could hardly move on a portrait screen, its corners meeting the slanted edges at once.
    /// </summary>
    public static Vector2[] Outline()
    {
        var min = LocationScene.ViewCentre - (LocationScene.ViewSize / 2f);
        var max = LocationScene.ViewCentre + (LocationScene.ViewSize / 2f);
        return [new(min.X, min.Y), new(max.X, min.Y), new(max.X, max.Y), new(min.X, max.Y)];
    }

    /// <summary>
    /// Authors the rig under <paramref name="main"/>. Call it before the map's objects: of overlapping presses the
    /// gesture enabled last wins, so the camera's screen-wide gestures must come first and the taps over them later.
    /// </summary>
    public static LocationCameraController Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var bounds = new SceneObject(BoundsName, main.Transform).AddComponent<PolygonCollider2D>();
        bounds.SetPath(0, Outline());
        var start = new SceneObject(StartName, main.Transform);
        start.Transform.Position = LocationScene.ViewCentre;

        var cameraObject = new SceneObject(CameraName, main.Transform);
        cameraObject.AddComponent<VirtualCamera>();
        var swipe = cameraObject.AddComponent<TransformGesture>();
        swipe.HitArea = null;
        swipe.MovementThreshold = 0f;
        swipe.HoldsWhileSeveralFingers = true;
        var pinch = cameraObject.AddComponent<PinchGesture>();
        pinch.HitArea = null;

        var controller = cameraObject.AddComponent<LocationCameraController>();
        controller.SwipeGesture = swipe;
        controller.ZoomGesture = pinch;
        controller.ZoomRange = ZoomRange;
        controller.InitialLookAtObject = start;
        cameraObject.AddComponent<CameraSizeScaler>();
        var confiner = cameraObject.AddComponent<CameraConfinerExtended>();
        confiner.BoundingShape2D = bounds;
        confiner.SwipeGesture = swipe;
        confiner.LocationCameraController = controller;
        confiner.RubberScaler = RubberScaler;
        confiner.MaxMagnitude = MaxOvershoot;
        cameraObject.AddComponent<LocationGesturesController>();
        cameraObject.AddComponent<LocationCameraTweener>();
        return controller;
    }
}
