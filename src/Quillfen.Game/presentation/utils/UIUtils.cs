using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Presentation.Utils;

/// <summary>
/// A screen point (pixels, origin bottom-left) as a point of a UI rectangle, through the camera of its root canvas:
/// none for a canvas laid over the screen, else the canvas's world camera.
/// </summary>
public static class UIUtils
{
    /// <summary>The camera a root canvas is seen through; none for a canvas laid over the screen.</summary>
    public static Camera? CameraOf(Canvas? rootCanvas) => rootCanvas?.WorldCamera;

    /// <summary>The point relative to the rectangle's pivot, in its canvas units, taking the root of the nearest canvas above it.</summary>
    public static bool ScreenPointToLocalPointInRectangle(UiRect rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var root = rect.SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        return ScreenPointToLocalPointInRectangle(rect, screenPoint, root, out localPoint);
    }

    /// <summary>The point relative to the rectangle's pivot, in canvas units of <paramref name="rootCanvas"/>; false when the canvas has no scale to undo.</summary>
    public static bool ScreenPointToLocalPointInRectangle(UiRect rect, Vector2 screenPoint, Canvas? rootCanvas, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var scale = rootCanvas?.ScaleFactor ?? rect.CanvasScale;
        if (!(scale > 0f) || float.IsInfinity(scale))
        {
            localPoint = default;
            return false;
        }

        var screen = rect.ScreenRect;
        var pivot = screen.Min + (new Vector2(screen.Width, screen.Height) * rect.Pivot);
        localPoint = (screenPoint - pivot) / scale;
        return true;
    }

    /// <summary>The world point the screen point shows in the rectangle's plane; false for a rectangle of no size on the screen.</summary>
    public static bool ScreenPointToWorldPointInRectangle(UiRect rect, Vector2 screenPoint, Canvas? rootCanvas, out Vector2 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (CameraOf(rootCanvas) is { } camera)
        {
            worldPoint = camera.ScreenToWorldPoint(screenPoint);
            return true;
        }

        // Laid over the screen, the canvas is drawn through the main camera as the rectangle's world placement tells.
        var screen = rect.ScreenRect;
        if (!(screen.Width > 0f) || !(screen.Height > 0f))
        {
            worldPoint = default;
            return false;
        }

        var world = rect.WorldRect;
        var fraction = (screenPoint - screen.Min) / new Vector2(screen.Width, screen.Height);
        worldPoint = world.Min + (fraction * new Vector2(world.Width, world.Height));
        return true;
    }
}
