namespace Quillfen.Engine.Skeletons;

/// <summary>A named rectangle of an atlas page.</summary>
public sealed class AtlasRegion
{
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

    public string Name { get; }

    /// <summary>Left edge in page pixels.</summary>
    public int X { get; }

    /// <summary>Top edge in page pixels.</summary>
    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Left texture coordinate.</summary>
    public float U { get; }

    /// <summary>Top texture coordinate.</summary>
    public float V { get; }

    /// <summary>Right texture coordinate.</summary>
    public float U2 { get; }

    /// <summary>Bottom texture coordinate.</summary>
    public float V2 { get; }

    /// <summary>Maps a coordinate inside the region (0..1 each, v down) to the page.</summary>
    public (float U, float V) ToPage(float u, float v) => (U + ((U2 - U) * u), V + ((V2 - V) * v));
}
