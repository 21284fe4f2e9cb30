/*
 * Receives the 8×8 blocks of a JPEG decoder and turns them into RGBA bytes. JpegImage.Decode
 * creates it with the header's size and component count and sets it as the decoder's output.
 * WriteBlock then fills the shared sample array, and ToRgba reads that array, so it gives the
 * whole picture only once decoding has finished.
 */
using System.Runtime.InteropServices;
using JpegLibrary;

namespace Quillfen.Engine.Rendering;

/// <summary>Collects a decoder's 8×8 blocks (already upsampled to the image's size) into interleaved samples, then gives RGBA.</summary>
internal sealed class JpegPlaneWriter : JpegBlockOutputWriter
{
    private readonly byte[] _samples;
    private readonly int _components;

    public JpegPlaneWriter(int width, int height, int components)
    {
        Width = width;
        Height = height;
        _components = components;
        // The product fits an int because Decode caps both sides: 4096 × 4096 × 3 is 50,331,648.
        _samples = new byte[width * height * components];
    }

    public int Width { get; }

    public int Height { get; }

    public override void WriteBlock(ref short blockRef, int componentIndex, int x, int y)
    {
        // The unsigned comparison turns away a negative component index too.
        if (x >= Width || y >= Height || (uint)componentIndex >= (uint)_components)
        {
            return;
        }

        var block = MemoryMarshal.CreateReadOnlySpan(ref blockRef, 64);
        // Blocks at the right and bottom edges are cut to the image: at width 10, the block at x 8
        // keeps two columns.
        var rows = Math.Min(8, Height - y);
        var columns = Math.Min(8, Width - x);
        for (var row = 0; row < rows; row++)
        {
            var at = ((((y + row) * Width) + x) * _components) + componentIndex;
            for (var column = 0; column < columns; column++)
            {
                // Clamped before the cast, which would otherwise wrap 256 to 0.
                _samples[at + (column * _components)] = (byte)Math.Clamp(block[(row * 8) + column], (short)0, (short)255);
            }
        }
    }

    /// <summary>The pixels rows top first, four bytes each, opaque; colour samples taken as YCbCr (JFIF).</summary>
    public byte[] ToRgba()
    {
        var pixels = Width * Height;
        var rgba = new byte[pixels * 4];
        for (var i = 0; i < pixels; i++)
        {
            var o = i * 4;
            if (_components == 1)
            {
                var grey = _samples[i];
                rgba[o] = grey;
                rgba[o + 1] = grey;
                rgba[o + 2] = grey;
            }
            else
            {
                var s = i * 3;
                float luma = _samples[s];
                // Chroma is stored around 128, so 128 in both leaves pure grey. Luma 100 with a
                // stored Cr of 228 gives red 240, green 29 and blue 100.
                var cb = _samples[s + 1] - 128f;
                var cr = _samples[s + 2] - 128f;
                rgba[o] = ToByte(luma + (1.402f * cr));
                rgba[o + 1] = ToByte(luma - (0.344136f * cb) - (0.714136f * cr));
                rgba[o + 2] = ToByte(luma + (1.772f * cb));
            }

            rgba[o + 3] = 255;
        }

        return rgba;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value), 0, 255);
}
