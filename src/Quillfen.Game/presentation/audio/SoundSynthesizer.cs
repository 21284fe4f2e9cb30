namespace Quillfen.Presentation.Audio;

/// <summary>Writes tones into a mono sample buffer: a wave whose pitch glides, under an attack and a decay.</summary>
public sealed class SoundSynthesizer
{
    private readonly float[] _samples;
    private readonly System.Random _noise;

    /// <param name="seed">Noise is seeded so that a sound is the same on every start.</param>
    public SoundSynthesizer(double seconds, int frequency, int seed = 1)
    {
        if (seconds <= 0 || frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "[SoundSynthesizer] A sound needs a positive length and frequency.");
        }

        Frequency = frequency;
        _samples = new float[(int)Math.Ceiling(seconds * frequency)];
        _noise = new System.Random(seed);
    }

    public int Frequency { get; }

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from one pitch to another.</summary>
    public SoundSynthesizer Tone(double start, double length, double fromHz, double toHz, Waveform wave, float amplitude, double attack = 0.005, double release = 0.05)
    {
        var first = (int)(start * Frequency);
        var count = (int)(length * Frequency);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < _samples.Length; i++)
        {
            var t = i / (double)Frequency;
            var hz = fromHz + (toHz - fromHz) * (i / (double)count);
            phase += hz / Frequency;
            var envelope = Envelope(t, length, attack, release);
            _samples[first + i] += (float)(Wave(wave, phase) * envelope) * amplitude;
        }

        return this;
    }

    /// <summary>The samples with their peak brought to <paramref name="peak"/>, so that no sum of tones clips.</summary>
    public float[] Normalized(float peak = 0.8f)
    {
        var max = 0f;
        foreach (var sample in _samples)
        {
            max = Math.Max(max, Math.Abs(sample));
        }

        var result = (float[])_samples.Clone();
        if (max > 0f)
        {
            var gain = peak / max;
            for (var i = 0; i < result.Length; i++)
            {
                result[i] *= gain;
            }
        }

        return result;
    }

    private double Wave(Waveform wave, double phase)
    {
        var cycle = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * cycle),
            Waveform.Square => cycle < 0.5 ? 1.0 : -1.0,
            Waveform.Triangle => 4 * Math.Abs(cycle - 0.5) - 1,
            _ => _noise.NextDouble() * 2 - 1,
        };
    }

    // A linear attack, then an exponential-like decay into the release so that no tone ends with a click.
    private static double Envelope(double t, double length, double attack, double release)
    {
        var gain = attack > 0 && t < attack ? t / attack : 1.0;
        var untilEnd = length - t;
        if (release > 0 && untilEnd < release)
        {
            gain *= untilEnd / release;
        }

        return Math.Max(gain, 0);
    }
}
