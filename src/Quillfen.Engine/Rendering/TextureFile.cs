/*
 * Converts between textures and PAM bytes held in memory, leaving file access to the caller.
 * Reading walks one cursor through the header text line by line, checks the collected values
 * together, then takes the rest of the input as pixels. Bad input ends in a FormatException that
 * names the texture. Writing emits a fixed header in the form the reader accepts, followed by four
 * bytes a pixel in the same row order.
 */
using System.Globalization;
using System.Text;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// Reads and writes images as PAM files ("P7", 8-bit RGB_ALPHA, rows top first): a plain header and raw pixels, so
/// content can carry page textures without an image codec.
/// </summary>
public static class TextureFile
{
    /// <summary>What texture files end with.</summary>
    public const string Extension = ".pam";

    /// <exception cref="FormatException">The bytes are not an 8-bit RGBA PAM image.</exception>
    public static Texture2D Read(ReadOnlySpan<byte> bytes, string name)
    {
        var position = 0;
        int width = 0, height = 0, depth = 0, maxValue = 0;
        string? tupleType = null;
        if (ReadLine(bytes, ref position) != "P7")
        {
            throw new FormatException($"the texture '{name}' is not a PAM image");
        }

        while (true)
        {
            // Null means the input ran out before ENDHDR, or its last line has no newline.
            var line = ReadLine(bytes, ref position) ?? throw new FormatException($"the texture '{name}' has no ENDHDR");
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (line == "ENDHDR")
            {
                break;
            }

            // Splits at the first space only: "WIDTH 64" gives "WIDTH" and "64", while a bare
            // "WIDTH" gets an empty value, which Number refuses.
            var parts = line.Split(' ', 2, StringSplitOptions.TrimEntries);
            var value = parts.Length == 2 ? parts[1] : string.Empty;
            switch (parts[0])
            {
                case "WIDTH": width = Number(value, name); break;
                case "HEIGHT": height = Number(value, name); break;
                case "DEPTH": depth = Number(value, name); break;
                case "MAXVAL": maxValue = Number(value, name); break;
                case "TUPLTYPE": tupleType = value; break;
                default: throw new FormatException($"the texture '{name}' has the unknown header '{parts[0]}'");
            }
        }

        // Headers may come in any order and a repeated one overwrites the earlier; a missing one
        // still holds 0 or null and is refused here.
        if (width <= 0 || height <= 0 || depth != 4 || maxValue != 255 || tupleType != "RGB_ALPHA")
        {
            throw new FormatException($"the texture '{name}' is not a positive-sized 8-bit RGB_ALPHA image");
        }

        // The length must match exactly, so trailing bytes are refused too. The cast widens the
        // product: 65536 by 65536 would wrap to 0 in int and match an empty body.
        if (bytes.Length - position != (long)width * height * 4)
        {
            throw new FormatException($"the texture '{name}' holds {bytes.Length - position} pixel bytes, not {(long)width * height * 4}");
        }

        var texture = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Four bytes a pixel: in an image 2 wide, pixel (1, 1) starts 12 bytes after the
                // header.
                var at = position + (((y * width) + x) * 4);
                texture.SetPixel(x, y, new Color(bytes[at] / 255f, bytes[at + 1] / 255f, bytes[at + 2] / 255f, bytes[at + 3] / 255f));
            }
        }

        texture.Apply();
        return texture;
    }

    public static byte[] Write(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var header = Encoding.ASCII.GetBytes(string.Create(
            CultureInfo.InvariantCulture,
            $"P7\nWIDTH {texture.Width}\nHEIGHT {texture.Height}\nDEPTH 4\nMAXVAL 255\nTUPLTYPE RGB_ALPHA\nENDHDR\n"));
        var bytes = new byte[header.Length + (texture.Width * texture.Height * 4)];
        header.CopyTo(bytes, 0);
        var at = header.Length;
        foreach (var pixel in texture.Pixels)
        {
            bytes[at++] = pixel.RByte;
            bytes[at++] = pixel.GByte;
            bytes[at++] = pixel.BByte;
            bytes[at++] = pixel.AByte;
        }

        return bytes;
    }

    /// <summary>
    /// Returns the trimmed line and moves position just past its newline, so after ENDHDR it stands
    /// on the first pixel byte. Without a newline it returns null and leaves position alone.
    /// </summary>
    private static string? ReadLine(ReadOnlySpan<byte> bytes, ref int position)
    {
        if (position >= bytes.Length)
        {
            return null;
        }

        var end = bytes[position..].IndexOf((byte)'\n');
        if (end < 0)
        {
            return null;
        }

        var line = Encoding.ASCII.GetString(bytes.Slice(position, end)).Trim();
        position += end + 1;
        return line;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, inner spaces and an empty value fail, as
    /// does a number too large for int.
    /// </summary>
    private static int Number(string text, string name) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"the texture '{name}' has the header value '{text}', which is no number");
}
