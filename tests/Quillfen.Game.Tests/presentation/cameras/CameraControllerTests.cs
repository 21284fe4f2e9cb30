/*
 * Tests two cameras that derive their orthographic size from the screen. The adaptive one works
 * from a zoom that depends on the screen's shape and raises an event when the size changes; the
 * simple one scales against reference settings taken from a screen controller. Tests set the
 * screen size first, then add the camera and read its size.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Presentation.Cameras;
using Quillfen.Presentation.Screen;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Cameras;

public sealed class CameraControllerTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The zoom is the shorter side over 1536 for screens of 4:3 or longer. A square screen divides
    /// that further by 4/3 + 4/3 - 1 = 5/3, and the smaller zoom shows more of the scene.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1080f / 1536f)]
    [InlineData(1080, 1920, 1080f / 1536f)]
    [InlineData(2048, 1536, 1f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1000, 1000, 1000f / 1536f / (4f / 3f + 4f / 3f - 1f))]
    public void The_adaptive_camera_keeps_the_reference_in_view_and_shows_more_on_squarer_screens(int width, int height, float zoom)
    {
        _host.World.Screen.SetSize(width, height);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var controller = camera.SceneObject.AddComponent<AdaptiveCameraController>();

        Assert.Equal(zoom, controller.GetZoom(width, height), 4);
        // Orthographic size is half the visible height, at 100 pixels to a unit: 1920 by 1080
        // gives 1080 / (200 * 0.703) = 7.68.
        Assert.Equal(height / (2f * 100f * zoom), camera.OrthographicSize, 3);
    }

    [Fact]
    public void The_adaptive_camera_tells_of_a_new_size_only_when_the_size_changed()
    {
        _host.World.Screen.SetSize(1080, 1920);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var controller = camera.SceneObject.AddComponent<AdaptiveCameraController>();
        var changes = 0;
        controller.OrthographicSizeChanged += () => changes++;

        // Steps on an unchanged screen must stay silent, or listeners would redo their work every
        // frame.
        _host.Step(2);
        Assert.Equal(0, changes);

        _host.World.Screen.SetSize(1920, 1080);
        _host.Step();
        Assert.Equal(1, changes);
        Assert.Equal(1080f / (2f * 100f * (1080f / 1536f)), camera.OrthographicSize, 3);
    }

    /// <summary>
    /// The scale is the shorter side over 1080, and the size is height / (200 * scale). So 720 by
    /// 1280 has scale 2/3 and gets 9.6, the same as 1080 by 1920, while landscape gets 1080 / 200 =
    /// 5.4.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 9.6f)]
    [InlineData(1920, 1080, 5.4f)]
    [InlineData(720, 1280, 9.6f)]
    public void The_simple_camera_scales_by_the_shorter_side_against_the_reference(int width, int height, float size)
    {
        _host.World.Screen.SetSize(width, height);
        var screen = new SceneObject("screen").AddComponent<ScreenController>();
        screen.ScreenSettings = ScreenSettings.Create(new Vector2Int(1920, 1080));
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.SceneObject.AddComponent<SimpleCameraController>().ScreenController = screen;

        _host.Step();

        Assert.Equal(size, camera.OrthographicSize, 3);
    }
}
