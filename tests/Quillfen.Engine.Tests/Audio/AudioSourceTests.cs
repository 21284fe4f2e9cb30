/*
 * Checks how an audio source moves, pauses, stops and mixes its volume, against an output that
 * lists the sources it would sound. xUnit builds the class anew for each test case and disposes it
 * afterwards, so no world is shared between cases. A test sets up sources, usually through Source,
 * advances the world by whole frames and then reads the sample position and the output's Sounding
 * list. The expected positions rest on the clip of 1000 samples at 1000 Hz and on frames of a
 * quarter second: one frame at pitch 1 moves 250 samples.
 */
using Quillfen.Engine.Audio;

namespace Quillfen.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly AudioClip _clip = new("beep", samples: 1000, channels: 1, frequency: 1000);

    public void Dispose() => _w.Dispose();

    private SilentAudioOutput Output => (SilentAudioOutput)_w.World.Audio.Output;

    private AudioSource Source(string name = "source")
    {
        var source = _w.Spawn(name).AddComponent<AudioSource>();
        source.Clip = _clip;
        return source;
    }

    /// <summary>
    /// A frame adds 250 samples times the pitch. At pitch 2 three frames make 1500, which loops to
    /// 500; at pitch -1 one frame makes -250, which loops to 750. Without looping, the fourth frame
    /// reaches the end at 1000, so the source stops and rewinds to 0. At pitch 0 it stands still
    /// but still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 3, 750, true)]
    [InlineData(1f, false, 4, 0, false)]
    [InlineData(1f, true, 5, 250, true)]
    [InlineData(2f, true, 3, 500, true)]
    [InlineData(-1f, true, 1, 750, true)]
    [InlineData(0f, false, 8, 0, true)]
    public void The_position_moves_with_the_frame_clock_and_the_pitch_and_wraps_or_stops_at_the_end(float pitch, bool loop, int frames, int samples, bool playing)
    {
        var source = Source();
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();

        _w.Frames(frames);

        Assert.Equal(samples, source.TimeSamples);
        Assert.Equal(samples / 1000f, source.Time, 4);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(playing, Output.Sounding.Contains(source));
    }

    [Fact]
    public void Time_is_read_from_and_written_to_the_sample_position()
    {
        var source = Source();

        source.Time = 0.5f;
        Assert.Equal(500, source.TimeSamples);
        source.TimeSamples = 123;
        Assert.Equal(0.123f, source.Time, 6);
        // Five seconds would be sample 5000, so the position is held to the last index of the
        // clip, 999.
        source.Time = 5f;
        Assert.Equal(999, source.TimeSamples);

        source.Clip = null;
        source.TimeSamples = 10;
        Assert.Equal(0, source.TimeSamples);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Sources_follow_real_time_and_the_listener_pause_holds_only_those_that_do_not_ignore_it()
    {
        // With scaled time standing still, the 250 samples after one frame can only come from the
        // unscaled clock.
        _w.World.Time.TimeScale = 0f;
        var held = Source("held");
        var free = Source("free");
        free.IgnoreListenerPause = true;
        held.Play();
        free.Play();
        _w.Frame();
        Assert.Equal(250, held.TimeSamples);

        _w.World.Audio.ListenerPaused = true;
        _w.Frames(2);

        Assert.Equal(250, held.TimeSamples);
        Assert.Equal(750, free.TimeSamples);
        // A source held by the listener pause still counts as playing; it only leaves the Sounding
        // list.
        Assert.True(held.IsPlaying);
        Assert.Equal(new[] { free }, Output.Sounding);

        _w.World.Audio.ListenerPaused = false;
        _w.Frame();

        // The held source goes on from 250 and does not catch up on the two frames it missed.
        Assert.Equal(500, held.TimeSamples);
        Assert.True(held.IsSounding);
    }

    /// <summary>
    /// The factors multiply: 0.8 of the source times 0.5 of its bus is 0.4, and a listener at 0.5
    /// makes it 0.2 unless the source ignores the listener. A mute on the source, or on the parent
    /// of its bus, gives 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.8f, 0.5f, false, 1f, false, 0.4f)]
    [InlineData(true, 0.8f, 0.5f, false, 1f, false, 0f)]
    [InlineData(false, 0.8f, 0.5f, true, 1f, false, 0f)]
    [InlineData(false, 0.8f, 0.5f, false, 0.5f, false, 0.2f)]
    [InlineData(false, 0.8f, 0.5f, false, 0.5f, true, 0.4f)]
    public void The_heard_volume_applies_mute_the_bus_chain_and_the_listener(bool mute, float volume, float busVolume, bool topMuted, float listenerVolume, bool ignoreListener, float expected)
    {
        var top = new AudioBus("master") { Mute = topMuted };
        var bus = new AudioBus("effects", top) { Volume = busVolume };
        var source = Source();
        (source.Mute, source.Volume, source.OutputBus, source.IgnoreListenerVolume) = (mute, volume, bus, ignoreListener);
        _w.World.Audio.ListenerVolume = listenerVolume;

        Assert.Equal(expected, source.EffectiveVolume, 5);
    }

    [Fact]
    public void A_source_plays_only_with_a_clip_while_running_and_stopping_it_rewinds()
    {
        var empty = _w.Spawn("empty").AddComponent<AudioSource>();
        empty.Play();
        var disabled = Source("disabled");
        disabled.Enabled = false;
        disabled.Play();

        Assert.False(empty.IsPlaying);
        Assert.False(disabled.IsPlaying);
        Assert.Equal(2, _w.Logs.Count(e => e.Type == LogType.Warning && e.Message.StartsWith("[AudioSource]")));

        var source = Source();
        source.Play();
        _w.Frame();
        source.SceneObject.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
        Assert.Empty(Output.Sounding);
    }

    [Fact]
    public void Play_on_create_starts_the_source_the_first_time_it_runs()
    {
        // The object is inactive while the component is added, so the clip can be set before the
        // source first runs.
        var obj = _w.Spawn("jingle");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = _clip;

        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);

        source.Stop();
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.False(source.IsPlaying);
    }
}
