/*
 * Checks that a UiWorldPointFollower puts the pivot of its marker on the screen point where a
 * world object is seen. The constructor sets up a camera, a target and a marker inside an inset
 * panel, then runs one frame, so each test starts with the marker already placed. The tests then
 * move the camera or the target, stop the follower or destroy the target, and read the place back
 * through PivotPoint.
 */
using System.Numerics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

/// <summary>A marker over a world object: its pivot sits where the object is seen, whatever its parent rectangle, and keeps up with a camera moved late in the frame.</summary>
public sealed class UiWorldPointFollowerTests : IDisposable
{
    // The default screen is 540 by 960; an orthographic size of 5 makes 96 pixels a world unit.
    private readonly SteppedWorld _w = new();
    private readonly SceneObject _camera;
    private readonly SceneObject _target;
    private readonly UiRect _marker;

    public UiWorldPointFollowerTests()
    {
        _camera = _w.Spawn("camera");
        _camera.AddComponent<Camera>().OrthographicSize = 5f;
        _target = _w.Spawn("house");
        _target.Transform.Position = new Vector2(1f, 2f);

        var canvas = _w.Spawn("canvas");
        canvas.AddComponent<Canvas>();
        // The panel spans x 10 to 530 and y 20 to 460 of the screen. Its origin and centre differ
        // from the screen's, so a marker placed without regard to its parent would land elsewhere.
        var panel = _w.Spawn("panel", canvas).AddComponent<UiRect>();
        (panel.AnchorMin, panel.AnchorMax) = (Vector2.Zero, new Vector2(1f, 0.5f));
        (panel.OffsetMin, panel.OffsetMax) = (new Vector2(10f, 20f), new Vector2(-10f, -20f));
        var marker = _w.Spawn("marker", panel.SceneObject);
        _marker = marker.AddComponent<UiRect>();
        (_marker.Pivot, _marker.SizeDelta) = (new Vector2(0.5f, 0f), new Vector2(40f, 30f));
        var follower = marker.AddComponent<UiWorldPointFollower>();
        follower.Target = _target.Transform;
        // The offset is in world units and is added before the projection, so the followed point
        // is (1, 2.5).
        follower.Offset = new Vector2(0f, 0.5f);
        _w.Frame();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// With a pivot of (0.5, 0) this is the middle of the marker's bottom edge.
    /// </summary>
    private Vector2 PivotPoint => _marker.Rect.Min + (_marker.Rect.Size * _marker.Pivot);

    [Fact]
    public void The_pivot_lands_on_the_target_s_point_seen_through_the_camera_inside_any_parent_rectangle()
    {
        // (1, 2.5) seen from (0, 0): 96 pixels right and 240 up of the screen's centre (270, 480).
        Assert.Equal(new Vector2(366f, 720f), PivotPoint);
        Assert.Equal(new Vector2(40f, 30f), _marker.Rect.Size);
    }

    [Fact]
    public void A_camera_moved_in_a_late_call_and_a_moved_target_are_followed_in_the_same_frame()
    {
        var mover = _w.Spawn("mover").AddComponent<SleepyBehaviour>();
        // The hook moves the camera during the late updates, so a follower that placed its marker
        // any earlier would use the old camera position.
        mover.LateUpdateHook = () => _camera.Transform.Position = new Vector2(1f, 0f);
        _target.Transform.Position = new Vector2(2f, 2f);

        _w.Frame();

        // Camera and target both moved one unit right, so the point stays the same. Missing the
        // camera's move would give x 462, and missing the target's would give 270.
        Assert.Equal(new Vector2(366f, 720f), PivotPoint);
    }

    [Fact]
    public void A_stopped_follower_or_a_destroyed_target_leaves_the_marker_where_it_was()
    {
        var follower = _marker.SceneObject.GetComponent<UiWorldPointFollower>()!;
        follower.Enabled = false;
        _camera.Transform.Position = new Vector2(1f, 0f);
        _w.Frame();
        Assert.Equal(new Vector2(366f, 720f), PivotPoint);

        follower.Enabled = true;
        // Enabling places the marker at once, with no frame in between: camera and target now
        // share x 1, which is the screen's middle, 270.
        Assert.Equal(new Vector2(270f, 720f), PivotPoint);
        EngineObject.Destroy(_target);
        _w.Frame();
        // Were the destroyed target still followed, this move would send the marker back to x 366.
        _camera.Transform.Position = Vector2.Zero;
        _w.Frame();

        Assert.Equal(new Vector2(270f, 720f), PivotPoint);
    }
}
