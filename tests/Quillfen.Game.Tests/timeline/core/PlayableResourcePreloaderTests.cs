/*
 * Checks the two stages of a cutscene preload and when the loaded handles are let go. The
 * constructor builds a director with three tracks, bound to a scene object, to a component and to
 * a transform, and each bound object carries a loader that writes to one shared journal. The
 * journal therefore shows the first stage and its disposals, while the track's log shows the
 * rebuild and the behaviour preloads of the second.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Flow;
using Quillfen.Game.Tests.Foundation.Resources;
using Quillfen.Testing;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>A cutscene's preload: what lies below the bound objects, then the preloads of the behaviours a rebuild creates.</summary>
public sealed class PlayableResourcePreloaderTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly List<string> _journal = new();
    private readonly ProbeTimelineTrack _track = DataAsset.Create<ProbeTimelineTrack>("Track");
    private readonly ProbeTimelineTrack _componentTrack = DataAsset.Create<ProbeTimelineTrack>("ComponentTrack");
    private readonly ProbeTimelineTrack _transformTrack = DataAsset.Create<ProbeTimelineTrack>("TransformTrack");
    private readonly PreloadingClipAsset _preloading = DataAsset.Create<PreloadingClipAsset>("Preloading");
    private readonly TimelineAsset _timeline = DataAsset.Create<TimelineAsset>("Cutscene");
    private readonly TimelinePlayer _director;
    private readonly PlayableResourcePreloader _preloader;

    public PlayableResourcePreloaderTests()
    {
        _track.Clips.Add(new TimelineClip { Start = 0, Duration = 1, Asset = _preloading });
        _timeline.Tracks.Add(_track);
        _timeline.Tracks.Add(_componentTrack);
        _timeline.Tracks.Add(_transformTrack);
        var obj = new SceneObject(_host.World, "Cutscene");
        _director = obj.AddComponent<TimelinePlayer>();
        _director.PlayableAsset = _timeline;
        _preloader = obj.AddComponent<PlayableResourcePreloader>();
        _director.SetGenericBinding(_track, Loading("Bound"));
        _director.SetGenericBinding(_componentTrack, Loading("Component").GetComponent<TestLoader>());
        // Bound as a bare transform, this object's loader must leave no line in the journal.
        _director.SetGenericBinding(_transformTrack, Loading("Transform").Transform);
    }

    public void Dispose() => _host.Dispose();

    private SceneObject Loading(string name)
    {
        var obj = new SceneObject(_host.World, name);
        obj.AddComponent<TestLoader>().Journal = _journal;
        return obj;
    }

    [Fact]
    public void A_preload_loads_below_the_bound_objects_then_runs_the_rebuilt_behaviours_preloads_in_one_process()
    {
        // A finished process, so that the combined one is complete as soon as Preload returns.
        _preloading.Process = CompletedAsyncProcess.Instance;

        var process = _preloader.Preload();

        Assert.Equal(["Bound:Load", "Component:Load"], _journal);
        // The wiring comes first because a behaviour can only preload once the rebuild has created
        // it.
        Assert.Equal(["mixer wired", "preload"], _track.Log);
        Assert.True(_director.IsGraphValid);
        Assert.True(process is ParallelAsyncProcess { IsCompleted: true });
    }

    [Fact]
    public void A_second_preload_lets_the_first_ones_handles_go_before_loading_again_and_the_disposal_lets_the_last_go()
    {
        _preloader.Preload();
        _preloader.Preload();
        // The old handles go in the order in which they were loaded.
        Assert.Equal(["Bound:Load", "Component:Load", "Bound:Dispose", "Component:Dispose", "Bound:Load", "Component:Load"], _journal);
        Assert.Equal(2, _track.Log.Count(l => l == "preload"));

        _journal.Clear();
        _preloader.Dispose();
        _preloader.Dispose();
        // The second Dispose finds nothing to let go and adds no lines.
        Assert.Equal(["Bound:Dispose", "Component:Dispose"], _journal);
    }

    [Fact]
    public void A_director_that_plays_on_load_is_logged_and_not_rebuilt_but_the_registered_preloads_still_run()
    {
        _preloader.Preload();
        var graph = _director.PlayableGraph;
        _director.PlayOnCreate = true;

        _preloader.Preload();

        Assert.Same(graph, _director.PlayableGraph);
        // The kept graph's behaviour is still registered from the first preload, so it runs again
        // without a rebuild.
        Assert.Equal(2, _track.Log.Count(l => l == "preload"));
        var error = Assert.Single(_host.Errors);
        Assert.Equal(
            "[PlayableResourcePreloader] Enabled playOnAwake is incompatible with PlayableResourcePreloader. Please, turn it off to avoid bugs.",
            error.Message);
    }

    [Fact]
    public void With_nothing_to_load_there_is_no_process_and_a_failing_preload_fails_the_whole()
    {
        // The bindings stay on the director, yet without an asset nothing is loaded and Preload
        // gives null instead of an empty process.
        _director.PlayableAsset = null;
        Assert.Null(_preloader.Preload());
        Assert.Empty(_journal);

        _director.PlayableAsset = _timeline;
        _preloading.Process = new FailedAsyncProcess(new InvalidOperationException("no atlas"), isSilent: true);
        var process = _preloader.Preload();

        // One failed part is enough to give the combined process an error.
        Assert.NotNull(process!.Error);
    }
}
