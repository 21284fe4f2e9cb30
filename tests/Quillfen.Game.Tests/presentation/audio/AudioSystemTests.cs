/*
 * Tests the audio system as a whole: voice limits per group, mixer snapshots, fades, delayed
 * plays, stopping, and the volume controls. Each test gets its own AudioRun, makes templates of
 * known length, plays them through players and steps time to just before or after the moment of
 * interest. Results are read from the player's playing source, from the system's lists of playing
 * sources and snapshots, or from the mixer buses that the Music and Sound controls drive.
 */
using Quillfen.Composition;
using Quillfen.Engine.Audio;
using Quillfen.Presentation.Audio;

namespace Quillfen.Game.Tests.Presentation.Audio;

public sealed class AudioSystemTests : IDisposable
{
    private readonly AudioRun _run = AudioRun.Start();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// With a limit of 2 the third voice starts muted and is heard once the 0.2-second one has
    /// ended. Limits of 0 and -1 mute nothing, so they mean no limit.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { false, false, true }, new[] { false, false })]
    [InlineData(0, new[] { false, false, false }, new[] { false, false })]
    [InlineData(-1, new[] { false, false, false }, new[] { false, false })]
    public void A_group_limits_the_voices_heard_and_the_latest_become_audible_as_earlier_ones_end(int limit, bool[] mutedAtStart, bool[] mutedAfterFirstEnds)
    {
        _run.System.Groups.Single(g => g.TargetAudioGroup!.Name == SoundTemplates.SoundBus).MaxAvailableSources = limit;
        var players = new[] { 0.2, 2, 2 }.Select((s, i) => _run.Player(_run.Template("s" + i, s))).ToArray();
        foreach (var player in players)
        {
            player.Play();
        }

        Assert.Equal(mutedAtStart, players.Select(p => p.PlayingSource!.Mute));
        _run.StepSeconds(0.5);

        Assert.False(players[0].IsPlaying);
        Assert.Equal(mutedAfterFirstEnds, players.Skip(1).Select(p => p.PlayingSource!.Mute));
        // Both remaining players count as playing, whatever their mute state: muting holds a voice
        // back without stopping it.
        Assert.Equal(2, _run.System.PlayingSources.Count);
    }

    [Fact]
    public void Jingles_weigh_their_snapshot_once_each_and_the_mixer_goes_back_to_the_default_when_they_end()
    {
        var music = SoundTemplates.Bus(_run.Host.World, SoundTemplates.MusicBus);
        var mixer = music.Mixer!;
        var jingles = new[] { 1.0, 2.0 }.Select((s, i) => _run.Player(_run.Template("j" + i, s, SoundTemplates.JingleBus))).ToArray();
        jingles[0].Play();
        jingles[1].Play();

        // Both jingles ask for the same snapshot, so there is one entry, and its value is their
        // number: 1 + 1 = 2.
        Assert.Equal(2f, _run.System.PlayingSnapshots.Single().Value);
        _run.StepSeconds(0.5);
        Assert.Equal(SoundTemplates.JingleMusicDuck, mixer.SnapshotLevel(music), 3);

        // At 1.5 seconds the one-second jingle is over and the two-second one still runs, so the
        // weight drops to 1 while the music stays ducked.
        _run.StepSeconds(1.0);
        Assert.Equal(1f, _run.System.PlayingSnapshots.Single().Value);
        Assert.Equal(SoundTemplates.JingleMusicDuck, mixer.SnapshotLevel(music), 3);

        // At 2.1 seconds both have ended and the entry is gone, but the level is still on its way
        // up from the duck, hence below 0 dB.
        _run.StepSeconds(0.6);
        Assert.Empty(_run.System.PlayingSnapshots);
        Assert.True(mixer.SnapshotLevel(music) < 0f, "the way back takes the default transition");
        // A whole default transition more is enough to reach 0 dB, which is a gain of 1.
        _run.StepSeconds(_run.System.DefaultTransitionDuration);
        Assert.Equal(0f, mixer.SnapshotLevel(music), 3);
        Assert.Equal(1f, music.Volume, 3);
    }

    [Fact]
    public void Playing_the_template_that_plays_leaves_it_running_and_another_waits_for_the_fade_out()
    {
        var a = _run.Template("a", 10, loop: true);
        a.SceneObject.AddComponent<FadeOutEffect>().Duration = 1f;
        var b = _run.Template("b", 10);
        var player = _run.Player(a);
        player.Play();
        _run.StepSeconds(0.5);
        var position = player.PlayingSource!.Time;

        // Naming the template that is already playing is a no-op: the position stays the same and
        // no fade begins.
        player.Play(a);
        Assert.Equal(position, player.PlayingSource.Time);

        // Another template has to wait for the one-second fade of the first. After 0.5 seconds a
        // is still the source at a partial volume, and after 1.1 seconds b has taken over.
        player.Play(b);
        _run.StepSeconds(0.5);
        Assert.Same(a, player.AudioSource);
        Assert.InRange(player.PlayingSource.Volume, 0.01f, 0.99f);

        _run.StepSeconds(0.6);
        Assert.Same(b, player.AudioSource);
        Assert.Same(b.Clip, player.PlayingSource.Clip);
        Assert.True(player.IsPlaying);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_clip_that_does_not_loop_fades_over_its_last_second_without_a_stop()
    {
        var source = _run.Template("five", 5);
        source.SceneObject.AddComponent<FadeOutEffect>().Duration = 1f;
        var player = _run.Player(source);
        player.Play();

        // A five-second clip with a one-second fade starts fading at 4 seconds. At 3.9 it is still
        // at full volume, and at 4.5 it is about halfway down.
        _run.StepSeconds(3.9);
        Assert.Equal(1f, player.PlayingSource!.Volume, 3);
        _run.StepSeconds(0.6);
        Assert.InRange(player.PlayingSource.Volume, 0.05f, 0.95f);
    }

    [Fact]
    public void Delayed_plays_happen_in_time_order_and_the_later_one_replaces_the_earlier()
    {
        var a = _run.Template("a", 10);
        var b = _run.Template("b", 10);
        var player = _run.Player();
        // The calls are made in the reverse of their due times, so a player that went by call
        // order would start with a. At 1.1 seconds b, due at 1, has started...
        player.Play(a, 2f);
        player.Play(b, 1f);

        _run.StepSeconds(1.1);
        Assert.Same(a, player.AudioSource);
        Assert.True(player.IsPlaying);

        _run.StepSeconds(1.0);
        Assert.Same(b, player.AudioSource);
        Assert.True(player.IsPlaying);
    }

    /// <summary>
    /// The 0.3-second clip either runs out within the 0.6 seconds or is stopped by hand first.
    /// Stopped is raised once in both cases, but DestroyOnStop takes effect only for the natural
    /// end.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_natural_end_disposes_a_player_that_destroys_on_stop(bool endsByItself, bool disposed)
    {
        var player = _run.Player(_run.Template("short", 0.3));
        player.DestroyOnStop = true;
        var stops = 0;
        player.Stopped += () => stops++;
        player.Play();
        if (!endsByItself)
        {
            player.Stop();
        }

        _run.StepSeconds(0.6);

        Assert.Equal(1, stops);
        // The variable is never reassigned, so this relies on the engine's own equality, by which
        // a disposed player equals null.
        Assert.Equal(disposed, player == null);
    }

    [Fact]
    public void Stop_when_nothing_plays_does_not_call_back()
    {
        var player = _run.Player(_run.Template("a", 1));
        var called = false;

        // The callback reports a stop that took place; with nothing playing there is none to
        // report, so it is dropped and not run at once.
        player.Stop(() => called = true);

        Assert.False(called);
    }

    /// <summary>
    /// The range is -80 to 0 dB, so 0.5 lies at -80 + 0.5 * 80 = -40. Inputs of 1.5 and -2 are
    /// clamped to the ends and read back as 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 1f)]
    [InlineData(-2f, -80f, 0f)]
    [InlineData(0.5f, -40f, 0.5f)]
    public void A_normalized_value_maps_linearly_onto_the_decibel_range_and_is_clamped(float normalized, float decibels, float readBack)
    {
        _run.Music.NormalizedValue = normalized;

        Assert.Equal(decibels, _run.Music.AbsoluteValue, 3);
        Assert.Equal(readBack, _run.Music.NormalizedValue, 3);
        // The bus stores a linear gain, not decibels, so the control's value is converted before
        // comparing.
        Assert.Equal(AudioMixer.DecibelsToGain(decibels), SoundTemplates.Bus(_run.Host.World, SoundTemplates.MusicBus).Volume, 4);
    }

    [Fact]
    public void A_value_within_a_thousandth_of_the_current_one_raises_no_change()
    {
        _run.Sound.AbsoluteValue = -10f;
        var changes = 0;
        _run.Sound.ValueChanged += () => changes++;

        // This differs from -10 by 0.0005 and is ignored; the step to -9 after it is the one
        // change counted.
        _run.Sound.AbsoluteValue = -10.0005f;
        _run.Sound.AbsoluteValue = -9f;

        Assert.Equal(1, changes);
        Assert.Equal(-9f, _run.Sound.AbsoluteValue);
    }

    [Fact]
    public void Silencing_for_an_advert_gives_back_exactly_the_values_there_were()
    {
        _run.Music.NormalizedValue = 0.3f;
        _run.Sound.NormalizedValue = 0.7f;
        var controller = _run.Context.Container.Resolve<Quillfen.Frame.Injection.Instantiator>().InstantiateObject<InstantSoundController>();

        // Silence lasts as long as the handle is held. Disposing it puts back both values, which
        // differ so that a mix-up between the buses would show.
        var handle = controller.DisableSound();
        Assert.Equal(0f, SoundTemplates.Bus(_run.Host.World, SoundTemplates.MusicBus).EffectiveVolume);
        Assert.Equal(0f, SoundTemplates.Bus(_run.Host.World, SoundTemplates.SoundBus).EffectiveVolume);
        handle.Dispose();

        Assert.Equal(0.3f, _run.Music.NormalizedValue, 4);
        Assert.Equal(0.7f, _run.Sound.NormalizedValue, 4);
    }
}
