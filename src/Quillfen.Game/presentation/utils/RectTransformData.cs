using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Presentation.Utils;

/// <summary>A snapshot of a UI rectangle's layout that can be interpolated and applied to another rectangle.</summary>
public readonly record struct RectTransformData(
    Vector2 AnchoredPosition,
    Vector2 AnchorMin,
    Vector2 AnchorMax,
    Vector2 Pivot,
    Vector2 Size,
    Vector2 LocalScale,
    float LocalRotation)
{
    /// <summary>Captures <paramref name="rect"/>: its anchored position, anchors, pivot, drawn size, scale and rotation.</summary>
    public RectTransformData(UiRect rect)
        : this(
            Captured(rect).AnchoredPosition,
            rect.AnchorMin,
            rect.AnchorMax,
            rect.Pivot,
            new Vector2(rect.Rect.Width, rect.Rect.Height),
            rect.Transform.LocalScale,
            rect.Transform.LocalRotation)
    {
    }

    /// <summary>Every value interpolated at <paramref name="time"/> clamped to 0..1; the rotation turns the short way round.</summary>
    public static RectTransformData Lerp(RectTransformData from, RectTransformData to, float time)
    {
        var t = Math.Clamp(time, 0f, 1f);
        var turn = ((((to.LocalRotation - from.LocalRotation) % 360f) + 540f) % 360f) - 180f;
        return new RectTransformData(
            Vector2.Lerp(from.AnchoredPosition, to.AnchoredPosition, t),
            Vector2.Lerp(from.AnchorMin, to.AnchorMin, t),
            Vector2.Lerp(from.AnchorMax, to.AnchorMax, t),
            Vector2.Lerp(from.Pivot, to.Pivot, t),
            Vector2.Lerp(from.Size, to.Size, t),
            Vector2.Lerp(from.LocalScale, to.LocalScale, t),
            from.LocalRotation + (turn * t));
    }

    /// <summary>Writes scale, rotation, anchored position, anchors and pivot, then the width and the height keeping those anchors.</summary>
    public void ApplyToTransform(UiRect target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Transform.LocalScale = LocalScale;
        target.Transform.LocalRotation = LocalRotation;
        target.AnchoredPosition = AnchoredPosition;
        target.AnchorMin = AnchorMin;
        target.AnchorMax = AnchorMax;
        target.Pivot = Pivot;
        target.SetSize(LayoutAxis.Horizontal, Size.X);
        target.SetSize(LayoutAxis.Vertical, Size.Y);
    }

    private static UiRect Captured(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect;
    }
}
