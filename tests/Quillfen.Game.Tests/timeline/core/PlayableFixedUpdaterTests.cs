/*
 * Checks how an updater turns uneven frame lengths into equal director steps and carries the
 * remainder as OwedTime. Frame sets the length of one frame, the updater moves the director in it,
 * and the probe track's mixer records the delta of each step it processes. The tests compare that
 * record with the owed time and the director's own time.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Testing;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>A director stepped in fixed steps of 1/60 s by its updater, late in each frame, over a timeline of one long clip.</summary>
public sealed class PlayableFixedUpdaterTests : IDisposable
{
    private const float Step = 1f / 60f;

    private readonly GameTestHost _host = new();
    private readonly ProbeTimelineTrack _track = DataAsset.Create<ProbeTimelineTrack>("Track");
    private readonly TimelinePlayer _director;
    private readonly PlayableFixedUpdater _updater;

    public PlayableFixedUpdaterTests()
    {
        // Set far above the longest frame used here, 0.5 s, so that no frame's delta is cut short.
        _host.World.Time.MaximumDeltaTime = 10f;
        // The first frame moves no time, so it is spent here and each later Frame call counts in
        // full.
        _host.Step();
        var timeline = DataAsset.Create<TimelineAsset>("Cutscene");
        timeline.Tracks.Add(_track);
        _track.Clips.Add(new TimelineClip { Start = 0, Duration = 10, Asset = DataAsset.Create<ProbeClipAsset>("Long") });
        var obj = new SceneObject(_host.World, "Cutscene");
        _director = obj.AddComponent<TimelinePlayer>();
        _director.PlayableAsset = timeline;
        _updater = obj.AddComponent<PlayableFixedUpdater>();
    }

    public void Dispose() => _host.Dispose();

    private void Frame(float seconds)
    {
        _host.Clock.Advance(seconds);
        _host.World.Step();
    }

    /// <summary>
    /// One step of owed time is not strictly more than a step, so it waits. A frame of 0.2 s owes
    /// 12 steps, takes 3 and keeps 0.2 - 3/60 = 0.15; an empty frame after it takes 3 more and
    /// leaves 0.1. Two frames of 0.01 s owe 0.02 together, enough for one step.
    /// </summary>
    [Theory]
    [InlineData(new[] { Step }, 0, Step)]
    [InlineData(new[] { Step, Step }, 1, Step)]
    [InlineData(new[] { 0.2f }, 3, 0.15f)]
    [InlineData(new[] { 0.2f, 0f }, 6, 0.1f)]
    [InlineData(new[] { 0.01f, 0.01f }, 1, 0.02f - Step)]
    public void Each_frame_steps_while_the_owed_time_is_strictly_more_than_a_step_at_most_three_times(float[] frames, int steps, float owed)
    {
        _director.Play();

        foreach (var seconds in frames)
        {
            Frame(seconds);
        }

        Assert.Equal(steps, _track.Steps.Count);
        Assert.All(_track.Steps, s => Assert.Equal(Step, (float)s));
        Assert.Equal(owed, _updater.OwedTime, 5);
        Assert.Equal(steps * (double)Step, _director.Time, 6);
    }

    [Fact]
    public void The_updater_puts_its_director_on_manual_time_so_that_only_its_steps_move_it()
    {
        Assert.Equal(TimelineUpdateMode.Manual, _director.TimeUpdateMode);
        _director.Play();
        _updater.Enabled = false;

        Frame(0.5f);

        Assert.Equal(0, _director.Time);
    }

    [Fact]
    public void An_evaluate_runs_whole_steps_and_then_the_rest()
    {
        _director.Play();

        _updater.Evaluate(0.04f);
        _updater.Evaluate(0f);
        _updater.Evaluate(-1f);

        // 0.04 s is two steps of 1/60 and a rest of 1/150; the zero and negative amounts add no
        // step.
        Assert.Equal([1 / 60f, 1 / 60f, 1 / 150f], _track.Steps.Select(s => (float)s), new ToleranceComparer(1e-6f));
        Assert.Equal(0f, _updater.OwedTime);
    }

    /// <summary>
    /// At 60 steps a second, 10 s takes 600 steps and ends in one frame, 100 s takes 6000 and needs
    /// two, and 60 s takes 3600, so 3000 leave it playing.
    /// </summary>
    [Theory]
    [InlineData(10f, new[] { 600, 0 }, TimelinePlayState.Stopped)]
    [InlineData(100f, new[] { 3000, 3000, 0 }, TimelinePlayState.Stopped)]
    [InlineData(60f, new[] { 3000 }, TimelinePlayState.Playing)]
    public void Fast_mode_steps_until_the_end_at_most_3000_times_a_frame(float seconds, int[] stepsPerFrame, TimelinePlayState state)
    {
        _track.Clips[0].Duration = seconds;
        _director.RebuildGraph();
        _director.Play();
        _updater.IsFastUpdateEnabled = true;

        var counts = new List<int>();
        foreach (var _ in stepsPerFrame)
        {
            var before = _track.Steps.Count;
            Frame(Step / 2);
            counts.Add(_track.Steps.Count - before);
        }

        Assert.Equal(stepsPerFrame, counts);
        Assert.Equal(state, _director.State);
        Assert.Equal(0f, _updater.OwedTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_director_that_does_not_play_is_not_stepped_and_the_owed_time_stays(bool fast)
    {
        _director.Play();
        Frame(0.01f);
        _director.Pause();
        _updater.IsFastUpdateEnabled = fast;

        // Only the 0.01 s from before the pause stays owed; the frames from here on add nothing.
        Frame(0.2f);
        Frame(0.2f);
        _director.Stop();
        Frame(0.2f);

        Assert.Empty(_track.Steps);
        Assert.Equal(0.01f, _updater.OwedTime, 6);
    }

    [Fact]
    public void A_root_speed_of_0_keeps_the_steps_coming_without_moving_the_time()
    {
        _director.Play();
        Frame(0.1f);
        var time = _director.Time;
        _director.PlayableGraph!.GetRootPlayable(0).Speed = 0;

        Frame(0.1f);

        // The first 0.1 s owes six steps and takes three; the second frame takes three more, whose
        // deltas are 0 at zero speed.
        Assert.Equal(6, _track.Steps.Count);
        Assert.Equal([0d, 0d, 0d], _track.Steps.Skip(3));
        Assert.Equal(time, _director.Time);
    }
}
