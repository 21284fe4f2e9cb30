namespace Quillfen.Engine.Skeletons;

/// <summary>A named rectangle of an atlas page.</summary>
public sealed class AtlasRegion
{
    /// <summary>A region of a page painted in code: pixels counted from the page's top edge, v down.</summary>
    public AtlasRegion(string name, int x, int y, int width, int height, int pageWidth, int pageHeight)
    {
        Name = name;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        U = x / (float)pageWidth;
        V = y / (float)pageHeight;
        U2 = (x + width) / (float)pageWidth;
        V2 = (y + height) / (float)pageHeight;
    }

    /// <summary>
    /// A region of a page read from atlas text: (x, y) its bottom-left pixel counted up from the page's bottom edge, so
    /// its texture coordinates run v up until the atlas is flipped. A rotated region is stored turned a quarter
    /// counter-clockwise and covers <paramref name="height"/> × <paramref name="width"/> pixels.
    /// </summary>
    public AtlasRegion(string name, AtlasPage page, int x, int y, int width, int height, bool rotate)
    {
        ArgumentNullException.ThrowIfNull(page);
        Name = name;
        Page = page;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Rotate = rotate;
        var coveredWidth = rotate ? height : width;
        var coveredHeight = rotate ? width : height;
        U = x / (float)page.Width;
        U2 = (x + coveredWidth) / (float)page.Width;
        V = (y + coveredHeight) / (float)page.Height;
        V2 = y / (float)page.Height;
    }

    public string Name { get; }

    /// <summary>The page the region lies on; none for a region made without one.</summary>
    public AtlasPage? Page { get; internal set; }

    /// <summary>Left edge in page pixels.</summary>
    public int X { get; }

    /// <summary>Top edge in page pixels (bottom edge, counted up, for a region read from atlas text).</summary>
    public int Y { get; }

    /// <summary>Width of the image in pixels, before any rotation in the page.</summary>
    public int Width { get; }

    /// <summary>Height of the image in pixels, before any rotation in the page.</summary>
    public int Height { get; }

    public int PackedWidth => Width;

    public int PackedHeight => Height;

    /// <summary>Stored turned a quarter counter-clockwise in the page.</summary>
    public bool Rotate { get; }

    /// <summary>Texture coordinate of the first corner's left edge.</summary>
    public float U { get; private set; }

    /// <summary>Texture coordinate of the first corner's top edge (once v runs down).</summary>
    public float V { get; private set; }

    /// <summary>Texture coordinate of the second corner's right edge.</summary>
    public float U2 { get; private set; }

    /// <summary>Texture coordinate of the second corner's bottom edge (once v runs down).</summary>
    public float V2 { get; private set; }

    /// <summary>Maps a coordinate inside the image (0..1 each, v down) to the page, turning it for a rotated region.</summary>
    public (float U, float V) ToPage(float u, float v) => Rotate
        ? (U + ((U2 - U) * v), V2 + ((V - V2) * u))
        : (U + ((U2 - U) * u), V + ((V2 - V) * v));

    internal void FlipV()
    {
        V = 1f - V;
        V2 = 1f - V2;
    }
}
