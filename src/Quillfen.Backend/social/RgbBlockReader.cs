using System.Runtime.InteropServices;
using JpegLibrary;

namespace Quillfen.Backend.Social;

/// <summary>Hands the JPEG encoder an RGB picture (three bytes a pixel, rows top first) as YCbCr 8×8 blocks, edge pixels repeated.</summary>
internal sealed class RgbBlockReader : JpegBlockInputReader
{
    private readonly int _width;
    private readonly int _height;
    private readonly byte[][] _planes;

    public RgbBlockReader(byte[] rgb, int width, int height)
    {
        _width = width;
        _height = height;
        var count = width * height;
        _planes = [new byte[count], new byte[count], new byte[count]];
        for (var i = 0; i < count; i++)
        {
            float r = rgb[i * 3];
            float g = rgb[(i * 3) + 1];
            float b = rgb[(i * 3) + 2];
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
            var line = Math.Min(y + row, _height - 1) * _width;
            for (var column = 0; column < 8; column++)
            {
                block[(row * 8) + column] = plane[line + Math.Min(x + column, _width - 1)];
            }
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value), 0, 255);
}
