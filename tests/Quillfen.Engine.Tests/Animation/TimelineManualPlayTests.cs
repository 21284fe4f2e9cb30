/*
 * Drives a TimelinePlayer through Install, BindOutput, Advance and Uninstall instead of letting
 * world frames carry it. The constructor builds one timeline asset and a director on a spawned
 * object, but leaves the asset uninstalled, so each test chooses when the director starts to hold
 * it. Positions passed to BindOutput count the non-null tracks, which gives show 0, move 1 and hop
 * 2. The world is stepped only where a test proves that frames have no effect; elsewhere time
 * changes through Advance or by setting Time and calling Evaluate.
 */
using System.Numerics;
using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>A director played by hand: its own time, outputs bound by position, its graph's validity and the asset it holds.</summary>
public sealed class TimelineManualPlayTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly TimelinePlayer _director;
    private readonly TimelineAsset _timeline = DataAsset.Create<TimelineAsset>("Greeting");
    private readonly ActivationTrack _show = DataAsset.Create<ActivationTrack>("Show");
    private readonly MoveTrack _move = DataAsset.Create<MoveTrack>("Move");
    private readonly AnimationTrack _hop = DataAsset.Create<AnimationTrack>("Hop");

    /// <summary>
    /// The move clip ends last, at 1 s, and so sets the timeline's length. The hop track stays
    /// empty here, and the animation test adds its clips before installing.
    /// </summary>
    public TimelineManualPlayTests()
    {
        _show.Clips.Add(new TimelineClip { Start = 0, Duration = 0.5 });
        _move.Clips.Add(new MoveClip { Start = 0, Duration = 1, From = Vector2.Zero });
        _timeline.Tracks.Add(_show);
        // A null entry sits between real tracks on purpose: it takes no output position, so the
        // move track is output 1, not 2.
        _timeline.Tracks.Add(null);
        _timeline.Tracks.Add(_move);
        _timeline.Tracks.Add(_hop);
        _director = _w.Spawn("Bench").AddComponent<TimelinePlayer>();
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void In_manual_mode_frames_leave_the_time_and_each_advance_moves_and_applies_it_up_to_the_stop_at_the_end()
    {
        var sign = _w.Spawn("Sign");
        _director.Install(_timeline, null);
        _director.BindOutput(0, sign);
        _director.TimeUpdateMode = TimelineUpdateMode.Manual;
        _director.Play();

        // Three frames would carry a playing director to 0.75 s in the default mode; in manual
        // mode they must leave the time at 0.
        _w.Frames(3);
        Assert.Equal(0, _director.Time);

        // The show clip covers 0 to 0.5 s, so the sign is active at 0.25 and inactive at 0.25 +
        // 0.5 = 0.75.
        _director.Advance(0.25);
        Assert.Equal((0.25, true), (_director.Time, sign.ActiveSelf));
        _director.Advance(0.5);
        Assert.Equal((0.75, false), (_director.Time, sign.ActiveSelf));

        // 0.75 + 0.5 = 1.25 passes the 1 s length, so this step stops the director, and stopping
        // also ends its graph.
        _director.Advance(0.5);
        Assert.Equal((TimelinePlayState.Stopped, false), (_director.State, _director.IsGraphValid));
        // A negative step is refused even though the director has already stopped.
        Assert.Throws<ArgumentOutOfRangeException>(() => _director.Advance(-0.1));
    }

    [Fact]
    public void Advancing_a_director_that_does_not_play_moves_nothing()
    {
        _director.Install(_timeline, null);
        _director.TimeUpdateMode = TimelineUpdateMode.Manual;

        // The first call comes before any play and the second during a pause; neither may add its
        // 0.5 s.
        _director.Advance(0.5);
        _director.Play();
        _director.Pause();
        _director.Advance(0.5);

        Assert.Equal(0, _director.Time);
    }

    [Theory]
    [InlineData("no asset", false)]
    [InlineData("installed, not played", false)]
    [InlineData("played", true)]
    [InlineData("paused", true)]
    [InlineData("stopped", false)]
    [InlineData("uninstalled while playing", false)]
    [InlineData("asset destroyed while playing", false)]
    public void The_graph_is_valid_from_a_play_with_an_asset_until_a_stop_or_the_asset_goes(string step, bool valid)
    {
        if (step != "no asset")
        {
            _director.Install(_timeline, null);
        }

        // The "no asset" case also reaches Play, which shows that playing with nothing installed
        // builds no valid graph.
        if (step != "installed, not played")
        {
            _director.Play();
        }

        switch (step)
        {
            case "paused":
                _director.Pause();
                break;
            case "stopped":
                _director.Stop();
                break;
            case "uninstalled while playing":
                _director.Uninstall();
                break;
            case "asset destroyed while playing":
                // The asset is destroyed behind the director's back, without Stop or Uninstall,
                // and the graph must still turn invalid.
                EngineObject.DestroyImmediate(_timeline);
                break;
        }

        Assert.Equal(valid, _director.IsGraphValid);
    }

    [Fact]
    public void Installing_over_a_held_asset_reports_the_old_one_to_the_caller_and_replaces_it()
    {
        var other = DataAsset.Create<TimelineAsset>("Other");
        var reported = new List<PlayableAsset>();

        // The callback runs only when an asset is being displaced, so a first install reports
        // nothing.
        _director.Install(_timeline, reported.Add);
        Assert.Empty(reported);

        _director.Install(other, reported.Add);
        Assert.Equal([_timeline], reported);
        Assert.Same(other, _director.PlayableAsset);

        // Uninstalling first leaves nothing to displace, so the list still has the single entry
        // from the earlier replacement.
        _director.Uninstall();
        _director.Install(_timeline, reported.Add);
        Assert.Single(reported);
    }

    [Fact]
    public void Outputs_bind_by_position_converting_between_an_object_and_its_transform_and_uninstall_clears_them()
    {
        var sign = _w.Spawn("Sign");
        var crate = _w.Spawn("Crate");
        var figure = _w.Spawn("Figure");
        _director.Install(_timeline, null);

        // Each output takes the kind of object its track drives: the activation track turns a
        // transform into its scene object, and the move track turns a scene object into its
        // transform.
        Assert.True(_director.BindOutput(0, sign.Transform));
        Assert.True(_director.BindOutput(1, crate));
        Assert.True(_director.BindOutput(2, figure));

        Assert.Same(sign, _director.GetGenericBinding(_show));
        Assert.Same(crate.Transform, _director.GetGenericBinding(_move));
        Assert.Same(figure, _director.GetGenericBinding(_hop));

        // An asset cannot be turned into a scene object, so the call returns false and also drops
        // the figure bound before. Passing null clears a binding too, but counts as success.
        Assert.False(_director.BindOutput(2, _timeline));
        Assert.Null(_director.GetGenericBinding(_hop));
        Assert.True(_director.BindOutput(1, null));
        Assert.Null(_director.GetGenericBinding(_move));
        // Three outputs give positions 0 to 2; the null track does not make 3 valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => _director.BindOutput(3, sign));

        _director.Uninstall();
        Assert.Null(_director.GetGenericBinding(_show));
        Assert.False(_director.HoldsAsset);
        // With no asset held there are no outputs, so even position 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => _director.BindOutput(0, sign));
    }

    [Fact]
    public void An_animation_track_poses_its_object_during_a_clip_holds_the_end_after_it_and_loops_a_looping_clip()
    {
        var hop = AnimationClip.Create("Hop", 1f);
        hop.PositionY = Curve((0f, 0f), (0.5f, 2f), (1f, 0f));
        var sway = AnimationClip.Create("Sway", 0.5f);
        sway.IsLooping = true;
        sway.Rotation = Curve((0f, 0f), (0.5f, 20f));
        _hop.Clips.Add(new AnimationTrackClip { Start = 1, Duration = 1, Animation = hop });
        _hop.Clips.Add(new AnimationTrackClip { Start = 3, Duration = 1, Animation = sway });
        var figure = _w.Spawn("Figure");
        figure.Transform.LocalPosition = new Vector2(5, 7);
        _director.Install(_timeline, null);
        _director.BindOutput(2, figure);

        // At 0.5 no clip has begun, so the figure keeps its own height of 7. At 1.5 the hop is 0.5
        // s in, at its peak of 2, and at 2.5 its end value 0 is held in the gap. At 3.25 the sway
        // is 0.25 s in, halfway to 20 degrees; at 3.75 it is 0.75 s in, which wraps to 0.25 and
        // gives 10 again.
        var poses = new List<(float Y, float Rotation)>();
        foreach (var time in new[] { 0.5, 1.5, 2.5, 3.25, 3.75 })
        {
            _director.Time = time;
            _director.Evaluate();
            poses.Add((figure.Transform.LocalPosition.Y, figure.Transform.LocalRotation));
        }

        Assert.Equal([(7f, 0f), (2f, 0f), (0f, 0f), (0f, 10f), (0f, 10f)], poses);
        // Neither clip has a curve for X, so the figure's own value must survive.
        Assert.Equal(5f, figure.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Flat tangents at each key make the value midway between two keys their exact average, which
    /// is what the expected poses rely on.
    /// </summary>
    private static AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Keyframe(k.Time, k.Value, 0f, 0f, 0f, 0f, WeightedMode.None)).ToArray());
}
