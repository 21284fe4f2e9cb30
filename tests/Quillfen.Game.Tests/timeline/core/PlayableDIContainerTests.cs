/*
 * Follows a queue that holds objects until the scene's container reaches the component, first with
 * bare probes and then with the behaviours of a timeline graph. The trigger in both tests is
 * InjectGameObject on the shared scene object: injections asked for before it wait, and those
 * after it happen immediately. Results are read from plain lists that the probes write to, so each
 * comparison covers both which entries came and in what sequence.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Timeline.Core;

namespace Quillfen.Game.Tests.Timeline.Core;

/// <summary>The director's injection queue, before and after the scene's container injects it.</summary>
public sealed class PlayableDIContainerTests : IDisposable
{
    private readonly ScopeFixture _scope = new();
    private readonly SceneObject _object;
    private readonly PlayableDIContainer _container;

    public PlayableDIContainerTests()
    {
        _scope.Load();
        _object = new SceneObject(_scope.World, "Cutscene");
        _container = _object.AddComponent<PlayableDIContainer>();
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Objects_queued_before_the_container_is_injected_are_injected_once_each_in_order_and_later_ones_at_once()
    {
        var injected = new List<string>();
        var a = new InjectionProbe("A", injected);
        _container.Inject(a);
        _container.Inject(new InjectionProbe("B", injected));
        // The repeat of a while it is still waiting adds no second entry.
        _container.Inject(a);
        _container.Inject(new InjectionProbe("C", injected));
        Assert.Empty(injected);

        _scope.Context.InjectGameObject(_object);
        Assert.Equal(["A", "B", "C"], injected);

        _container.Inject(new InjectionProbe("D", injected));
        // Nothing is queued any more, so the repeat is injected again and not dropped.
        _container.Inject(a);
        Assert.Equal(["A", "B", "C", "D", "A"], injected);
    }

    [Fact]
    public void Behaviours_built_before_the_scene_is_injected_get_their_collaborators_with_it_and_later_ones_at_creation()
    {
        var track = DataAsset.Create<ProbeTimelineTrack>("Track");
        track.Clips.Add(new TimelineClip { Start = 0, Duration = 1, Asset = DataAsset.Create<ProbeClipAsset>("Clip") });
        var timeline = DataAsset.Create<TimelineAsset>("Cutscene");
        timeline.Tracks.Add(track);
        var director = _object.AddComponent<TimelinePlayer>();
        director.PlayableAsset = timeline;

        director.RebuildGraph();
        Assert.Equal(["mixer wired", "clip wired"], track.Log);

        _scope.Context.InjectGameObject(_object);
        Assert.Equal(["mixer wired", "clip wired", "mixer injected", "clip injected"], track.Log);

        track.Log.Clear();
        director.RebuildGraph();
        // Each behaviour is now injected just before it is wired, where the first build wired both
        // and injected them afterwards.
        Assert.Equal(["mixer injected", "mixer wired", "clip injected", "clip wired"], track.Log);
    }
}
