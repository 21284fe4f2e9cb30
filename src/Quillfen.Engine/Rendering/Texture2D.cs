namespace Quillfen.Engine.Rendering;

/// <summary>An image in memory; the backend uploads it when it is first drawn and again after <see cref="Apply"/>.</summary>
public sealed class Texture2D : EngineObject
{
    private readonly Color[] _pixels;

    public Texture2D(int width, int height, string name = "Texture")
        : base(name)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }

        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Grows every time the pixels are applied; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Pixels row by row, the first row at the top.</summary>
    public ReadOnlySpan<Color> Pixels => _pixels;

    public Color GetPixel(int x, int y) => _pixels[(y * Width) + x];

    public void SetPixel(int x, int y, Color color) => _pixels[(y * Width) + x] = color;

    public void Fill(Color color) => Array.Fill(_pixels, color);

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    internal override void DestroyNow() => MarkDestroyed();
}
