using System.Buffers;
using System.Text;
using JpegLibrary;

namespace Quillfen.Backend.Social;

/// <summary>
/// The stand-in's profile pictures: a disc in a colour of the user's id with the initials of the name, on a paler
/// ground of the same hue, as a JPEG. The same user and size always give the same bytes.
/// </summary>
public static class SocialPictureMaker
{
    public const int DefaultSize = 512;

    /// <summary>The largest side made: a bigger ask gets this size.</summary>
    public const int MaxSize = 1024;

    public const int Quality = 85;

    /// <summary>Up to two letters or digits: of the first and the last word of the name.</summary>
    public static string Initials(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var initials = new StringBuilder(2);
        foreach (var word in words.Length > 1 ? new[] { words[0], words[^1] } : words)
        {
            var first = char.ToUpperInvariant(word[0]);
            initials.Append(SocialPictureGlyphs.Has(first) ? first : SocialPictureGlyphs.Unknown);
        }

        return initials.Length == 0 ? SocialPictureGlyphs.Unknown.ToString() : initials.ToString();
    }

    /// <summary>The hue of a user's disc, 0 to 359, from a hash of the id that is the same in every process.</summary>
    public static int Hue(string userId)
    {
        ArgumentNullException.ThrowIfNull(userId);
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(userId))
        {
            hash = unchecked((hash ^ b) * 16777619u);
        }

        // Ids that differ in their last digit only must still get far-apart hues: the bits are mixed once more.
        hash ^= hash >> 16;
        hash = unchecked(hash * 0x85ebca6bu);
        hash ^= hash >> 13;
        hash = unchecked(hash * 0xc2b2ae35u);
        hash ^= hash >> 16;
        return (int)(hash % 360u);
    }

    /// <summary>The picture as RGB bytes, three a pixel, rows top first.</summary>
    public static byte[] Paint(string userId, string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSize);
        var hue = Hue(userId);
        var ground = FromHsv(hue, 0.18f, 0.96f);
        var disc = FromHsv(hue, 0.55f, 0.78f);
        var ink = (R: (byte)255, G: (byte)255, B: (byte)255);
        var rgb = new byte[width * height * 3];

        var side = Math.Min(width, height);
        var centreX = width / 2f;
        var centreY = height / 2f;
        var radius = side * 0.45f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = x + 0.5f - centreX;
                var dy = y + 0.5f - centreY;

                // A pixel across the rim takes the share of it inside the disc, so the edge is smooth.
                var cover = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                Put(rgb, (y * width) + x, Mix(ground, disc, cover));
            }
        }

        var initials = Initials(name);
        var columns = (initials.Length * (SocialPictureGlyphs.Width + 1)) - 1;
        var cell = (int)Math.Max(1f, MathF.Floor(Math.Min(side * 0.5f / columns, side * 0.36f / SocialPictureGlyphs.Height)));
        var left = (int)MathF.Round(centreX - (columns * cell / 2f));
        var top = (int)MathF.Round(centreY - (SocialPictureGlyphs.Height * cell / 2f));
        for (var index = 0; index < initials.Length; index++)
        {
            for (var row = 0; row < SocialPictureGlyphs.Height; row++)
            {
                for (var column = 0; column < SocialPictureGlyphs.Width; column++)
                {
                    if (SocialPictureGlyphs.IsSet(initials[index], column, row))
                    {
                        Fill(rgb, width, height, left + (((index * (SocialPictureGlyphs.Width + 1)) + column) * cell), top + (row * cell), cell, ink);
                    }
                }
            }
        }

        return rgb;
    }

    /// <summary>The picture of <see cref="Paint"/> as a baseline JPEG.</summary>
    public static byte[] MakeJpeg(string userId, string name, int width, int height)
    {
        var rgb = Paint(userId, name, width, height);
        var encoder = new JpegEncoder();
        encoder.SetQuantizationTable(JpegStandardQuantizationTable.ScaleByQuality(JpegStandardQuantizationTable.GetLuminanceTable(JpegElementPrecision.Precision8Bit, 0), Quality));
        encoder.SetQuantizationTable(JpegStandardQuantizationTable.ScaleByQuality(JpegStandardQuantizationTable.GetChrominanceTable(JpegElementPrecision.Precision8Bit, 1), Quality));
        encoder.SetHuffmanTable(true, 0, JpegStandardHuffmanEncodingTable.GetLuminanceDCTable());
        encoder.SetHuffmanTable(false, 0, JpegStandardHuffmanEncodingTable.GetLuminanceACTable());
        encoder.SetHuffmanTable(true, 1, JpegStandardHuffmanEncodingTable.GetChrominanceDCTable());
        encoder.SetHuffmanTable(false, 1, JpegStandardHuffmanEncodingTable.GetChrominanceACTable());
        encoder.AddComponent(0, 0, 0, 0, 1, 1);
        encoder.AddComponent(1, 1, 1, 1, 1, 1);
        encoder.AddComponent(2, 1, 1, 1, 1, 1);
        encoder.SetInputReader(new RgbBlockReader(rgb, width, height));
        var output = new ArrayBufferWriter<byte>(Math.Max(1024, width * height / 8));
        encoder.SetOutput(output);
        encoder.Encode();
        return output.WrittenSpan.ToArray();
    }

    private static void Fill(byte[] rgb, int width, int height, int left, int top, int size, (byte R, byte G, byte B) colour)
    {
        for (var y = Math.Max(0, top); y < Math.Min(height, top + size); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(width, left + size); x++)
            {
                Put(rgb, (y * width) + x, colour);
            }
        }
    }

    private static void Put(byte[] rgb, int pixel, (byte R, byte G, byte B) colour)
    {
        rgb[pixel * 3] = colour.R;
        rgb[(pixel * 3) + 1] = colour.G;
        rgb[(pixel * 3) + 2] = colour.B;
    }

    private static (byte R, byte G, byte B) Mix((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, float t) =>
        (Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t));

    private static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + ((b - a) * t));

    private static (byte R, byte G, byte B) FromHsv(int hue, float saturation, float value)
    {
        var chroma = value * saturation;
        var h = hue / 60f;
        var x = chroma * (1 - MathF.Abs((h % 2) - 1));
        var (r, g, b) = (int)h switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        var m = value - chroma;
        return (ToByte(r + m), ToByte(g + m), ToByte(b + m));
    }

    private static byte ToByte(float unit) => (byte)Math.Clamp((int)MathF.Round(unit * 255f), 0, 255);
}
