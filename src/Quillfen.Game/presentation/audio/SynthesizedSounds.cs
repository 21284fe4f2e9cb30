using Quillfen.Engine.Audio;

namespace Quillfen.Presentation.Audio;

/// <summary>The game's sound effects and its music loop, made in code at start.</summary>
public static class SynthesizedSounds
{
    public const int Frequency = 22050;

    public const string Swap = "Swap";
    public const string Match = "Match";
    public const string Fall = "Fall";
    public const string SpecialChip = "SpecialChip";
    public const string Booster = "Booster";
    public const string Win = "Win";
    public const string Fail = "Fail";
    public const string MusicLoop = "MusicLoop";
    public const string SwapBack = "SwapBack";
    public const string ChipPop = "ChipPop";
    public const string ChipTap = "ChipTap";

    /// <summary>The match sound a step up for each match of a cascade: the plain one, then a fourth, a fifth and an octave higher.</summary>
    public static readonly string[] RisingMatches = { Match, "Match2", "Match3", "Match4" };

    /// <summary>The effects by name, in a fixed order.</summary>
    public static readonly string[] Effects = { Swap, Match, Fall, SpecialChip, Booster, Win, Fail, SwapBack, ChipPop, ChipTap, RisingMatches[1], RisingMatches[2], RisingMatches[3] };

    // Frequency ratios of the rising match sounds over the plain one.
    private static readonly double[] s_risingRatios = { 1.0, 4.0 / 3.0, 3.0 / 2.0, 2.0 };

    /// <summary>Makes the clip of <paramref name="name"/>; an unknown name is an argument error.</summary>
    public static AudioClip Create(string name)
    {
        var samples = name switch
        {
            Swap => new SoundSynthesizer(0.16, Frequency)
                .Tone(0, 0.16, 520, 780, Waveform.Triangle, 0.6f, release: 0.08)
                .Tone(0, 0.08, 2000, 600, Waveform.Noise, 0.08f, release: 0.06)
                .Normalized(0.6f),
            Match => MatchChime(s_risingRatios[0]),
            "Match2" => MatchChime(s_risingRatios[1]),
            "Match3" => MatchChime(s_risingRatios[2]),
            "Match4" => MatchChime(s_risingRatios[3]),
            SwapBack => new SoundSynthesizer(0.16, Frequency)
                .Tone(0, 0.16, 780, 460, Waveform.Triangle, 0.6f, release: 0.08)
                .Tone(0, 0.08, 1600, 500, Waveform.Noise, 0.08f, release: 0.06)
                .Normalized(0.55f),
            ChipPop => new SoundSynthesizer(0.09, Frequency)
                .Tone(0, 0.09, 900, 1500, Waveform.Sine, 0.5f, release: 0.05)
                .Tone(0, 0.03, 4000, 1500, Waveform.Noise, 0.12f, release: 0.02)
                .Normalized(0.35f),
            ChipTap => new SoundSynthesizer(0.07, Frequency)
                .Tone(0, 0.07, 1300, 1100, Waveform.Sine, 0.5f, release: 0.04)
                .Normalized(0.3f),
            Fall => new SoundSynthesizer(0.22, Frequency)
                .Tone(0, 0.22, 440, 220, Waveform.Sine, 0.6f, release: 0.1)
                .Normalized(0.5f),
            SpecialChip => new SoundSynthesizer(0.45, Frequency)
                .Tone(0, 0.45, 300, 1200, Waveform.Square, 0.25f, release: 0.2)
                .Tone(0, 0.45, 600, 2400, Waveform.Sine, 0.3f, release: 0.2)
                .Normalized(0.7f),
            Booster => new SoundSynthesizer(0.4, Frequency)
                .Tone(0, 0.4, 120, 60, Waveform.Sine, 0.8f, release: 0.3)
                .Tone(0, 0.3, 3000, 500, Waveform.Noise, 0.4f, release: 0.25)
                .Normalized(0.8f),
            Win => Arpeggio(new[] { 523.25, 659.25, 783.99, 1046.5 }, 0.12, 0.9),
            Fail => new SoundSynthesizer(0.8, Frequency)
                .Tone(0, 0.35, 392, 370, Waveform.Triangle, 0.6f, release: 0.1)
                .Tone(0.3, 0.5, 330, 262, Waveform.Triangle, 0.6f, release: 0.3)
                .Normalized(0.6f),
            MusicLoop => Music(),
            _ => throw new ArgumentException("[SynthesizedSounds] There is no sound named '" + name + "'.", nameof(name)),
        };

        var clip = new AudioClip(name, samples.Length, 1, Frequency);
        clip.SetData(samples, 0);
        return clip;
    }

    // Two sine notes a fifth apart; the rising series scales both.
    private static float[] MatchChime(double ratio) =>
        new SoundSynthesizer(0.3, Frequency)
            .Tone(0, 0.12, 660 * ratio, 660 * ratio, Waveform.Sine, 0.6f)
            .Tone(0.08, 0.22, 990 * ratio, 990 * ratio, Waveform.Sine, 0.5f, release: 0.15)
            .Normalized(0.7f);

    private static float[] Arpeggio(double[] notes, double step, double length)
    {
        var synth = new SoundSynthesizer(length, Frequency);
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * step;
            synth.Tone(start, length - start, notes[i], notes[i], Waveform.Sine, 0.5f, release: 0.3);
            synth.Tone(start, Math.Min(0.1, length - start), notes[i] * 2, notes[i] * 2, Waveform.Triangle, 0.15f);
        }

        return synth.Normalized(0.75f);
    }

    // Four soft chords of two seconds each (I - vi - IV - V in C), a pad with a slow bass; the loop is 8 s long and
    // every tone ends inside it, so the seam is silent-free and click-free.
    private static float[] Music()
    {
        double[][] chords =
        {
            new[] { 261.63, 329.63, 392.00 },
            new[] { 220.00, 261.63, 329.63 },
            new[] { 174.61, 220.00, 261.63 },
            new[] { 196.00, 246.94, 293.66 },
        };
        const double ChordLength = 2.0;
        var synth = new SoundSynthesizer(chords.Length * ChordLength, Frequency);
        for (var i = 0; i < chords.Length; i++)
        {
            var start = i * ChordLength;
            foreach (var note in chords[i])
            {
                synth.Tone(start, ChordLength, note, note, Waveform.Sine, 0.2f, attack: 0.4, release: 0.6);
            }

            synth.Tone(start, ChordLength, chords[i][0] / 2, chords[i][0] / 2, Waveform.Triangle, 0.25f, attack: 0.05, release: 0.8);
            for (var beat = 0; beat < 4; beat++)
            {
                var note = chords[i][beat % 3] * 2;
                synth.Tone(start + beat * 0.5, 0.45, note, note, Waveform.Sine, 0.06f, attack: 0.01, release: 0.35);
            }
        }

        return synth.Normalized(0.5f);
    }
}
