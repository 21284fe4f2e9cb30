/*
 * Checks that CopyValuesTo carries the settings of one audio source over to another without
 * starting playback. The sources live in a World owned by the test instance, and Settings flattens
 * a source into an array so that one assertion compares two of them. The sample position has its
 * own test, because a float time alone cannot restore it exactly.
 */
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class AudioExtensionsTests : IDisposable
{
    private readonly World _world = new();

    public AudioExtensionsTests() => _world.Log.WriteToConsole = false;

    public void Dispose() => _world.Dispose();

    private AudioSource Source(string name) => new SceneObject(_world, name).AddComponent<AudioSource>();

    /// <summary>
    /// The comparison sees just what is listed here, so a new setting needs an entry in this array
    /// and a value in the copy test.
    /// </summary>
    private static object?[] Settings(AudioSource s) => new object?[]
    {
        s.Clip, s.Loop, s.Mute, s.Pitch, s.Priority, s.Spatialize, s.Spread, s.Time, s.Volume, s.BypassEffects,
        s.DopplerLevel, s.MaxDistance, s.MinDistance, s.PanStereo, s.Rolloff, s.SpatialBlend, s.TimeSamples,
        s.BypassListenerEffects, s.BypassReverbZones, s.IgnoreListenerPause, s.IgnoreListenerVolume, s.PlayOnCreate,
        s.ReverbZoneMix, s.SpatializePostEffects, s.VelocityUpdate, s.OutputBus,
    };

    [Fact]
    public void CopyValuesTo_copies_every_player_setting()
    {
        var origin = Source("origin");
        // 48000 samples at 48000 per second last one second, so the position 24000 set below is
        // the middle of the clip.
        origin.Clip = new AudioClip("theme", samples: 48000, channels: 2, frequency: 48000);
        (origin.Loop, origin.Mute, origin.Pitch, origin.Priority, origin.Spatialize, origin.Spread) = (true, true, 1.5f, 12, true, 90f);
        (origin.TimeSamples, origin.Volume, origin.BypassEffects, origin.DopplerLevel) = (24000, 0.3f, true, 2f);
        (origin.MaxDistance, origin.MinDistance, origin.PanStereo, origin.Rolloff, origin.SpatialBlend) = (80f, 4f, -0.5f, AudioRolloff.Linear, 0.7f);
        (origin.BypassListenerEffects, origin.BypassReverbZones, origin.IgnoreListenerPause, origin.IgnoreListenerVolume) = (true, true, true, true);
        (origin.PlayOnCreate, origin.ReverbZoneMix, origin.SpatializePostEffects) = (false, 0.4f, true);
        (origin.VelocityUpdate, origin.OutputBus) = (VelocityUpdateMode.Fixed, new AudioBus("effects"));
        var target = Source("target");

        origin.CopyValuesTo(target);

        Assert.Equal(Settings(origin), Settings(target));
        Assert.False(target.IsPlaying);
    }

    [Fact]
    public void The_sample_position_is_copied_after_the_time_and_is_the_one_that_holds()
    {
        // 100000.001 seconds: a float time keeps no thousandths there, so only the sample count is exact.
        var clip = new AudioClip("ambience", samples: 200_000_000, channels: 1, frequency: 1000);
        var origin = Source("origin");
        origin.Clip = clip;
        // Floats near 100000 are 0.0078125 apart, so Time reads back as 100000 and loses the last
        // sample.
        origin.TimeSamples = 100_000_001;
        var byTime = Source("by time");
        byTime.Clip = clip;
        byTime.Time = origin.Time;
        var target = Source("target");

        origin.CopyValuesTo(target);

        // Going by time alone lands one sample short. The target holds the exact count, which it
        // would lose if the time were written after it.
        Assert.Equal(100_000_000, byTime.TimeSamples);
        Assert.Equal(100_000_001, target.TimeSamples);
    }

    [Fact]
    public void CopyValuesTo_without_a_target_does_nothing()
    {
        var origin = Source("origin");
        origin.Volume = 0.2f;
        var destroyed = Source("destroyed");
        // The variable still refers to a C# object, but the engine's comparison treats it as null,
        // so the two calls cover both forms of an absent target.
        EngineObject.DestroyImmediate(destroyed);

        origin.CopyValuesTo(null);
        origin.CopyValuesTo(destroyed);

        // The origin's 0.2 must not reach the destroyed source.
        Assert.Equal(1f, destroyed.Volume);
    }
}
