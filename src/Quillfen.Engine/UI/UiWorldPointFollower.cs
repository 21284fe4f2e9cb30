using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.UI;

/// <summary>Keeps its UI rectangle's pivot over a world point, seen through the main camera, for a marker drawn over an object of the world.</summary>
/// <remarks>
/// Placed every frame once the cameras have moved, just before the canvases are drawn, so the marker never trails the
/// camera by a frame. Without a main camera world units are taken as screen pixels.
/// </remarks>
[RequireComponent(typeof(UiRect))]
public sealed class UiWorldPointFollower : Behaviour
{
    /// <summary>The object whose position is followed; none follows <see cref="Offset"/> as a world point. Once it is destroyed the rectangle stays where it was.</summary>
    [field: Serialized]
    public Transform? Target { get; set; }

    /// <summary>Added to the target's position, in world units.</summary>
    [field: Serialized]
    public Vector2 Offset { get; set; }

    /// <summary>The world point followed now.</summary>
    public Vector2 WorldPoint => (Target?.Position ?? Vector2.Zero) + Offset;

    /// <summary>Moves the rectangle over the world point now, for a caller that has just moved the camera or the target.</summary>
    public void Follow()
    {
        if ((Target is { } target && (target.IsDestroyed || target.SceneObject.IsDestroyed)) || SceneObject.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var point = WorldPoint;
        var screen = World.MainCamera is { } camera ? camera.WorldToScreenPoint(point) : point;
        var scale = rect.CanvasScale > 0f ? rect.CanvasScale : 1f;
        var own = rect.Rect;
        var pivot = own.Min + (own.Size * rect.Pivot);
        rect.AnchoredPosition += (screen / scale) - pivot;
    }

    protected override void OnEnable()
    {
        World.WillRenderCanvases += Follow;
        Follow();
    }

    protected override void OnDisable() => World.WillRenderCanvases -= Follow;
}
