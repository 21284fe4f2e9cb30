using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.UI;

/// <summary>Finds the UI graphics under a screen point in drawing order, topmost first: what a touch there lands on.</summary>
public static class UiRaycaster
{
    /// <summary>
    /// The running graphics that catch touches at <paramref name="screenPoint"/> (pixels, origin bottom-left), topmost
    /// first. Graphics that are not raycast targets, lie outside their masks, or sit under a group that lets touches
    /// through are left out.
    /// </summary>
    public static List<UiGraphic> RaycastAll(World world, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(world);
        var hits = new List<(UiGraphic Graphic, DrawCommand Keys)>();
        foreach (var renderer in world.RunningRenderers)
        {
            if (renderer is not UiGraphic { RaycastTarget: true } graphic || graphic.IsDestroyed || !graphic.IsHit(screenPoint))
            {
                continue;
            }

            if (!UiGroup.Resolve(graphic.Transform).BlocksRaycasts)
            {
                continue;
            }

            var keys = world.SortKeysOf(graphic);
            graphic.ApplyCanvasSorting(ref keys);
            hits.Add((graphic, keys));
        }

        hits.Sort(static (a, b) => DrawList.CompareOrder(b.Keys, a.Keys));
        return hits.ConvertAll(static hit => hit.Graphic);
    }

    /// <summary>The topmost graphic that catches a touch at the point, or none.</summary>
    public static UiGraphic? Raycast(World world, Vector2 screenPoint)
    {
        var hits = RaycastAll(world, screenPoint);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>
    /// Where an object's canvas sorts, for weighing a control without a graphic against a graphic: the layer's place and
    /// the order of the nearest sorting canvas; the lowest possible outside any canvas.
    /// </summary>
    internal static (int Layer, int Order) CanvasSortingOf(World world, Transform transform)
    {
        for (var current = transform; current is not null; current = current.Parent)
        {
            if (current.SceneObject.GetComponent<Canvas>() is { } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas))
            {
                return (world.SortingLayers.IndexOf(canvas.SortingLayer), canvas.SortingOrder);
            }
        }

        return (int.MinValue, int.MinValue);
    }
}
