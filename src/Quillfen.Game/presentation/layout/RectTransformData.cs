using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Presentation.Layout;

/// <summary>A snapshot of a rectangle's layout (anchored position, anchors, pivot, size, scale, rotation) to write onto another.</summary>
public sealed class RectTransformData
{
    private readonly RectPlacement _placement;

    public RectTransformData(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _placement = RectPlacement.Of(rect);
    }

    public Vector2 AnchoredPosition => _placement.AnchoredPosition;

    public Vector2 AnchorMin => _placement.AnchorMin;

    public Vector2 AnchorMax => _placement.AnchorMax;

    public Vector2 Pivot => _placement.Pivot;

    public Vector2 SizeDelta => _placement.SizeDelta;

    /// <summary>Writes the whole layout onto <paramref name="target"/>; the anchors first, so the size is read against them.</summary>
    public void ApplyToTransform(UiRect target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _placement.ApplyTo(target);
    }
}
