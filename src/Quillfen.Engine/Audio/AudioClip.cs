namespace Quillfen.Engine.Audio;

/// <summary>A sound in memory: interleaved samples at a frequency; the output reads them when the clip is played.</summary>
/// <remarks>The sample buffer is made when samples are first written, so a long clip costs nothing until it has data.</remarks>
public sealed class AudioClip : EngineObject
{
    private float[]? _data;

    /// <param name="samples">Length in samples per channel.</param>
    public AudioClip(string name, int samples, int channels, int frequency)
        : base(name)
    {
        if (samples <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(samples), "A clip needs at least one sample.");
        }

        if (channels <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive frequency.");
        }

        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Length in samples per channel.</summary>
    public int Samples { get; }

    public int Channels { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => Samples / (double)Frequency;

    /// <summary>Grows every time samples are written; an output re-reads the clip when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Copies interleaved samples into the clip from the sample position <paramref name="offsetSamples"/> on.</summary>
    public void SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        var start = CheckRange(data.Length, offsetSamples);
        _data ??= new float[Samples * Channels];
        data.CopyTo(_data.AsSpan(start));
        Version++;
    }

    /// <summary>Copies interleaved samples out of the clip from the sample position <paramref name="offsetSamples"/> on.</summary>
    public void GetData(Span<float> data, int offsetSamples)
    {
        var start = CheckRange(data.Length, offsetSamples);
        if (_data is null)
        {
            data.Clear();
            return;
        }

        _data.AsSpan(start, data.Length).CopyTo(data);
    }

    private int CheckRange(int length, int offsetSamples)
    {
        var total = (long)Samples * Channels;
        var start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start + length > total)
        {
            throw new ArgumentOutOfRangeException(nameof(offsetSamples), $"[AudioClip] {Name}: {length} values from sample {offsetSamples} do not fit in {Samples} samples of {Channels} channels.");
        }

        return (int)start;
    }

    internal override void DestroyNow() => MarkDestroyed();
}
