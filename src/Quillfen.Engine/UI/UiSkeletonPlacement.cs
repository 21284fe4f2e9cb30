using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.UI;

/// <summary>Where a UI skeleton is drawn: its origin on the pivot of its rectangle, skeleton units as canvas pixels.</summary>
internal static class UiSkeletonPlacement
{
    /// <summary>
    /// Sorts a UI skeleton with the canvas it is drawn in, over the canvas's graphics of its own order and lower ones,
    /// so that it moves with the canvas when the canvas is sorted again (a popup brought forward).
    /// </summary>
    public static void ApplyCanvasSorting(ref DrawCommand command, Transform transform, int sortingOrder)
    {
        for (var current = transform; current is not null; current = current.Parent)
        {
            if (current.SceneObject.GetComponent<Canvas>() is { } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas))
            {
                var layer = transform.World.SortingLayers.IndexOf(canvas.SortingLayer);
                command.GroupSortingLayerIndex = layer;
                command.GroupSortingOrder = canvas.SortingOrder;
                command.GroupSequence = canvas.InstanceId;
                command.SortingLayerIndex = layer;
                command.SortingOrder = sortingOrder;
                command.Sequence = int.MaxValue;
                return;
            }
        }
    }

    /// <summary>
    /// Cuts a UI skeleton to the UI masks above its object, as the graphics beside it are cut, on top of any cut of a
    /// sprite mask it has already: a skeleton that moves out of a masked view is not drawn over what lies around it.
    /// </summary>
    public static void Clip(ref DrawCommand command, Transform transform)
    {
        if (UiMask.ClipOf(transform) is not { } clip)
        {
            return;
        }

        var world = transform.World;
        var bounds = Rect.FromMinMax(CanvasSpace.ToWorld(world, clip.Min), CanvasSpace.ToWorld(world, clip.Max));
        command.MaskBounds = command.MaskBounds is { } cut ? Rect.Intersect(cut, bounds) : bounds;
    }

    /// <summary>A point of the skeleton (skeleton units) in the world, placed as the backend draws the command.</summary>
    public static Vector2 ToWorld(in DrawCommand command, Vector2 point)
    {
        var radians = command.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var local = point * command.Scale;
        return command.Position + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
    }

    public static void Place(ref DrawCommand command, UiRect? rect, Transform transform, float pixelsPerUnit)
    {
        var world = transform.World;
        var area = rect?.ScreenRect ?? default;
        var canvasScale = rect?.CanvasScale ?? 1f;
        var pivot = rect is null ? Vector2.Zero : area.Min + (area.Size * rect.Pivot);
        command.Position = CanvasSpace.ToWorld(world, pivot);
        command.Scale = transform.LossyScale * (pixelsPerUnit * canvasScale * CanvasSpace.WorldPerPixel(world));
    }

    /// <summary>
    /// Fits <paramref name="bounds"/> (skeleton units) whole and centred into the rectangle, keeping its proportions;
    /// an empty rectangle or empty bounds fall back on <see cref="Place"/>.
    /// </summary>
    public static void Fit(ref DrawCommand command, UiRect? rect, Transform transform, Rect bounds, float pixelsPerUnit)
    {
        if (rect is null || bounds.Width <= 0f || bounds.Height <= 0f || rect.ScreenRect.Width <= 0f || rect.ScreenRect.Height <= 0f)
        {
            Place(ref command, rect, transform, pixelsPerUnit);
            return;
        }

        var world = transform.World;
        var area = rect.ScreenRect;
        var fitted = MathF.Min(area.Width / bounds.Width, area.Height / bounds.Height);
        var origin = area.Center - (bounds.Center * fitted * transform.LossyScale);
        command.Position = CanvasSpace.ToWorld(world, origin);
        command.Scale = transform.LossyScale * (fitted * CanvasSpace.WorldPerPixel(world));
    }
}
