using System.Buffers;
using JpegLibrary;

namespace Quillfen.Engine.Rendering;

/// <summary>JPEG images to and from textures, in managed code, so that headless runs decode and encode as the window does.</summary>
public static class JpegImage
{
    /// <summary>The quality an encoding takes unless told otherwise, from 1 to 100.</summary>
    public const int DefaultQuality = 75;

    /// <summary>The widest and tallest image decoded: a few bytes of header may claim any size, and the pixels are allocated for it.</summary>
    public const int MaxSide = 4096;

    /// <summary>Decodes a baseline or progressive JPEG of one (grey) or three (colour) components into a new texture of its own size.</summary>
    /// <exception cref="InvalidDataException">The bytes are no JPEG image this decoder reads, or the image is larger than <see cref="MaxSide"/>.</exception>
    public static Texture2D Decode(ReadOnlyMemory<byte> data, string name = "Texture")
    {
        var decoder = new JpegDecoder();
        JpegPlaneWriter planes;
        try
        {
            decoder.SetInput(data);
            decoder.Identify();
            var width = decoder.Width;
            var height = decoder.Height;
            var components = decoder.NumberOfComponents;
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            {
                throw new InvalidDataException($"A JPEG image of {width}x{height} pixels is not decoded; at most {MaxSide} a side.");
            }

            if (components is not (1 or 3))
            {
                throw new InvalidDataException($"A JPEG image of {components} components is not decoded; only grey and colour ones are.");
            }

            if (decoder.Precision != 8)
            {
                throw new InvalidDataException($"A JPEG image of {decoder.Precision}-bit samples is not decoded; only 8-bit ones are.");
            }

            planes = new JpegPlaneWriter(width, height, components);
            decoder.SetOutputWriter(planes);
            decoder.Decode();
        }
        catch (InvalidDataException)
        {
            throw;
        }
        // The decoder throws what its parsing runs into on broken data: out-of-range indices, nulls, unsupported modes.
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            throw new InvalidDataException("The bytes are no JPEG image: " + error.Message, error);
        }

        var texture = new Texture2D(planes.Width, planes.Height, name);
        texture.SetPixels32(planes.ToRgba());
        texture.Apply();
        return texture;
    }

    /// <summary>The texture's colours as a baseline JPEG without chroma subsampling; alpha is dropped.</summary>
    /// <param name="quality">From 1 (smallest) to 100 (best).</param>
    public static byte[] Encode(Texture2D texture, int quality = DefaultQuality)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfLessThan(quality, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quality, 100);
        var encoder = new JpegEncoder();
        encoder.SetQuantizationTable(JpegStandardQuantizationTable.ScaleByQuality(JpegStandardQuantizationTable.GetLuminanceTable(JpegElementPrecision.Precision8Bit, 0), quality));
        encoder.SetQuantizationTable(JpegStandardQuantizationTable.ScaleByQuality(JpegStandardQuantizationTable.GetChrominanceTable(JpegElementPrecision.Precision8Bit, 1), quality));
        encoder.SetHuffmanTable(true, 0, JpegStandardHuffmanEncodingTable.GetLuminanceDCTable());
        encoder.SetHuffmanTable(false, 0, JpegStandardHuffmanEncodingTable.GetLuminanceACTable());
        encoder.SetHuffmanTable(true, 1, JpegStandardHuffmanEncodingTable.GetChrominanceDCTable());
        encoder.SetHuffmanTable(false, 1, JpegStandardHuffmanEncodingTable.GetChrominanceACTable());
        encoder.AddComponent(0, 0, 0, 0, 1, 1);
        encoder.AddComponent(1, 1, 1, 1, 1, 1);
        encoder.AddComponent(2, 1, 1, 1, 1, 1);
        encoder.SetInputReader(new JpegTextureReader(texture));
        var output = new ArrayBufferWriter<byte>(Math.Max(1024, texture.Width * texture.Height / 4));
        encoder.SetOutput(output);
        encoder.Encode();
        return output.WrittenSpan.ToArray();
    }
}
