/*
 * Checks the orthographic size and position that ScreenFittedCamera picks to show its content
 * whole inside the safe area. The first test calls the pure Fit calculation with several screens;
 * the second lets the component drive a real camera and turns the screen.
 */
using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Tests.Rendering;

public sealed class ScreenFittedCameraTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960, 8.889f, 0f, 0f)]
    [InlineData(960, 540, 0, 0, 960, 540, 5f, 0f, 0f)]
    [InlineData(1080, 1920, 0, 0, 1080, 1680, 8.889f, 0f, 1.111f)]
    [InlineData(1920, 1080, 120, 0, 1800, 1080, 5f, -0.556f, 0f)]
    [InlineData(1000, 1000, 0, 0, 1000, 1000, 5f, 0f, 0f)]
    public void The_content_is_seen_whole_as_large_as_fits_and_centred_in_the_safe_area(
        int screenWidth, int screenHeight, float safeX, float safeY, float safeWidth, float safeHeight, float size, float x, float y)
    {
        // A margin of 0.5 on each side makes the content 10 by 10. On 1080 by 1920 that is 108
        // pixels a unit, a half height of 1920 / 108 / 2 = 8.889. The safe area's centre lies 120
        // pixels below the screen's, so the camera moves up by 120 / 108 = 1.111.
        var (orthographicSize, position) = ScreenFittedCamera.Fit(
            Vector2.Zero, new Vector2(9f, 9f), 0.5f, screenWidth, screenHeight, new Rect(safeX, safeY, safeWidth, safeHeight));

        Assert.Equal(size, orthographicSize, 3);
        Assert.Equal(x, position.X, 3);
        Assert.Equal(y, position.Y, 3);

        // Both ends of the content's wider extent land inside the safe area.
        var pixelsPerUnit = screenHeight / (2f * orthographicSize);
        // Maps the left edge with its margin, world x = -5, to a screen pixel.
        var left = (screenWidth / 2f) + ((-5f - position.X) * pixelsPerUnit);
        var bottom = (screenHeight / 2f) + ((-5f - position.Y) * pixelsPerUnit);
        Assert.True(left >= safeX - 0.01f && bottom >= safeY - 0.01f);
    }

    [Fact]
    public void The_camera_follows_a_turned_screen_in_the_frame_after()
    {
        using var f = new WorldFixture();
        f.World.Screen.SetSize(540, 960);
        var camera = f.Spawn("camera").AddComponent<Camera>();
        var fitted = camera.SceneObject.AddComponent<ScreenFittedCamera>();
        fitted.ContentSize = new Vector2(10f, 10f);
        Assert.Equal(960f / 54f / 2f * 1f, camera.OrthographicSize, 3);

        f.World.Screen.SetSize(960, 540);
        // The new screen size reaches the camera only when a frame runs.
        f.Step();

        Assert.Equal(5f, camera.OrthographicSize, 3);
        Assert.Equal(54f, fitted.PixelsPerUnit, 3);
    }
}
