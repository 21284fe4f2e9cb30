namespace Quillfen.Engine.Video;

/// <summary>The bytes are not a video clip file of ours, or one that is cut short or inconsistent.</summary>
public sealed class VideoClipFormatException : Exception
{
    public VideoClipFormatException()
    {
    }

    public VideoClipFormatException(string message)
        : base(message)
    {
    }

    public VideoClipFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
