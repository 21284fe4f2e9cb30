using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>The anchors, pivot, position and size of a <see cref="UiRect"/>, kept to put the rectangle back as it was.</summary>
public readonly record struct UiRectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
{
    /// <summary>The placement <paramref name="rect"/> has now.</summary>
    public static UiRectPlacement Of(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new UiRectPlacement(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
    }

    /// <summary>Gives <paramref name="rect"/> this placement.</summary>
    public void ApplyTo(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = AnchoredPosition;
        rect.SizeDelta = SizeDelta;
    }
}
