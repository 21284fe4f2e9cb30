/*
 * Builds a set of named texture regions in one of two ways, both ending in the private
 * constructor. Read parses text line by line, attaches each region to the page named last and
 * leaves materials to the loader. Paint lays out all regions first, then creates one page with its
 * own material and draws each shape pixel by pixel through PaintRegion and Inside. Attachments
 * work out their page coordinates once, in their constructors, so FlipV has to run before they are
 * built from these regions.
 */
using System.Globalization;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>
/// Pages and the named regions on them: one page painted in code from region descriptions, or pages read from atlas
/// text whose materials a texture loader supplies.
/// </summary>
public sealed class SkeletonAtlas
{
    /// <summary>
    /// Empty pixels kept at the page's edges and between neighbouring regions.
    /// </summary>
    private const int Padding = 2;
    /// <summary>
    /// Limits the row width only; the page grows in height with each new row.
    /// </summary>
    private const int MaximumWidth = 1024;

    private readonly Dictionary<string, AtlasRegion> _regions;
    private readonly List<AtlasPage> _pages;

    private SkeletonAtlas(Texture2D? page, List<AtlasPage> pages, Dictionary<string, AtlasRegion> regions)
    {
        Page = page;
        _pages = pages;
        _regions = regions;
    }

    /// <summary>The painted page's texture; none for an atlas read from text.</summary>
    public Texture2D? Page { get; }

    public IReadOnlyList<AtlasPage> Pages => _pages;

    public IReadOnlyCollection<AtlasRegion> Regions => _regions.Values;

    /// <summary>
    /// Both builders compare names ordinally, so case matters; an unknown name gives null.
    /// </summary>
    public AtlasRegion? FindRegion(string name) => _regions.GetValueOrDefault(name);

    /// <summary>
    /// Reads atlas text (docs/architecture/engine.md, "Skeleton files"): "page" lines with a texture file name and
    /// its size, each followed by its "region" lines. The loader is told of every page as it is read.
    /// </summary>
    /// <exception cref="FormatException">A line is faulty; the message names it.</exception>
    public static SkeletonAtlas Read(string text, string imageDirectory, ITextureLoader textureLoader)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(textureLoader);
        var pages = new List<AtlasPage>();
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the carriage return that splitting on '\n' leaves behind.
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            // Counts from 1 and includes blank and comment lines, so it matches what an editor
            // shows.
            var at = "line " + (i + 1).ToString(CultureInfo.InvariantCulture);
            // Splitting on any white space means that page and region names cannot contain spaces.
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "page" when parts.Length == 4:
                    var page = new AtlasPage(parts[1], Positive(parts[2], at), Positive(parts[3], at));
                    // Checked before the loader is called, so it is not asked for the same page
                    // name twice.
                    if (pages.Exists(p => p.Name == page.Name))
                    {
                        throw new FormatException($"{at} names the page '{page.Name}' a second time");
                    }

                    pages.Add(page);
                    textureLoader.Load(page, string.IsNullOrEmpty(imageDirectory) ? page.Name : Path.Combine(imageDirectory, page.Name));
                    break;
                case "region" when parts.Length is 6 or 7 && (parts.Length == 6 || parts[6] == "rotate"):
                    // A region belongs to the latest page line, which makes the order of lines
                    // significant.
                    var owner = pages.Count > 0 ? pages[^1] : throw new FormatException($"{at} has a region before any page");
                    var region = new AtlasRegion(parts[1], owner, NotNegative(parts[2], at), NotNegative(parts[3], at), Positive(parts[4], at), Positive(parts[5], at), parts.Length == 7);
                    // Width and height are those of the upright image, so they swap on the page
                    // when rotated: 30 by 10 at x 100 ends at 110 and reaches 30 along y. Touching
                    // the page's edge is allowed.
                    var right = region.X + (region.Rotate ? region.Height : region.Width);
                    var top = region.Y + (region.Rotate ? region.Width : region.Height);
                    if (right > owner.Width || top > owner.Height)
                    {
                        throw new FormatException($"{at}: the region '{region.Name}' reaches out of its page '{owner.Name}'");
                    }

                    // One dictionary serves every page, so a name must be unique across the whole
                    // atlas.
                    if (!regions.TryAdd(region.Name, region))
                    {
                        throw new FormatException($"{at} names the region '{region.Name}' a second time");
                    }

                    break;
                default:
                    throw new FormatException($"{at} is neither 'page <file> <width> <height>' nor 'region <name> <x> <y> <width> <height> [rotate]': '{line}'");
            }
        }

        return new SkeletonAtlas(null, pages, regions);
    }

    /// <summary>Turns the texture coordinates of every region upside down: atlas text counts v up, the renderer v down.</summary>
    public void FlipV()
    {
        foreach (var region in _regions.Values)
        {
            region.FlipV();
        }
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "-1", "+5", "1.0" and numbers too big for an int
    /// all end in the FormatException.
    /// </summary>
    private static int Positive(string text, string at) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"{at} has '{text}' where a positive whole number belongs");

    private static int NotNegative(string text, string at) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{at} has '{text}' where a whole number of 0 or more belongs");

    /// <summary>Packs the regions in rows on one page and paints each (a lit top, a darker rim), so skeletons need no image files.</summary>
    public static SkeletonAtlas Paint(string name, IReadOnlyList<AtlasRegionPaint> paints)
    {
        // Places are settled in a first pass because the page's size must be known before the
        // texture and regions can be made.
        var places = new (int X, int Y)[paints.Count];
        int x = Padding, y = Padding, rowHeight = 0, width = Padding;
        for (var i = 0; i < paints.Count; i++)
        {
            var paint = paints[i];
            // The widest region allowed is 1020, which with padding on both sides fills a row of
            // 1024 exactly.
            if (paint.Width <= 0 || paint.Height <= 0 || paint.Width > MaximumWidth - (2 * Padding))
            {
                throw new ArgumentOutOfRangeException(nameof(paints), $"the region '{paint.Name}' has a size out of range");
            }

            // Two regions 600 wide, 50 and 40 high: the first sits at (2, 2) and moves x to 604;
            // the second would end at 1206, so it starts a row at (2, 54). The page becomes 604 by
            // 96.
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
        // PaintRegion skips pixels outside a shape, so the gaps and cut corners keep this clear
        // colour.
        page.Fill(Color.Clear);
        var atlasPage = new AtlasPage(name, page.Width, page.Height) { RendererObject = new Material(name, page) };
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        for (var i = 0; i < paints.Count; i++)
        {
            var paint = paints[i];
            PaintRegion(page, places[i].X, places[i].Y, paint);
            // A repeated name replaces the earlier region here, whereas Read throws; both are
            // still painted.
            regions[paint.Name] = new AtlasRegion(paint.Name, places[i].X, places[i].Y, paint.Width, paint.Height, page.Width, page.Height) { Page = atlasPage };
        }

        page.Apply();
        return new SkeletonAtlas(page, [atlasPage], regions);
    }

    private static void PaintRegion(Texture2D page, int left, int top, in AtlasRegionPaint paint)
    {
        var w = paint.Width;
        var h = paint.Height;
        // A quarter of the shorter side, so a 40 by 20 box gets a corner radius of 5.
        var corner = Math.Min(w, h) / 4f;
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                // Half a pixel is added to test the pixel's centre, which keeps the shape
                // symmetrical.
                var inside = Inside(paint.Shape, px + 0.5f, py + 0.5f, w, h, corner, 0f);
                if (!inside)
                {
                    continue;
                }

                // A rim pixel lies in the full shape but not in the one shrunk by 6% of the
                // shorter side, at least 1.5 pixels: 3 pixels for 100 by 50.
                var rim = !Inside(paint.Shape, px + 0.5f, py + 0.5f, w, h, corner, Math.Max(1.5f, Math.Min(w, h) * 0.06f));
                // Falls from 1.15 in the first row towards 0.85 in the last; values above 1
                // brighten, hence the cap on each channel below.
                var light = 1.15f - (0.3f * py / h);
                var color = rim
                    ? new Color(paint.Color.R * 0.55f, paint.Color.G * 0.55f, paint.Color.B * 0.55f, paint.Color.A)
                    : new Color(Math.Min(1f, paint.Color.R * light), Math.Min(1f, paint.Color.G * light), Math.Min(1f, paint.Color.B * light), paint.Color.A);
                page.SetPixel(left + px, top + py, color);
            }
        }
    }

    /// <summary>
    /// Tests a point measured from the region's own corner against the shape after moving its edge
    /// inwards by inset.
    /// </summary>
    private static bool Inside(AtlasRegionShape shape, float x, float y, float w, float h, float corner, float inset)
    {
        switch (shape)
        {
            case AtlasRegionShape.Ellipse:
                var rx = (w / 2f) - inset;
                var ry = (h / 2f) - inset;
                // An ellipse 2 wide with inset 1.5 has radius -0.5; squaring would hide the sign
                // and count points as inside, so nothing is inside and the whole shape becomes
                // rim.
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

                // The radius shrinks with the inset, so the rim keeps its thickness round the
                // corners.
                var r = Math.Max(0f, corner - inset);
                // Finds the nearest point of the box left after taking the radius off each side,
                // then compares the distance with the radius. For 40 by 20 without inset, (0.5,
                // 0.5) goes to (5, 5): 40.5 exceeds 25, so it is cut off. The bounds check above
                // also keeps Clamp's minimum from passing its maximum, which would throw.
                var cx = Math.Clamp(x, inset + r, w - inset - r);
                var cy = Math.Clamp(y, inset + r, h - inset - r);
                return ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= r * r;
            default:
                return x >= inset && y >= inset && x <= w - inset && y <= h - inset;
        }
    }
}
