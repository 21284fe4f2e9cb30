using StbImageSharp;

namespace Quillfen.Engine.Video;

/// <summary>Decodes a clip's JPEG frames into RGBA bytes, rows top first, in a buffer the caller keeps.</summary>
public sealed class VideoFrameDecoder
{
    private readonly byte[] _clip;
    private readonly VideoClipContents _contents;

    public VideoFrameDecoder(byte[] clip, VideoClipContents contents)
    {
        _clip = clip ?? throw new ArgumentNullException(nameof(clip));
        _contents = contents ?? throw new ArgumentNullException(nameof(contents));
    }

    /// <summary>Bytes a decoded frame takes.</summary>
    public int FrameBytes => _contents.Width * _contents.Height * 4;

    /// <exception cref="VideoClipFormatException">The frame is no JPEG image of the clip's size.</exception>
    public void Decode(int index, byte[] target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Length < FrameBytes)
        {
            throw new ArgumentException("The buffer holds less than a frame.", nameof(target));
        }

        var (offset, length) = _contents.FrameRange(index);
        ImageResult image;
        try
        {
            using var stream = new MemoryStream(_clip, offset, length, writable: false);
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        // The decoder throws plain exceptions for broken data.
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            throw new VideoClipFormatException("frame " + index + " is no JPEG image: " + error.Message, error);
        }

        if (image.Width != _contents.Width || image.Height != _contents.Height)
        {
            throw new VideoClipFormatException("frame " + index + " is " + image.Width + "x" + image.Height + ", not " + _contents.Width + "x" + _contents.Height);
        }

        image.Data.AsSpan(0, FrameBytes).CopyTo(target);
    }
}
