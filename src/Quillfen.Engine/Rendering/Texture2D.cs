namespace Quillfen.Engine.Rendering;

/// <summary>An image in memory; the backend uploads it when it is first drawn and again after <see cref="Apply"/>.</summary>
public sealed class Texture2D : EngineObject
{
    private static readonly float[] s_byteToUnit = Enumerable.Range(0, 256).Select(b => b / 255f).ToArray();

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

    /// <summary>Sets every pixel from RGBA bytes, rows top first, such as a decoded video frame.</summary>
    public void SetPixels32(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < _pixels.Length * 4)
        {
            throw new ArgumentException("Fewer bytes than four a pixel.", nameof(rgba));
        }

        var table = s_byteToUnit;
        for (var i = 0; i < _pixels.Length; i++)
        {
            var at = i * 4;
            _pixels[i] = new Color(table[rgba[at]], table[rgba[at + 1]], table[rgba[at + 2]], table[rgba[at + 3]]);
        }
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    internal override void DestroyNow() => MarkDestroyed();
}
