/*
 * Supplies a JPEG encoder with a texture's pixels. The constructor converts the whole texture into
 * three planes, and ReadBlock copies 64 samples at a time out of the plane asked for. Later
 * changes to the texture therefore do not reach the encoding.
 */
using System.Runtime.InteropServices;
using JpegLibrary;

namespace Quillfen.Engine.Rendering;

/// <summary>Hands an encoder a texture's colours as YCbCr (JFIF) 8×8 blocks; the edge pixels repeat past the image.</summary>
internal sealed class JpegTextureReader : JpegBlockInputReader
{
    private readonly int _width;
    private readonly int _height;

    // One plane per component, converted once rather than once per block.
    private readonly byte[][] _planes;

    public JpegTextureReader(Texture2D texture)
    {
        _width = texture.Width;
        _height = texture.Height;
        var pixels = texture.Pixels;
        _planes = [new byte[pixels.Length], new byte[pixels.Length], new byte[pixels.Length]];
        for (var i = 0; i < pixels.Length; i++)
        {
            var pixel = pixels[i];
            float r = pixel.RByte;
            float g = pixel.GByte;
            float b = pixel.BByte;
            // The luma weights add up to 1 and those of each chroma plane to 0, so a grey pixel
            // keeps its value and gets 128 in both chroma planes.
            _planes[0][i] = ToByte((0.299f * r) + (0.587f * g) + (0.114f * b));
            _planes[1][i] = ToByte(128f - (0.168736f * r) - (0.331264f * g) + (0.5f * b));
            _planes[2][i] = ToByte(128f + (0.5f * r) - (0.418688f * g) - (0.081312f * b));
        }
    }

    public override int Width => _width;

    public override int Height => _height;

    public override void ReadBlock(ref short blockRef, int componentIndex, int x, int y)
    {
        var block = MemoryMarshal.CreateSpan(ref blockRef, 64);
        var plane = _planes[componentIndex];
        for (var row = 0; row < 8; row++)
        {
            // Rows past the bottom reuse the last one: at height 10, the block at y 8 reads row 8
            // once and row 9 seven times.
            var line = Math.Min(y + row, _height - 1) * _width;
            for (var column = 0; column < 8; column++)
            {
                block[(row * 8) + column] = plane[line + Math.Min(x + column, _width - 1)];
            }
        }
    }

    /// <summary>
    /// Pure red needs the clamp: its Cr of 255.5 rounds to 256, which the cast alone would turn
    /// into 0.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value), 0, 255);
}
