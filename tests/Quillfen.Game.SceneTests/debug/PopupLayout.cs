using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Game.SceneTests.Debug;

/// <summary>Where the visible texts of a hierarchy stand against their boxes, each other and the images around them.</summary>
public static class PopupLayout
{
    /// <summary>One line per text that leaves its box, overlaps another text, or overlaps an image that does not hold it.</summary>
    public static List<string> Problems(SceneObject root, float tolerance)
    {
        ArgumentNullException.ThrowIfNull(root);
        // What a mask cuts away is not drawn: a card half out of a scrolling viewport shows only its inside part.
        var texts = root.GetComponentsInChildren<UiText>()
            .Where(t => IsVisible(t) && !string.IsNullOrWhiteSpace(UiTextLayout.StripMarkup(t.Text)))
            .Select(t => (Text: t, Box: t.DrawnScreenRect, Extent: Clipped(t, Extent(t))))
            .Where(t => t.Extent is { Width: > 0f, Height: > 0f })
            .ToList();
        var order = DrawingOrder(root);
        var images = root.GetComponentsInChildren<UiImage>().Where(IsVisible).Select(i => (Image: i, Rect: Clipped(i, i.DrawnScreenRect)))
            .Where(i => i.Rect is { Width: > 0f, Height: > 0f })
            .ToList();
        var problems = new List<string>();
        foreach (var (text, box, extent) in texts)
        {
            if (extent.X < box.X - tolerance || extent.XMax > box.XMax + tolerance || extent.Y < box.Y - tolerance || extent.YMax > box.YMax + tolerance)
            {
                problems.Add(Describe(text) + " leaves its box: " + Size(extent) + " in " + Size(box));
            }

            foreach (var (other, _, otherExtent) in texts)
            {
                if (other != text && string.CompareOrdinal(Path(text), Path(other)) < 0 && Overlaps(extent, otherExtent, tolerance))
                {
                    problems.Add(Describe(text) + " overlaps " + Describe(other));
                }
            }

            // A badge drawn over a card's edge carries its label: an image under one that holds the text is covered there.
            var backing = images.Where(i => Holds(i.Rect, extent, tolerance)).Select(i => order[i.Image]).DefaultIfEmpty(-1).Max();
            foreach (var (image, rect) in images)
            {
                if (Overlaps(extent, rect, tolerance) && !Holds(rect, extent, tolerance) && order[image] > backing)
                {
                    problems.Add(Describe(text) + " over " + image.SceneObject.Name + " (" + Path(image) + ")");
                }
            }
        }

        return problems;
    }

    private static bool IsVisible(UiGraphic graphic) =>
        graphic.SceneObject.ActiveInHierarchy && graphic.Enabled && graphic.Color.A > 0.05f
        && graphic.GetComponent<UiRect>() is not null && graphic.DrawnScreenRect is { Width: > 1f, Height: > 1f };

    // The block of lines as drawn inside the box, by the text's alignment.
    private static Rect Extent(UiText text)
    {
        // As drawn: a part scaled by its show or a folding parent scales its text with it.
        var rect = text.GetComponent<UiRect>()!;
        var box = text.DrawnScreenRect;
        var scale = rect.Rect.Width > 0f ? box.Width / rect.Rect.Width : rect.CanvasScale;
        var width = text.Lines.Select(l => text.World.Text.MeasureWidth(l, text.FontSize)).DefaultIfEmpty(0f).Max() * scale;
        var height = text.PreferredHeight * scale;
        var x = text.Alignment switch
        {
            Quillfen.Engine.Rendering.TextAlignment.Left => box.X,
            Quillfen.Engine.Rendering.TextAlignment.Right => box.XMax - width,
            _ => box.Center.X - (width / 2f),
        };
        var y = text.VerticalAlignment switch
        {
            UiVerticalAlignment.Top => box.Y,
            UiVerticalAlignment.Bottom => box.YMax - height,
            _ => box.Center.Y - (height / 2f),
        };
        return new Rect(x, y, width, height);
    }

    private static Rect Clipped(Component component, Rect rect) =>
        UiMask.ClipOf(component.Transform) is { } clip ? UiMask.Intersect(rect, clip) : rect;

    // Later is drawn above: by sorting order, then in the hierarchy's order.
    private static Dictionary<UiGraphic, int> DrawingOrder(SceneObject root) =>
        root.GetComponentsInChildren<UiGraphic>()
            .Select((graphic, index) => (Graphic: graphic, Index: index))
            .OrderBy(g => g.Graphic.SortingOrder)
            .ThenBy(g => g.Index)
            .Select((g, rank) => (g.Graphic, Rank: rank))
            .ToDictionary(g => g.Graphic, g => g.Rank);

    private static bool Overlaps(Rect a, Rect b, float tolerance)
    {
        var width = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        var height = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return width > tolerance && height > tolerance;
    }

    private static bool Holds(Rect outer, Rect inner, float tolerance) =>
        inner.X >= outer.X - tolerance && inner.XMax <= outer.XMax + tolerance && inner.Y >= outer.Y - tolerance && inner.YMax <= outer.YMax + tolerance;

    private static string Describe(UiText text) => "\"" + text.Text + "\" (" + Path(text) + ")";

    private static string Size(Rect rect) => string.Create(CultureInfo.InvariantCulture, $"{rect.Width:0}x{rect.Height:0} at {rect.X:0},{rect.Y:0}");

    private static string Path(Component component)
    {
        var names = new List<string>();
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
