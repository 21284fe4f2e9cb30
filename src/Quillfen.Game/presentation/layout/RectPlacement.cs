using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Presentation.Layout;

/// <summary>A snapshot of a UI rectangle's placement (anchored position, anchors, pivot, size, scale and rotation) that can be put back and blended.</summary>
internal readonly record struct RectPlacement(Vector2 AnchoredPosition, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Vector2 LocalScale, float LocalRotation)
{
    public static RectPlacement Of(UiRect rect) =>
        new(rect.AnchoredPosition, rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.Transform.LocalScale, rect.Transform.LocalRotation);

    /// <summary>The placement <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static RectPlacement Blend(in RectPlacement from, in RectPlacement to, float t) =>
        new(
            Vector2.Lerp(from.AnchoredPosition, to.AnchoredPosition, t),
            Vector2.Lerp(from.AnchorMin, to.AnchorMin, t),
            Vector2.Lerp(from.AnchorMax, to.AnchorMax, t),
            Vector2.Lerp(from.Pivot, to.Pivot, t),
            Vector2.Lerp(from.SizeDelta, to.SizeDelta, t),
            Vector2.Lerp(from.LocalScale, to.LocalScale, t),
            from.LocalRotation + ((to.LocalRotation - from.LocalRotation) * t));

    public void ApplyTo(UiRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.SizeDelta = SizeDelta;
        rect.AnchoredPosition = AnchoredPosition;
        rect.Transform.LocalScale = LocalScale;
        rect.Transform.LocalRotation = LocalRotation;
    }
}
