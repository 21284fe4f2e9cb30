using Quillfen.Engine.Video;
using StbImageWriteSharp;

namespace Quillfen.Testing;

/// <summary>Small clips of grey JPEG frames, silent, for the players of the game's screens.</summary>
public static class TestVideoClips
{
    /// <summary>A clip of <paramref name="seconds"/> at one frame a second, 8 by 8 pixels.</summary>
    public static VideoClip Silent(string name = "clip", int seconds = 10)
    {
        var pixels = Enumerable.Repeat((byte)128, 8 * 8 * 4).ToArray();
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, 8, 8, ColorComponents.RedGreenBlueAlpha, stream, 90);
        var frame = stream.ToArray();
        var frames = Enumerable.Repeat(frame, seconds).ToArray();
        return new VideoClip(name, VideoClipFile.Write(1f, 8, 8, frames, 0, 0, ReadOnlySpan<short>.Empty));
    }

    /// <summary>Bytes that are no clip at all.</summary>
    public static VideoClip Corrupt(string name = "corrupt") => new(name, [0x51, 0x56, 0x49, 0x44, 9, 9, 9]);
}
