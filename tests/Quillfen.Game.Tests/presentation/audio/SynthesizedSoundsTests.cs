/*
 * Renders each synthesized sound by name and examines its raw samples for length, loudness and
 * peaks. The music loop is also checked at its two ends.
 */
using Quillfen.Presentation.Audio;

namespace Quillfen.Game.Tests.Presentation.Audio;

public sealed class SynthesizedSoundsTests
{
    /// <summary>
    /// The two numbers are the shortest and longest length allowed, in seconds.
    /// </summary>
    [Theory]
    [InlineData(SynthesizedSounds.Swap, 0.1, 0.5)]
    [InlineData(SynthesizedSounds.Match, 0.1, 0.5)]
    [InlineData(SynthesizedSounds.Fall, 0.1, 0.5)]
    [InlineData(SynthesizedSounds.ChipTap, 0.05, 0.2)]
    [InlineData(SynthesizedSounds.SpecialChip, 0.1, 0.6)]
    [InlineData(SynthesizedSounds.Booster, 0.1, 0.6)]
    [InlineData(SynthesizedSounds.Win, 0.3, 1.2)]
    [InlineData(SynthesizedSounds.Fail, 0.3, 1.2)]
    [InlineData(SynthesizedSounds.MusicLoop, 8, 16)]
    public void Each_sound_lasts_its_length_sounds_loudly_enough_and_never_clips(string name, double min, double max)
    {
        using var world = new Quillfen.Engine.World();
        var clip = SynthesizedSounds.Create(name);
        var samples = new float[clip.Samples];
        clip.GetData(samples, 0);

        Assert.InRange(clip.Length, min, max);
        // Root mean square measures loudness over the whole clip, so a single loud click in a
        // silent clip does not pass. Squares are summed as doubles to keep precision over many
        // samples.
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, name + " is close to silence: " + rms);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));

        // A loop whose ends do not meet near zero clicks at every turn.
        if (name == SynthesizedSounds.MusicLoop)
        {
            Assert.InRange(samples[0], -0.01f, 0.01f);
            Assert.InRange(samples[^1], -0.01f, 0.01f);
        }
    }
}
