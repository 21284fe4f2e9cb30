/*
 * Pins down the order of events, the timing and the refusals of SimpleAnimation. The constructor
 * builds a panel with a Show clip, a longer Hide clip and an Idle entry without a clip, then logs
 * each event as text. Tests play, skip, stop or disable the player, step the host and compare the
 * log. Because the log is shared by the whole test, some tests clear it midway to look only at
 * what follows.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Animating;

/// <summary>The simple animation player on a clip animation, frame by frame at 1/60 s.</summary>
public sealed class SimpleAnimationTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly List<string> _events = new();
    private SimpleAnimation _player = null!;

    public SimpleAnimationTests()
    {
        _host.LoadScene("Animated", _ =>
        {
            var animated = new SceneObject("Panel");
            animated.AddComponent<ClipAnimation>();
            _player = animated.AddComponent<SimpleAnimation>();
            var show = AnimationClip.Create("PanelShow", 0.05f);
            // Scale runs from 0 to 1 over the clip, so a test can read zero right after Play and
            // one at the end, which shows that the clip was sampled at both ends.
            show.Scale = new AnimationCurve(new Keyframe(0f, 0f, 20f, 20f, 0f, 0f, WeightedMode.None), new Keyframe(0.05f, 1f, 20f, 20f, 0f, 0f, WeightedMode.None));
            _player.AnimationClips.Add(SimpleAnimationType.Show, show);
            // 0.1 s is 6 frames, twice as long as Show, so each frame moves Hide on by about 0.17.
            _player.AnimationClips.Add(SimpleAnimationType.Hide, AnimationClip.Create("PanelHide", 0.1f));
            // The key is present but its clip is null. Play answers this with false, whereas a
            // missing key makes it throw.
            _player.AnimationClips.Add(SimpleAnimationType.Idle, null);
        });
        _player.AnimationStarted += t => _events.Add("started " + t);
        // The invariant culture keeps the decimal point, so the expected texts match on a machine
        // with any regional setting.
        _player.AnimationUpdated += (t, p) => _events.Add("updated " + t + " " + p.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        // The suffix appears only if IsPlaying is still true inside the handler. The expected
        // texts lack it, so they also require the player to have cleared its state before it
        // reports the stop.
        _player.AnimationStopped += t => _events.Add("stopped " + t + (_player.IsPlaying ? " playing" : string.Empty));
        _player.AnimationFinished += (p, t) => _events.Add("finished " + t);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_play_to_its_end_reports_its_progress_every_frame_and_ends_with_stopped_then_finished_in_one_frame()
    {
        Assert.True(_player.Play(SimpleAnimationType.Show));
        Assert.True(_player.IsPlaying);
        Assert.Equal(new[] { "started Show" }, _events);
        Assert.Equal(Vector2.Zero, _player.Transform.LocalScale);

        _host.Step(3);

        Assert.Equal(new[] { "started Show", "updated Show 0.33", "updated Show 0.67", "updated Show 1.00", "stopped Show", "finished Show" }, _events);
        Assert.False(_player.IsPlaying);
        Assert.Equal(Vector2.One, _player.Transform.LocalScale);
    }

    /// <summary>Show and Hide wait on scaled time, so a paused game (scale 0) holds them and a slowed one stretches them.</summary>
    [Theory]
    [InlineData(1f, SimpleAnimationType.Show, 3)]
    [InlineData(0.5f, SimpleAnimationType.Show, 6)]
    [InlineData(0.5f, SimpleAnimationType.Hide, 12)]
    [InlineData(0f, SimpleAnimationType.Hide, -1)]
    public void Show_and_hide_last_their_clip_s_length_in_scaled_time(float timeScale, SimpleAnimationType type, int frames)
    {
        // Frames are the clip length divided by the scale, times 60: Hide at 0.5 takes 0.1 / 0.5 =
        // 0.2 s, or 12 frames. At scale 0 it never ends.
        _host.World.Time.TimeScale = timeScale;
        _player.Play(type);

        var stepped = 0;
        // The cap of 30 keeps the paused case from looping forever; that case is then reported as
        // -1.
        while (_player.IsPlaying && stepped < 30)
        {
            _host.Step();
            stepped++;
        }

        Assert.Equal(frames, _player.IsPlaying ? -1 : stepped);
    }

    [Fact]
    public void A_new_play_stops_the_running_one_which_never_finishes()
    {
        _player.Play(SimpleAnimationType.Show);
        _host.Step();
        _player.Play(SimpleAnimationType.Hide);
        _host.RunUntil(() => !_player.IsPlaying, 20);

        // The old play's stop must come before the new play's start, so a listener never sees two
        // kinds running at once.
        Assert.Equal(new[] { "started Show", "updated Show 0.33", "stopped Show", "started Hide" }, _events.Take(4));
        Assert.DoesNotContain("finished Show", _events);
        Assert.Equal(new[] { "stopped Hide", "finished Hide" }, _events.TakeLast(2));
    }

    [Fact]
    public void A_skip_ends_the_play_at_the_next_check_without_a_last_update_and_disabling_stops_without_finishing()
    {
        // Nothing is playing yet, so this request must be dropped and not kept for the Hide that
        // follows.
        _player.Skip();
        _player.Play(SimpleAnimationType.Hide);
        _host.Step();
        Assert.Equal("updated Hide 0.17", _events[^1]); // skipped before the play began: no effect

        _player.Skip();
        _host.Step();
        Assert.Equal(new[] { "stopped Hide", "finished Hide" }, _events.TakeLast(2));

        _events.Clear();
        _player.Play(SimpleAnimationType.Hide);
        _player.Enabled = false;
        // Ten frames outlast the 6-frame Hide, so a finish that was only delayed by the disabling
        // would still turn up in the log.
        _host.Step(10);
        Assert.Equal(new[] { "started Hide", "stopped Hide" }, _events);
    }

    [Fact]
    public void Nothing_plays_on_an_inactive_object_or_for_a_kind_without_clip()
    {
        _player.Play(SimpleAnimationType.Hide);
        // Drops "started Hide", leaving only what happens while Hide is already running.
        _events.Clear();

        Assert.False(_player.Play(SimpleAnimationType.Idle));
        _player.SceneObject.SetActive(false);
        Assert.False(_player.Play(SimpleAnimationType.Show));

        Assert.Equal(new[] { "stopped Hide" }, _events); // the deactivation, not a refused play
    }

    [Fact]
    public void Without_a_clip_player_a_play_starts_stops_and_finishes_within_the_call()
    {
        // Removed at once, since Play follows with no frame between. With no clip to wait for, all
        // three events must fire before Play returns.
        EngineObject.DestroyImmediate(_player.GetComponent<ClipAnimation>()!);

        Assert.True(_player.Play(SimpleAnimationType.Show));

        Assert.Equal(new[] { "started Show", "stopped Show", "finished Show" }, _events);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void A_kind_without_an_entry_is_a_configuration_error_and_its_duration_is_zero_with_a_warning()
    {
        // With the key gone, Play throws. Adding it back with a null clip gives a duration of 0
        // and a logged warning instead.
        _player.AnimationClips.Remove(SimpleAnimationType.Idle);

        Assert.Throws<ArgumentOutOfRangeException>(() => _player.Play(SimpleAnimationType.Idle));
        Assert.Equal(0.1f, _player.GetAnimationDuration(SimpleAnimationType.Hide));

        _player.AnimationClips.Add(SimpleAnimationType.Idle, null);
        Assert.Equal(0f, _player.GetAnimationDuration(SimpleAnimationType.Idle));
        _host.AssertLogged(LogType.Warning, "Can't determine clip length for Idle animation in Panel SimpleAnimator. Assign it first! Return 0 seconds instead");
    }
}
