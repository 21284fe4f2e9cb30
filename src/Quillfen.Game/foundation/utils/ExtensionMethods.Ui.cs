using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Foundation.Utils;

public static partial class ExtensionMethods
{
    private static readonly Vector2 s_uiCentre = new(0.5f, 0.5f);

    /// <summary>Makes the rectangle fill its parent: centred pivot, anchors at the parent's corners, no offsets.</summary>
    public static void StretchToParrent(this UiRect rectTransform)
    {
        rectTransform.Pivot = s_uiCentre;
        rectTransform.AnchorMin = Vector2.Zero;
        rectTransform.AnchorMax = Vector2.One;
        rectTransform.OffsetMin = Vector2.Zero;
        rectTransform.OffsetMax = Vector2.Zero;
    }

    /// <summary>Puts both anchors at the parent's centre; the pivot and offsets stay as they are.</summary>
    public static void SetAnchorsToCenter(this UiRect rectTransform)
    {
        rectTransform.AnchorMin = s_uiCentre;
        rectTransform.AnchorMax = s_uiCentre;
    }

    public static void CopyValuesTo(this LayoutElement origin, LayoutElement target)
    {
        target.IgnoreLayout = origin.IgnoreLayout;
        target.LayoutPriority = origin.LayoutPriority;
        target.MinWidth = origin.MinWidth;
        target.MinHeight = origin.MinHeight;
        target.PreferredWidth = origin.PreferredWidth;
        target.PreferredHeight = origin.PreferredHeight;
        target.FlexibleWidth = origin.FlexibleWidth;
        target.FlexibleHeight = origin.FlexibleHeight;
    }

    /// <summary>Scrolls so that <paramref name="target"/>'s x lands at the view's left edge, once the layouts are current; y is not used.</summary>
    /// <remarks>Content exactly as wide as the viewport has nothing to scroll: the position becomes 0.</remarks>
    public static void SnapTo(this ScrollView self, Vector2 target)
    {
        Canvas.ForceUpdateCanvases(self.World);
        // Widths as laid out: a stretched rectangle's SizeDelta is only its offset from the anchors.
        var range = self.Content!.Rect.Width - self.Viewport!.Rect.Width;
        self.HorizontalNormalizedPosition = ApproximateFloat.AreEqual(range, 0f) ? 0f : Math.Clamp(target.X / range, 0f, 1f);
    }
}
