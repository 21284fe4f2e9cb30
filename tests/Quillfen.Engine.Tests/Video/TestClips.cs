/*
 * Builds clip files in memory for the video tests: Jpeg encodes one solid colour, Bytes packs a
 * run of such frames and an optional mono soundtrack through VideoClipFile.Write, and Clip wraps
 * the result in a VideoClip.
 */
using Quillfen.Engine.Video;
using StbImageWriteSharp;

namespace Quillfen.Engine.Tests.Video;

/// <summary>Small clips of solid-coloured JPEG frames, one colour a frame, with a soundtrack if asked.</summary>
internal static class TestClips
{
    /// <summary>
    /// Frame i takes colour i modulo 4, so a test can tell from one pixel which of the first four
    /// frames it sees.
    /// </summary>
    public static readonly (byte R, byte G, byte B)[] Colours = { (220, 30, 30), (30, 200, 40), (40, 60, 220), (240, 220, 40) };

    public static byte[] Jpeg(int width, int height, (byte R, byte G, byte B) colour)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            pixels[i * 4] = colour.R;
            pixels[(i * 4) + 1] = colour.G;
            pixels[(i * 4) + 2] = colour.B;
            pixels[(i * 4) + 3] = 255;
        }

        using var stream = new MemoryStream();
        // JPEG is lossy even at quality 90, so readers must compare colours with some tolerance.
        new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream, 90);
        return stream.ToArray();
    }

    /// <param name="soundSeconds">0 for a silent clip.</param>
    public static byte[] Bytes(float frameRate = 10f, int frames = 4, int width = 16, int height = 8, double soundSeconds = 0, int sampleRate = 1000)
    {
        var jpegs = Enumerable.Range(0, frames).Select(i => Jpeg(width, height, Colours[i % Colours.Length])).ToArray();
        // The count is cut to a whole number: 0.4 seconds at 1000 samples a second give 400, and 0
        // seconds an empty array.
        var samples = new short[(int)(soundSeconds * sampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            // The sign flips with each sample, so the soundtrack is never silent.
            samples[i] = (short)(i % 2 == 0 ? 8000 : -8000);
        }

        return VideoClipFile.Write(frameRate, width, height, jpegs, sampleRate, 1, samples);
    }

    public static VideoClip Clip(string name = "clip", float frameRate = 10f, int frames = 4, double soundSeconds = 0) =>
        new(name, Bytes(frameRate, frames, soundSeconds: soundSeconds));
}
