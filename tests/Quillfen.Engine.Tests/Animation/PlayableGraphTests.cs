/*
 * Checks the playable graph that a director builds from a timeline, and the callbacks its
 * behaviours hear. The constructor sets up one recording track with one clip and a director in
 * manual mode, so time moves only when a test calls Advance or sets Time. The track's mixer and
 * the clip's playable write into the shared _log, and most tests compare its entries in order.
 * Clearing _log after the set-up steps leaves just the callbacks of the step under test. The last
 * tests cover teardown, assets that are no timeline, and looping.
 */
using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>The graph a director builds from its timeline, and what its behaviours hear while it plays by hand.</summary>
public sealed class PlayableGraphTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly List<string> _log = new();
    private readonly TimelinePlayer _director;
    private readonly TimelineAsset _timeline = DataAsset.Create<TimelineAsset>("Scene");
    private readonly RecordingTrack _track;
    private readonly RecordingClipAsset _clip;

    public PlayableGraphTests()
    {
        _track = DataAsset.Create<RecordingTrack>("Mixer");
        _track.Log = _log;
        _clip = DataAsset.Create<RecordingClipAsset>("Clip");
        _clip.Log = _log;
        // The clip runs from 0.25 to 0.5 and is the last thing on the track, so the timeline ends
        // together with it.
        _track.Clips.Add(new TimelineClip { Start = 0.25, Duration = 0.25, Asset = _clip });
        _timeline.Tracks.Add(_track);
        _director = _w.Spawn("Director").AddComponent<TimelinePlayer>();
        _director.TimeUpdateMode = TimelineUpdateMode.Manual;
        // Assigning the asset builds no graph yet: the "created" entries appear once Play or
        // RebuildGraph is called.
        _director.PlayableAsset = _timeline;
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Each_track_gets_its_mixer_before_its_clips_playables_on_the_mixers_inputs_and_an_empty_track_still_has_one()
    {
        var empty = DataAsset.Create<RecordingTrack>("Empty");
        empty.Log = _log;
        var second = DataAsset.Create<RecordingClipAsset>("Second");
        second.Log = _log;
        _track.Clips.Add(new TimelineClip { Start = 0.5, Duration = 0.5, Asset = second });
        var plain = DataAsset.Create<ActivationTrack>("Plain");
        plain.Clips.Add(new TimelineClip { Start = 0, Duration = 1 });
        // A null track is passed over: the root gets three inputs for the four entries in the
        // list.
        _timeline.Tracks.Insert(0, null);
        _timeline.Tracks.Add(empty);
        _timeline.Tracks.Add(plain);

        _director.RebuildGraph();

        // Plain leaves no entry because its track and clip do not record; its place in the graph
        // is checked through the root's third input.
        Assert.Equal(["Mixer created", "Clip created", "Second created", "Empty created"], _log);
        var graph = _director.PlayableGraph!;
        var root = graph.GetRootPlayable(0);
        Assert.Equal((1, 3, 3), (graph.RootPlayableCount, root.InputCount, graph.OutputCount));
        var mixer = root.GetInput(0)!;
        Assert.Same(_track.Mixer, mixer.Behaviour);
        Assert.Equal(2, mixer.InputCount);
        Assert.Equal([_clip.Behaviour, second.Behaviour], new[] { mixer.GetInput(0)!.Behaviour, mixer.GetInput(1)!.Behaviour });
        // The durations come from the timeline clips, since the recording assets themselves report
        // a duration of 0.
        Assert.Equal((0.25, 0.5), (mixer.GetInput(0)!.Duration, mixer.GetInput(1)!.Duration));
        Assert.Equal(0, root.GetInput(1)!.InputCount);
        Assert.Equal((1, true), (root.GetInput(2)!.InputCount, root.GetInput(2)!.GetInput(0)!.IsTimeDriven));
        Assert.Equal((_track, empty, plain), (graph.GetOutput(0).Key, graph.GetOutput(1).Key, graph.GetOutput(2).Key));
    }

    [Fact]
    public void Behaviours_hear_the_start_their_clips_play_each_frame_the_clips_end_and_the_stop_in_order()
    {
        _director.Play();
        // Steps of 0.125 are exact in binary, so the fourth lands precisely on 0.5, the end of
        // both clip and timeline.
        _director.Advance(0.125);
        _director.Advance(0.125);
        _director.Advance(0.125);
        _director.Advance(0.125);

        // The mixer starts and plays before its clips, but in each frame the clips are processed
        // first, so the mixer sees them up to date. The clip's start is inclusive, with a frame at
        // local time 0, and its end is exclusive: at 0.5 it ends and only the mixer gets a frame.
        Assert.Equal(
            [
                "Mixer created", "Clip created",
                "Mixer start", "Clip start", "Mixer play",
                "Mixer frame 0.125 +0.125 w1",
                "Clip play", "Clip frame 0 +0.125 w1", "Mixer frame 0.25 +0.125 w1",
                "Clip frame 0.125 +0.125 w1", "Mixer frame 0.375 +0.125 w1",
                "Clip end", "Mixer frame 0.5 +0.125 w1",
                "Mixer end", "Mixer stop", "Clip stop",
            ],
            _log);
        Assert.Equal((TimelinePlayState.Stopped, false), (_director.State, _director.IsGraphValid));
    }

    [Theory]
    [InlineData("past its end", "Clip end")]
    [InlineData("director paused", "Clip pause")]
    [InlineData("director stopped", "Clip pause")]
    [InlineData("graph rebuilt", "Clip pause")]
    [InlineData("root speed 0, then past its end", "Clip pause")]
    public void A_clip_pause_is_its_end_only_when_its_local_time_plus_the_delta_reaches_its_duration(string step, string heard)
    {
        _director.Play();
        // Leaves the clip 0.05 into its 0.25 s, far enough from its end that an interruption reads
        // as a pause.
        _director.Advance(0.3);
        Assert.Contains("Clip play", _log);
        _log.Clear();

        switch (step)
        {
            case "past its end":
                _director.Advance(0.2);
                break;
            case "director paused":
                _director.Pause();
                break;
            case "director stopped":
                _director.Stop();
                break;
            case "graph rebuilt":
                _director.RebuildGraph();
                break;
            case "root speed 0, then past its end":
                // With the root at speed 0 the step of 0.2 does not move the director, so the clip
                // is still inside its span when Stop pauses it.
                _director.PlayableGraph!.GetRootPlayable(0).Speed = 0;
                _director.Advance(0.2);
                _director.Stop();
                break;
        }

        // The two prefixes let through play, pause and end but not frame, start or stop. The
        // rebuilt graph therefore must not play the clip again before the next step.
        Assert.Equal([heard], _log.Where(l => l.StartsWith("Clip p", StringComparison.Ordinal) || l.StartsWith("Clip e", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_paused_director_played_again_plays_its_clip_again_from_where_it_was()
    {
        _director.Play();
        _director.Advance(0.3);
        _director.Pause();
        // Advancing a paused director does nothing, which is why the time below is 0.4 and not
        // 0.5.
        _director.Advance(0.1);
        _log.Clear();

        _director.Play();
        _director.Advance(0.1);

        Assert.Equal(0.4, _director.Time, 9);
        // There is no "created" or "start" entry, so the graph outlived the pause. The clip's
        // local time is 0.4 - 0.25 = 0.15.
        Assert.Equal(["Mixer play", "Clip play", "Clip frame 0.15 +0.1 w1", "Mixer frame 0.4 +0.1 w1"], _log);
    }

    [Theory]
    [InlineData(0, 0.3, "Clip frame 0.05 +0 w1")]
    [InlineData(0.5, 0.35, "Clip frame 0.1 +0.05 w1")]
    [InlineData(2, 0.5, "Clip end")]
    public void The_root_speed_scales_every_step_and_a_speed_of_0_evaluates_without_moving(double speed, double after, string last)
    {
        // Speed 2 takes the director to 0.3 + 2 * 0.1 = 0.5, the timeline's end. Holding there
        // keeps the graph from stopping, which would add "Clip stop" after the expected "Clip
        // end".
        _director.WrapMode = TimelineWrapMode.Hold;
        _director.Play();
        _director.Advance(0.3);
        _director.PlayableGraph!.GetRootPlayable(0).Speed = speed;
        _track.Mixer!.RecordsFrames = false;

        _director.Advance(0.1);

        Assert.Equal(after, _director.Time, 9);
        Assert.Equal(last, _log.Last(l => l.StartsWith("Clip", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_clips_weight_rises_over_its_ease_in_and_falls_over_its_ease_out()
    {
        // The clip spans 1 to 3, easing in until 1.5 and out from 2. At 1.25 the weight is 0.25 /
        // 0.5 = 0.5, and at 2.5 it is (3 - 2.5) / 1 = 0.5.
        var clip = new TimelineClip { Start = 1, Duration = 2, EaseInDuration = 0.5, EaseOutDuration = 1 };

        Assert.Equal(
            [0f, 0f, 0.5f, 1f, 1f, 0.5f, 0f],
            new[] { 0.5, 1, 1.25, 1.5, 2, 2.5, 3 }.Select(clip.WeightAt));
    }

    [Fact]
    public void A_rebuild_keeps_the_bindings_and_references_and_restarts_a_playing_graph()
    {
        var sign = _w.Spawn("Sign");
        var board = _w.Spawn("Board");
        _director.SetGenericBinding(_track, sign);
        _director.SetReferenceValue("Marker", board);
        _director.Play();
        _director.Advance(0.3);
        var before = _director.PlayableGraph!;
        var oldMixer = _track.Mixer!;
        _log.Clear();

        _director.RebuildGraph();
        _director.Advance(0.1);

        Assert.False(before.IsValid);
        Assert.NotSame(before, _director.PlayableGraph);
        // The old graph is torn down completely before the new one is created. The new clip's play
        // comes last because it waits for the next step, while the mixer plays with the graph.
        Assert.Equal(
            ["Clip pause", "Mixer pause", "Mixer stop", "Clip stop", "Mixer created", "Clip created", "Mixer start", "Clip start", "Mixer play", "Clip play"],
            _log.Take(10));
        Assert.Equal((0.4, TimelinePlayState.Playing), (_director.Time, _director.State));
        Assert.Same(sign, _director.GetGenericBinding(_track));
        Assert.Same(board, _director.GetReferenceValue("Marker", out _));
        Assert.NotSame(oldMixer, _track.Mixer);
        Assert.Same(sign, _track.Mixer!.LastPlayerData);

        // A binding changed after the build reaches the mixer on the next step.
        _director.SetGenericBinding(_track, board);
        _director.Advance(0.01);
        Assert.Same(board, _track.Mixer.LastPlayerData);
    }

    [Fact]
    public void A_director_destroyed_while_playing_stops_its_graph()
    {
        // The director stays at time 0, before the clip's start, so no clip pause is heard on
        // teardown.
        _director.Play();
        var graph = _director.PlayableGraph!;

        EngineObject.DestroyImmediate(_director.SceneObject);

        Assert.False(graph.IsValid);
        // Skips the five entries that Play wrote: two created, two start and the mixer's play.
        Assert.Equal(["Mixer pause", "Mixer stop", "Clip stop"], _log.Skip(5));
    }

    [Fact]
    public void An_asset_that_is_no_timeline_is_one_root_applied_at_the_directors_time()
    {
        var asset = DataAsset.Create<SampledAsset>("Sampled");
        _director.PlayableAsset = asset;

        _director.Play();
        _director.Advance(0.25);
        _director.PlayableGraph!.GetRootPlayable(0).Speed = 0.5;
        _director.Advance(0.5);
        _director.Time = 0.75;
        _director.Evaluate();

        Assert.Equal((1, 1), (_director.PlayableGraph!.PlayableCount, _director.PlayableGraph.OutputCount));
        // The second step moves 0.5 * 0.5 = 0.25 because of the root speed. Neither Play nor
        // setting Time applies the asset, so there is no entry for 0 and just one for 0.75.
        Assert.Equal([0.25, 0.5, 0.75], asset.Times);
    }

    [Fact]
    public void A_looping_director_ends_the_clips_that_run_into_its_end_and_plays_them_again_from_their_start()
    {
        _track.Clips[0] = new TimelineClip { Start = 0, Duration = 0.5, Asset = _clip };
        _director.PlayableAsset = _timeline;
        _director.WrapMode = TimelineWrapMode.Loop;
        _director.Play();
        _director.Advance(0.3);
        _track.Mixer!.RecordsFrames = false;
        _log.Clear();

        // From 0.3 a step of 0.3 reaches 0.6, which wraps to 0.1 on the 0.5 s timeline. The clip
        // ends and plays again within that one step, and its frame carries the full delta of 0.3.
        _director.Advance(0.3);

        Assert.Equal(["Clip end", "Clip play", "Clip frame 0.1 +0.3 w1"], _log);
    }
}
