using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>One page texture and the named regions on it; the page is painted in code from region descriptions.</summary>
public sealed class SkeletonAtlas
{
    private const int Padding = 2;
    private const int MaximumWidth = 1024;

    private readonly Dictionary<string, AtlasRegion> _regions;

    private SkeletonAtlas(Texture2D page, Dictionary<string, AtlasRegion> regions)
    {
        Page = page;
        _regions = regions;
    }

    public Texture2D Page { get; }

    public IReadOnlyCollection<AtlasRegion> Regions => _regions.Values;

    public AtlasRegion? FindRegion(string name) => _regions.GetValueOrDefault(name);

    /// <summary>Packs the regions in rows on one page and paints each (a lit top, a darker rim), so skeletons need no image files.</summary>
    public static SkeletonAtlas Paint(string name, IReadOnlyList<AtlasRegionPaint> paints)
    {
        var places = new (int X, int Y)[paints.Count];
        int x = Padding, y = Padding, rowHeight = 0, width = Padding;
        for (var i = 0; i < paints.Count; i++)
        {
            var paint = paints[i];
            if (paint.Width <= 0 || paint.Height <= 0 || paint.Width > MaximumWidth - (2 * Padding))
            {
                throw new ArgumentOutOfRangeException(nameof(paints), $"the region '{paint.Name}' has a size out of range");
            }

            if (x + paint.Width + Padding > MaximumWidth)
            {
                x = Padding;
                y += rowHeight + Padding;
                rowHeight = 0;
            }

            places[i] = (x, y);
            x += paint.Width + Padding;
            width = Math.Max(width, x);
            rowHeight = Math.Max(rowHeight, paint.Height);
        }

        var page = new Texture2D(width, Math.Max(1, y + rowHeight + Padding), name);
        page.Fill(Color.Clear);
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        for (var i = 0; i < paints.Count; i++)
        {
            var paint = paints[i];
            PaintRegion(page, places[i].X, places[i].Y, paint);
            regions[paint.Name] = new AtlasRegion(paint.Name, places[i].X, places[i].Y, paint.Width, paint.Height, page.Width, page.Height);
        }

        page.Apply();
        return new SkeletonAtlas(page, regions);
    }

    private static void PaintRegion(Texture2D page, int left, int top, in AtlasRegionPaint paint)
    {
        var w = paint.Width;
        var h = paint.Height;
        var corner = Math.Min(w, h) / 4f;
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                var inside = Inside(paint.Shape, px + 0.5f, py + 0.5f, w, h, corner, 0f);
                if (!inside)
                {
                    continue;
                }

                var rim = !Inside(paint.Shape, px + 0.5f, py + 0.5f, w, h, corner, Math.Max(1.5f, Math.Min(w, h) * 0.06f));
                var light = 1.15f - (0.3f * py / h);
                var color = rim
                    ? new Color(paint.Color.R * 0.55f, paint.Color.G * 0.55f, paint.Color.B * 0.55f, paint.Color.A)
                    : new Color(Math.Min(1f, paint.Color.R * light), Math.Min(1f, paint.Color.G * light), Math.Min(1f, paint.Color.B * light), paint.Color.A);
                page.SetPixel(left + px, top + py, color);
            }
        }
    }

    private static bool Inside(AtlasRegionShape shape, float x, float y, float w, float h, float corner, float inset)
    {
        switch (shape)
        {
            case AtlasRegionShape.Ellipse:
                var rx = (w / 2f) - inset;
                var ry = (h / 2f) - inset;
                if (rx <= 0 || ry <= 0)
                {
                    return false;
                }

                var dx = (x - (w / 2f)) / rx;
                var dy = (y - (h / 2f)) / ry;
                return (dx * dx) + (dy * dy) <= 1f;
            case AtlasRegionShape.RoundedBox:
                if (x < inset || y < inset || x > w - inset || y > h - inset)
                {
                    return false;
                }

                var r = Math.Max(0f, corner - inset);
                var cx = Math.Clamp(x, inset + r, w - inset - r);
                var cy = Math.Clamp(y, inset + r, h - inset - r);
                return ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= r * r;
            default:
                return x >= inset && y >= inset && x <= w - inset && y <= h - inset;
        }
    }
}
