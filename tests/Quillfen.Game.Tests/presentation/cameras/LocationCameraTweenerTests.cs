/*
 * Checks that the tweener brings the location camera to the asked position or size and that the
 * camera memory receives that end. The constructor builds a rig around a RecordingCameraMemory,
 * adds the tweener beside the controller and runs a frame. Each test then starts a tween, steps
 * the host and reads both the rig and the memory.
 */
using System.Numerics;
using Quillfen.Presentation.Cameras;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Cameras;

public sealed class LocationCameraTweenerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly RecordingCameraMemory _memory = new();
    private readonly LocationCameraRig _rig;
    private readonly LocationCameraTweener _tweener;

    public LocationCameraTweenerTests()
    {
        _host.World.Screen.SetSize(1080, 1920);
        _host.World.Screen.Dpi = 264f;
        _rig = new LocationCameraRig(_host, LocationCameraRig.ContainerWith(_memory));
        _tweener = _rig.Controller.SceneObject.AddComponent<LocationCameraTweener>();
        _tweener.MovementTime = 0.5f;
        _tweener.ZoomingTime = 0.5f;
        _rig.Frame();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_move_that_interrupts_another_reports_both_ends_and_the_place_it_ends_at_is_kept()
    {
        var ends = 0;
        _tweener.OnMovementComplete += () => ends++;

        _tweener.MoveTo(new Vector2(10, 0));
        _host.Step(10);
        _tweener.MoveTo(new Vector2(0, 6));
        // The second MoveTo ends the first move at once, so the count is 1 before another frame
        // runs.
        Assert.Equal(1, ends);
        _host.Step(40);

        Assert.Equal(2, ends);
        Assert.Equal(new Vector2(0, 6), _rig.Position);
        Assert.Equal(new Vector3(0, 6, -100), _memory.LocationCameraPosition);
    }

    [Fact]
    public void A_zoom_ends_at_the_zoom_value_of_the_asked_size_and_keeps_it()
    {
        _rig.Controller.CameraZoomValue = 0.5f;
        // Converted by the controller itself, so the stored zoom is checked against its own
        // mapping. The 40 frames below have to outlast the 0.5 second tween.
        var target = _rig.Controller.ConvertOrthographicSizeToZoomValue(12f);

        _tweener.ZoomTo(12f);
        _host.Step(40);

        Assert.Equal(12f, _rig.Virtual.OrthographicSize, 3);
        Assert.Equal(target, _memory.LocationCameraZoom, 4);
    }
}
