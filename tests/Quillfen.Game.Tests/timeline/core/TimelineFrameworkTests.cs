/*
 * Checks what a timeline graph of framework tracks looks like once built, and which calls reach
 * its mixer and clips while it plays. The constructor lays two adjoining clips on one track, 0.25
 * to 0.5 s and 0.5 to 1 s, and puts the director on manual time, so that only the tests' own calls
 * move it. Tests then build with RebuildGraph or Play, move on with Advance, and read the track's
 * Log, the clip assets or the host's log. Several change the track's clips before that build.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Testing;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>Framework tracks on a director played by hand: how their behaviours are built and wired, and what they hear.</summary>
public sealed class TimelineFrameworkTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly TimelineAsset _timeline = DataAsset.Create<TimelineAsset>("Cutscene");
    private readonly ProbeTimelineTrack _track = DataAsset.Create<ProbeTimelineTrack>("Track");
    private readonly ProbeClipAsset _first = DataAsset.Create<ProbeClipAsset>("First");
    private readonly ProbeClipAsset _second = DataAsset.Create<ProbeClipAsset>("Second");
    private readonly SceneObject _object;
    private readonly TimelinePlayer _director;

    public TimelineFrameworkTests()
    {
        _track.Clips.Add(new TimelineClip { Start = 0.25, Duration = 0.25, Asset = _first });
        _track.Clips.Add(new TimelineClip { Start = 0.5, Duration = 0.5, Asset = _second });
        _timeline.Tracks.Add(_track);
        _object = new SceneObject(_host.World, "Cutscene");
        _director = _object.AddComponent<TimelinePlayer>();
        _director.TimeUpdateMode = TimelineUpdateMode.Manual;
        _director.PlayableAsset = _timeline;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_mixer_is_built_and_wired_before_the_clips_and_each_clip_asset_knows_its_track_clip_mixer_and_behaviour()
    {
        _director.RebuildGraph();

        Assert.Equal(["mixer wired", "clip wired", "clip wired"], _track.Log);
        var mixer = _track.MixerBehaviour!;
        // The only track's mixer is input 0 of the root playable.
        Assert.Same(_director.PlayableGraph!.GetRootPlayable(0).GetInput(0), mixer.Playable);
        foreach (var (asset, clip) in new[] { (_first, _track.Clips[0]), (_second, _track.Clips[1]) })
        {
            Assert.Equal((_track, clip, mixer), ((ProbeTimelineTrack)asset.Track!, asset.Clip!, asset.MixerBehaviour!));
            var behaviour = asset.ClipBehaviour!;
            Assert.Equal((asset, mixer, _director, _track), ((ProbeClipAsset)behaviour.Asset!, behaviour.Mixer!, behaviour.Director, (ProbeTimelineTrack)behaviour.Track));
            // Clip behaviours are inputs of the mixer in the order of the track's clips.
            Assert.Same(behaviour.Playable, mixer.Playable.GetInput(_track.Clips.IndexOf(clip)));
        }

        // The asset was given no length of its own here; it reports its clip's.
        Assert.Equal(0.25, _first.Duration);
    }

    [Fact]
    public void A_track_without_clips_still_has_a_mixer()
    {
        _track.Clips.Clear();

        _director.RebuildGraph();

        Assert.NotNull(_track.MixerBehaviour);
        Assert.Equal(0, _track.MixerBehaviour!.Playable.InputCount);
        Assert.Equal(["mixer wired"], _track.Log);
    }

    [Fact]
    public void A_clip_of_another_mixers_kind_stops_the_build_with_an_invalid_operation_and_leaves_no_graph()
    {
        var foreign = DataAsset.Create<SiblingMixerClipAsset>("Foreign");
        var third = DataAsset.Create<ProbeClipAsset>("Third");
        // The clips now stand in the order First, Foreign, Second, Third.
        _track.Clips.Insert(1, new TimelineClip { Start = 0, Duration = 1, Asset = foreign });
        _track.Clips.Add(new TimelineClip { Start = 0, Duration = 1, Asset = third });

        Assert.Throws<InvalidOperationException>(() => _director.Play());

        Assert.False(_director.IsGraphValid);
        Assert.Same(_track, _first.Track);
        // First was reached before the refusal and keeps its track, while Foreign and Third are
        // never given one. The log below has no clip line, so not even First's behaviour had been
        // wired by then.
        Assert.Equal((null, null), (foreign.Track, third.Track));
        Assert.Equal(["mixer wired"], _track.Log);
    }

    [Fact]
    public void A_clip_made_for_the_general_mixer_fits_a_track_whose_mixer_derives_from_it()
    {
        var general = DataAsset.Create<PlainMixerClipAsset>("General");
        // PlainMixerClipAsset names BaseTimelineMixerBehaviour, from which the track's
        // ProbeMixerBehaviour derives, so the build accepts a base type and not just an exact
        // match.
        _track.Clips.Add(new TimelineClip { Start = 0, Duration = 1, Asset = general });

        _director.Play();

        Assert.True(_director.IsGraphValid);
        Assert.Same(_track, general.Track);
        Assert.Same(_track.MixerBehaviour, general.MixerBehaviour);
    }

    [Theory]
    [InlineData("played through", new[] { "mixer heard First playing", "mixer heard First played", "First end", "mixer heard Second playing" })]
    [InlineData("paused mid-clip", new[] { "mixer heard First playing", "mixer heard First played", "First pause" })]
    [InlineData("stopped mid-clip", new[] { "mixer heard First playing", "mixer heard First played", "First pause" })]
    public void The_mixer_hears_each_clip_start_and_stop_and_a_pause_before_the_clips_end_is_no_end(string how, string[] heard)
    {
        _director.Play();
        // Drops the wiring lines of the build, so that only play and pause calls are compared.
        _track.Log.Clear();
        // 0.3 s lies inside First, so another 0.2 s reaches 0.5 s, where First ends and Second
        // starts; pausing or stopping here comes 0.2 s too early for an end.
        _director.Advance(0.3);

        switch (how)
        {
            case "played through":
                _director.Advance(0.2);
                break;
            case "paused mid-clip":
                _director.Pause();
                break;
            case "stopped mid-clip":
                _director.Stop();
                break;
        }

        Assert.Equal(heard, _track.Log);
    }

    [Fact]
    public void Behaviours_are_skip_handlers_from_the_graphs_start_to_its_stop()
    {
        var controller = _object.AddComponent<RecordingSkipController>();
        var earlier = new OutsideSkipHandler();
        controller.RegisterHandler(earlier);

        _director.Play();
        // The outside handler, the mixer and the two clips make four.
        Assert.Equal(4, controller.Handlers.Count);
        _track.Log.Clear();
        controller.Skip();
        // The mixer writes nothing on a skip, so only the clips show.
        Assert.Equal(["First skipped", "Second skipped"], _track.Log);

        _director.Stop();
        // Stopping removes the graph's own three handlers and leaves the one registered from
        // outside.
        Assert.Equal([earlier], controller.Handlers);
    }

    [Fact]
    public void The_bound_object_is_given_only_as_the_type_asked_for()
    {
        var sign = new SceneObject(_host.World, "Sign");
        _director.SetGenericBinding(_track, sign);
        _director.RebuildGraph();

        var behaviour = _first.ClipBehaviour!;

        Assert.Same(sign, behaviour.GetBoundObject<SceneObject>());
        // The sign has a transform, but the binding is not converted to it.
        Assert.Null(behaviour.GetBoundObject<Transform>());
        Assert.Same(_director, behaviour.RequireComponent<TimelinePlayer>());
        // A component missing from the director's object gives null and does not throw.
        Assert.Null(behaviour.RequireComponent<PlayableDIContainer>());
    }

    [Fact]
    public void A_preloading_behaviour_without_a_preloader_is_logged_and_skipped()
    {
        var preloading = DataAsset.Create<PreloadingClipAsset>("Preloading");
        _track.Clips.Add(new TimelineClip { Start = 0, Duration = 1, Asset = preloading });

        _director.Play();
        _director.Advance(0.1);

        Assert.True(_director.IsGraphValid);
        // No preloader component sits on the object, so the behaviour's preload is reported once
        // as a warning and playback goes on.
        var warning = Assert.Single(_host.Logs, l => l.Type == LogType.Warning);
        Assert.StartsWith("[BaseTimelineBehaviour] PreloadingClipBehaviour of track Track preloads", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("preload", _track.Log);
        _host.AssertNoErrors();
    }
}
