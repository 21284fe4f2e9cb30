using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.UI;

/// <summary>Where a UI skeleton is drawn: its origin on the pivot of its rectangle, skeleton units as canvas pixels.</summary>
internal static class UiSkeletonPlacement
{
    public static void Place(ref DrawCommand command, UiRect? rect, Transform transform, float pixelsPerUnit)
    {
        var world = transform.World;
        var pivot = rect is null ? Vector2.Zero : rect.Rect.Min + (rect.Rect.Size * rect.Pivot);
        command.Position = CanvasSpace.ToWorld(world, pivot);
        command.Scale = transform.LossyScale * (pixelsPerUnit * CanvasSpace.WorldPerPixel(world));
    }
}
