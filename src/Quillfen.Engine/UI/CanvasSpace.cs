using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>
/// Canvas pixels (the screen, origin bottom-left, y up) to the world units that draw commands use, through the main
/// camera's view, so that UI graphics are drawn, sorted and masked like any other renderer.
/// </summary>
internal static class CanvasSpace
{
    /// <summary>World units per canvas pixel in the current view.</summary>
    public static float WorldPerPixel(World world)
    {
        var height = Math.Max(1, world.Screen.Height);
        return 2f * OrthographicSize(world) / height;
    }

    public static Vector2 ToWorld(World world, Vector2 canvasPoint)
    {
        var center = world.MainCamera?.Transform.Position ?? Vector2.Zero;
        var half = new Vector2(world.Screen.Width, world.Screen.Height) / 2f;
        return center + ((canvasPoint - half) * WorldPerPixel(world));
    }

    private static float OrthographicSize(World world) =>
        world.MainCamera is { } camera ? camera.OrthographicSize : Rendering.DrawList.DefaultOrthographicSize;
}
