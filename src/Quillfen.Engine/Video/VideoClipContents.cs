namespace Quillfen.Engine.Video;

/// <summary>A read clip file: its header and where each JPEG frame and the 16-bit soundtrack lie in its bytes.</summary>
public sealed class VideoClipContents
{
    private readonly (int Offset, int Length)[] _frames;

    internal VideoClipContents(float frameRate, int width, int height, (int Offset, int Length)[] frames, int sampleRate, int channels, int soundOffset, int soundFrames)
    {
        FrameRate = frameRate;
        Width = width;
        Height = height;
        _frames = frames;
        SampleRate = sampleRate;
        Channels = channels;
        SoundOffset = soundOffset;
        SoundFrames = soundFrames;
    }

    /// <summary>Frames a second.</summary>
    public float FrameRate { get; }

    public int Width { get; }

    public int Height { get; }

    public int FrameCount => _frames.Length;

    /// <summary>The length the pictures last, in seconds.</summary>
    public double Length => FrameCount / (double)FrameRate;

    /// <summary>Samples a second of the soundtrack; 0 when the clip is silent.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Where the interleaved little-endian 16-bit samples start.</summary>
    public int SoundOffset { get; }

    /// <summary>Samples per channel.</summary>
    public int SoundFrames { get; }

    public bool HasSound => SampleRate > 0 && SoundFrames > 0;

    /// <summary>Where frame <paramref name="index"/>'s JPEG image lies in the clip's bytes.</summary>
    public (int Offset, int Length) FrameRange(int index) => _frames[index];
}
