using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Utils;

namespace Quillfen.Game.Tests.Presentation.Utils;

/// <summary>Screen points in a rectangle of a canvas scaled to half its reference size.</summary>
public sealed class UIUtilsTests : IDisposable
{
    private readonly World _world = new();
    private readonly Canvas _canvas;
    private readonly UiRect _rect;

    public UIUtilsTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Screen.SetSize(540, 960);
        _canvas = new SceneObject(_world, "Canvas").AddComponent<Canvas>();
        _canvas.SceneObject.AddComponent<UiScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        _rect = new SceneObject("Panel", _canvas.Transform).AddComponent<UiRect>();
        _rect.SizeDelta = new Vector2(200f, 100f);
        _rect.Pivot = new Vector2(0f, 0f);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)] // the pivot, at the rectangle's corner
    [InlineData(50f, 25f, 100f, 50f)] // the far corner: 100 pixels are 200 canvas units
    [InlineData(-10f, 0f, -20f, 0f)] // outside the rectangle still converts
    public void A_screen_point_is_told_from_the_pivot_in_canvas_units(float dx, float dy, float ex, float ey)
    {
        var pivot = _rect.ScreenRect.Min;

        Assert.True(UIUtils.ScreenPointToLocalPointInRectangle(_rect, pivot + new Vector2(dx, dy), out var local));

        Assert.Equal(new Vector2(ex, ey), local);
        Assert.Null(UIUtils.CameraOf(_canvas));
    }

    [Fact]
    public void Over_the_screen_a_point_lands_where_the_rectangle_is_drawn_and_a_world_camera_canvas_asks_its_camera()
    {
        var screen = _rect.ScreenRect;

        Assert.True(UIUtils.ScreenPointToWorldPointInRectangle(_rect, screen.Center, _canvas, out var world));
        Assert.Equal(_rect.WorldCenter.X, world.X, 3);
        Assert.Equal(_rect.WorldCenter.Y, world.Y, 3);

        var camera = new SceneObject(_world, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector2(3f, 0f);
        _canvas.WorldCamera = camera;
        Assert.True(UIUtils.ScreenPointToWorldPointInRectangle(_rect, screen.Center, _canvas, out world));
        Assert.Equal(camera.ScreenToWorldPoint(screen.Center), world);

        _rect.SizeDelta = Vector2.Zero;
        _canvas.WorldCamera = null;
        Assert.False(UIUtils.ScreenPointToWorldPointInRectangle(_rect, screen.Center, _canvas, out _));
    }
}
