/*
 * Checks how an AudioMixer works out a group's volume from an exposed parameter and from weighted
 * snapshots. TransitionToSnapshots sets the target and Advance moves towards it. The two sources
 * are kept apart in decibels and added only for the final gain.
 */
using Quillfen.Engine.Audio;

namespace Quillfen.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// The target is the weighted mean: (-12 - 3) / 2 = -7.5, and (2 × -12 - 3) / 3 = -9. When the
    /// weights sum to 0 there is no mean, and the first snapshot's level is used.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, -7.5f)]
    [InlineData(2f, 1f, -9f)]
    [InlineData(0f, 0f, -12f)]
    public void Snapshots_blend_by_their_share_of_the_weights_over_the_transition_on_top_of_the_exposed_volume(float duckWeight, float plainWeight, float level)
    {
        using var world = new World();
        var mixer = new AudioMixer("m");
        var music = mixer.AddGroup("Music", null);
        mixer.ExposeVolume("MusicVolume", music);
        mixer.SetFloat("MusicVolume", -6f);
        var duck = new AudioMixerSnapshot("duck", mixer).SetLevel(music, -12f);
        var plain = new AudioMixerSnapshot("plain", mixer).SetLevel(music, -3f);

        mixer.TransitionToSnapshots(new[] { duck, plain }, new[] { duckWeight, plainWeight }, 1f);
        // Halfway through the 1 s transition, a blend that starts at 0 dB has reached half the
        // target.
        mixer.Advance(0.5f);
        Assert.Equal(level / 2, mixer.SnapshotLevel(music), 3);

        // The total of 1.1 s overshoots the transition, and the level must settle on the target
        // without going past it.
        mixer.Advance(0.6f);
        Assert.False(mixer.IsInTransition);
        Assert.Equal(level, mixer.SnapshotLevel(music), 3);
        Assert.Equal(AudioMixer.DecibelsToGain(-6f + level), music.Volume, 4);
        // Reading the parameter returns the -6 that was set, without the snapshot's share.
        Assert.True(mixer.GetFloat("MusicVolume", out var exposed));
        Assert.Equal(-6f, exposed);
    }

    [Fact]
    public void The_silent_level_gives_no_sound_and_an_unknown_parameter_is_refused()
    {
        using var world = new World();
        var mixer = new AudioMixer("m");
        var sounds = mixer.AddGroup("Sounds", null);
        mixer.ExposeVolume("SoundVolume", sounds);

        Assert.True(mixer.SetFloat("SoundVolume", AudioMixer.SilentDecibels));
        // The silent level must give a gain of exactly 0, not merely a very small one.
        Assert.Equal(0f, sounds.EffectiveVolume);
        Assert.False(mixer.SetFloat("Nothing", 0f));
        Assert.False(mixer.GetFloat("Nothing", out _));
    }
}
