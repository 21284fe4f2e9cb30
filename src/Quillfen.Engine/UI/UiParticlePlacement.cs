/*
 * Makes a particle draw command sort, fade and clip like the UI graphics of its canvas. Place
 * finds the sorting canvas first, since the sort keys and the fallback scale come from it, then
 * applies group alpha and mask bounds.
 */
using System.Numerics;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.UI;

/// <summary>Where particles drawn in a canvas go: the canvas's sorting and hierarchy order, the rectangle's pivot, canvas units.</summary>
internal static class UiParticlePlacement
{
    /// <summary>Places the command in the canvas above the renderer; false, and nothing changed, when there is none.</summary>
    public static bool Place(ref DrawCommand command, ParticleSystemRenderer renderer)
    {
        var transform = renderer.Transform;
        Canvas? sorting = null;
        for (var current = transform; current is not null; current = current.Parent)
        {
            // A nested canvas that does not override sorting is passed over, so its particles sort
            // with the canvas further up.
            if (current.SceneObject.GetComponent<Canvas>() is { } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas))
            {
                sorting = canvas;
                break;
            }
        }

        if (sorting is null)
        {
            return false;
        }

        var world = transform.World;
        var layer = world.SortingLayers.IndexOf(sorting.SortingLayer);
        // These keys mirror UiGraphic.ApplyCanvasSorting; if the two differ, particles and
        // graphics no longer interleave by hierarchy.
        command.GroupSortingLayerIndex = layer;
        command.GroupSortingOrder = sorting.SortingOrder;
        command.GroupSequence = sorting.InstanceId;
        command.SortingLayerIndex = layer;
        command.SortingOrder = renderer.SortingOrder;
        command.Sequence = sorting.DrawIndexOf(renderer);

        var rect = renderer.GetComponent<UiRect>();
        var canvasScale = rect?.CanvasScale ?? sorting.ScaleFactor;
        // In screen pixels: min (100, 50), size (200, 100) and pivot (0.5, 0.5) give (200, 100).
        var pivot = rect is null ? Vector2.Zero : rect.ScreenRect.Min + (rect.ScreenRect.Size * rect.Pivot);
        command.Position = CanvasSpace.ToWorld(world, pivot);
        command.Rotation = 0f;
        // One particle unit becomes one canvas unit: canvas scale 2 at 0.01 world units per pixel
        // gives 0.02, times the transform's own scale.
        command.Scale = transform.LossyScale * (canvasScale * CanvasSpace.WorldPerPixel(world));

        var (alpha, _, _) = UiGroup.Resolve(transform);
        command.Color = command.Color.WithAlpha(command.Color.A * alpha);
        if (UiMask.ClipOf(transform) is { } clip)
        {
            command.MaskBounds = Mathematics.Rect.FromMinMax(CanvasSpace.ToWorld(world, clip.Min), CanvasSpace.ToWorld(world, clip.Max));
        }

        return true;
    }
}
