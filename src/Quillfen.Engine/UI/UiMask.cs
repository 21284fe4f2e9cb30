using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>Cuts the UI graphics below its object to its rectangle, in drawing and in hit-testing; nested masks cut to their overlap.</summary>
[RequireComponent(typeof(UiRect))]
[TemplateComponent]
public sealed class UiMask : Behaviour
{
    /// <summary>Whether the graphic on the mask's own object is drawn too, or the mask only cuts.</summary>
    [field: Serialized]
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>
    /// The screen rectangle (pixels) the running masks above <paramref name="transform"/> leave visible; none when no mask
    /// cuts it. A mask does not cut the graphic on its own object.
    /// </summary>
    public static Rect? ClipOf(Transform transform)
    {
        Rect? clip = null;
        for (var current = transform.Parent; current is not null; current = current.Parent)
        {
            if (current.SceneObject.GetComponent<UiMask>() is { IsActiveAndEnabled: true } mask && mask.GetComponent<UiRect>() is { } rect)
            {
                clip = clip is { } inner ? Intersect(inner, rect.ScreenRect) : rect.ScreenRect;
            }
        }

        return clip;
    }

    /// <summary>The overlap of two rectangles; an empty rectangle where they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var minX = MathF.Max(a.X, b.X);
        var minY = MathF.Max(a.Y, b.Y);
        var maxX = MathF.Min(a.XMax, b.XMax);
        var maxY = MathF.Min(a.YMax, b.YMax);
        return maxX <= minX || maxY <= minY ? new Rect(minX, minY, 0f, 0f) : new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
