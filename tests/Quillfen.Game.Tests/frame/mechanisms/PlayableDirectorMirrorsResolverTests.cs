/*
 * Tests the resolver that fills a timeline player's track bindings and exposed references with
 * objects found by mirror id. Each test puts objects into the fixture's registrator, configures a
 * resolver on the cutscene object, calls Resolve or Preload, and reads the result back from the
 * player and the log. A bind or reference that finds no fitting object is skipped and the resolver
 * still counts as resolved, while an index outside the outputs or a failed load leaves it
 * unresolved. Binds are handled before references, and the expected logs rely on that order.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class PlayableDirectorMirrorsResolverTests : IDisposable
{
    private readonly MirrorsFixture _f = new();
    private readonly TimelineAsset _timeline = DataAsset.Create<TimelineAsset>("Intro");
    private readonly ActivationTrack _show = DataAsset.Create<ActivationTrack>("Show");
    private readonly MoveTrack _move = DataAsset.Create<MoveTrack>("Move");
    /// <summary>
    /// Its output type is set by the tests, which lets them try binding types that the other two
    /// tracks don't have, or none.
    /// </summary>
    private readonly ProbeTrack _probe = DataAsset.Create<ProbeTrack>("Probe");
    private readonly SceneObject _cutscene;
    private readonly TimelinePlayer _director;

    public PlayableDirectorMirrorsResolverTests()
    {
        // The position in this list is the output index used by the binds: 0 takes a SceneObject,
        // 1 a Transform, and 2 whatever the probe is given.
        _timeline.Tracks.AddRange(new TrackAsset[] { _show, _move, _probe });
        _cutscene = new SceneObject(_f.World, "Cutscene");
        _director = _cutscene.AddComponent<TimelinePlayer>();
        _director.PlayableAsset = _timeline;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The binds and references are added after AddInjected has restored the object's active state,
    /// so they take effect at the Resolve or Preload call the test makes afterwards.
    /// </summary>
    private PlayableDirectorMirrorsResolver Resolver(bool isSilent = false, (int Output, string Id)[]? binds = null, (string Name, string Id)[]? references = null)
    {
        var resolver = _f.AddInjected<PlayableDirectorMirrorsResolver>(_cutscene);
        resolver.IsSilent = isSilent;
        foreach (var (output, id) in binds ?? Array.Empty<(int, string)>())
        {
            resolver.MirrorBinds.Add(new PlayableDirectorMirrorsResolver.BindData { OutputIndex = output, MirrorId = id });
        }

        foreach (var (name, id) in references ?? Array.Empty<(string, string)>())
        {
            resolver.MirrorReferences.Add(new PlayableDirectorMirrorsResolver.ReferenceData { ExposedName = name, MirrorId = id });
        }

        return resolver;
    }

    /// <summary>
    /// The columns are output index, type of the probe track, whether the crate mirrors its
    /// Transform instead of itself, and the expected error. A Transform fits a Component output
    /// because it derives from it; a SceneObject does not. Without an output type even a Transform
    /// is refused.
    /// </summary>
    public static TheoryData<int, Type?, bool, string?> TypeRules => new()
    {
        { 0, null, false, null },
        { 1, null, false, "Mirror object type Quillfen.Engine.SceneObject is not compatible with binding type Quillfen.Engine.Transform!" },
        { 1, null, true, null },
        { 2, typeof(Component), true, null },
        { 2, typeof(Component), false, "Mirror object type Quillfen.Engine.SceneObject is not compatible with binding type Quillfen.Engine.Component!" },
        { 2, null, true, "Didn't find bindType for Probe in Intro. \nTry to re-save Intro" },
    };

    [Theory]
    [MemberData(nameof(TypeRules))]
    public void An_output_is_bound_when_the_mirrored_object_is_of_its_type_or_derives_from_it(int output, Type? probeType, bool mirrorTransform, string? error)
    {
        _probe.Output = probeType;
        var crate = _f.Mirror("Crate", o => mirrorTransform ? o.Transform : o);
        var resolver = Resolver(binds: new[] { (output, "Crate") });

        resolver.Resolve(false);

        var track = _timeline.Tracks[output]!;
        Assert.Equal(error is null ? crate.MirroredObject : null, _director.GetGenericBinding(track));
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, _f.Errors);
        // A refused bind still counts as handled, so the flag is set in the error rows as well.
        Assert.True(resolver.IsResolved);
    }

    [Fact]
    public void The_missing_bind_type_is_reported_against_the_timeline()
    {
        _f.Mirror("Crate");
        Resolver(binds: new[] { (2, "Crate") }).Resolve(false);

        // The log entry points to the timeline asset and not to the resolver, because the message
        // asks for that asset to be saved again.
        Assert.Same(_timeline, Assert.Single(_f.Logs, l => l.Type == LogType.Error).Context);
    }

    [Fact]
    public void References_are_set_by_name_and_each_fault_is_logged_and_skipped()
    {
        var marker = _f.Mirror("Marker", o => o.Transform);
        _f.Mirror("Ghost", _ => null);
        // The empty bind id is skipped without a message, but an empty reference id is an error.
        // Missing and Lost log twice, once from the registrator and once from the resolver. Ghost
        // is registered but mirrors null, so the lookup succeeds and only the resolver complains.
        // Marker comes last to show that the faults before it don't stop the loop.
        var resolver = Resolver(
            binds: new[] { (0, string.Empty), (0, "Missing") },
            references: new[] { ("Blank", string.Empty), ("Ghost", "Ghost"), ("Lost", "Lost"), ("Marker", "Marker") });

        resolver.Resolve(false);

        Assert.Same(marker.MirroredObject, _director.GetReferenceValue("Marker", out _));
        foreach (var name in new[] { "Blank", "Ghost", "Lost" })
        {
            _director.GetReferenceValue(name, out var isValid);
            Assert.False(isValid);
        }

        Assert.Equal(
            new[]
            {
                "Mirror object instance 'Missing' is not found.",
                "Cannot resolve mirror object with id: Missing!",
                "[PROGRAMMERS] Incorrect mirror serialization!",
                "[PROGRAMMERS] cannot resolve instance reference!",
                "Mirror object instance 'Lost' is not found.",
                "[PROGRAMMERS] Cannot resolve mirror object with id Lost!",
            },
            _f.Errors);
        Assert.True(resolver.IsResolved);
    }

    [Fact]
    public void A_silent_resolver_keeps_its_binds_out_of_the_log_but_not_its_references()
    {
        _probe.Output = null;
        _f.Mirror("Crate");
        // Each bind has a different fault: no object, a SceneObject for a Transform output, and a
        // track without a type. None of them is logged, while the absent reference still gives
        // both of its messages.
        var resolver = Resolver(
            isSilent: true,
            binds: new[] { (0, "Missing"), (1, "Crate"), (2, "Crate") },
            references: new[] { ("Marker", "Absent") });

        resolver.Resolve(false);

        Assert.Equal(new[] { "Mirror object instance 'Absent' is not found.", "[PROGRAMMERS] Cannot resolve mirror object with id Absent!" }, _f.Errors);
        Assert.Null(_director.GetGenericBinding(_move));
        Assert.True(resolver.IsResolved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_timeline_the_resolver_is_marked_resolved_and_binds_nothing(bool hasDirector)
    {
        _f.Mirror("Crate");
        if (hasDirector)
        {
            _director.PlayableAsset = null;
        }
        else
        {
            // The player has to be gone before the resolver is added and run, hence the immediate
            // destruction.
            EngineObject.DestroyImmediate(_director);
        }

        // A lookup of Nowhere would log an error, so the empty log shows that the references are
        // not even tried.
        var resolver = Resolver(binds: new[] { (0, "Crate") }, references: new[] { ("Marker", "Nowhere") });

        resolver.Resolve(false);

        Assert.True(resolver.IsResolved);
        Assert.Empty(_f.Errors);
        if (hasDirector)
        {
            Assert.Null(_director.GetGenericBinding(_show));
        }
    }

    [Fact]
    public void Only_a_forced_resolution_binds_again_with_the_objects_registered_now()
    {
        var first = _f.Mirror("Crate");
        var resolver = Resolver(binds: new[] { (0, "Crate") });
        resolver.Resolve(false);
        _f.Registrator.UnRegister(first);
        var second = _f.Mirror("Crate");

        // The resolver is already marked resolved, so this call does nothing, and the player keeps
        // the first crate although it has left the registrator.
        resolver.Resolve(false);
        Assert.Same(first.SceneObject, _director.GetGenericBinding(_show));

        // Forcing ignores the flag and looks the id up again, which replaces the old binding.
        resolver.Resolve(true);
        Assert.Same(second.SceneObject, _director.GetGenericBinding(_show));
    }

    /// <summary>
    /// The timeline has three outputs, so valid indices run from 0 to 2 and these two lie just
    /// outside. The exception comes before the flag is set.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_bind_outside_the_timelines_outputs_ends_the_resolution_unresolved(int output)
    {
        _f.Mirror("Crate");
        var resolver = Resolver(binds: new[] { (output, "Crate") });

        Assert.Throws<InvalidOperationException>(() => resolver.Resolve(false));
        Assert.False(resolver.IsResolved);

        // Resolving after a preload reports the fault instead of throwing into whoever finished the loads.
        Assert.True(resolver.Preload()!.IsCompleted);
        Assert.False(resolver.IsResolved);
        Assert.Same(resolver, Assert.Single(_f.Logs, l => l.Type == LogType.Exception).Context);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_preload_loads_the_bound_instances_first_and_keeps_them_until_the_resolver_goes(bool loadFails)
    {
        var journal = new List<string>();
        var loader = new RecordingMirrorLoader("bundle", journal);
        // Marker gets a loader too, so its absence from the journal shows that ids used only by
        // references are not loaded. The empty bind id is passed on like the others.
        foreach (var id in new[] { "Crate", string.Empty, "Hero", "Marker" })
        {
            _f.Registrator.RegisterInstanceLoader(id, loader);
        }

        var resolver = Resolver(binds: new[] { (0, "Crate"), (1, string.Empty), (1, "Hero") }, references: new[] { ("Marker", "Marker") });
        Assert.Equal(new[] { "Crate", string.Empty, "Hero" }, resolver.BoundMirrorIds);

        var process = resolver.Preload()!;

        Assert.Equal(new[] { "bundle:Load Crate", "bundle:Load ", "bundle:Load Hero" }, journal);
        // The objects register only after the preload has begun, as loaded instances would. The
        // resolver finds them because it does its lookups after the last load.
        var crate = _f.Mirror("Crate");
        _f.Mirror("Marker", o => o.Transform);
        loader.Processes[0].Complete();
        loader.Processes[1].Complete();
        // Two of the three loads are done, and one open load is enough to hold the resolution
        // back.
        Assert.True(process.KeepWaiting);
        Assert.False(resolver.IsResolved);

        if (loadFails)
        {
            loader.Processes[2].Fail(new InvalidOperationException("no bundle"), isSilent: true);
            Assert.NotNull(process.Error);
            Assert.False(resolver.IsResolved);
            // After a failed load the resolver does not bind by itself, but an explicit call still
            // binds what is registered. Hero never is, so its bind is skipped in both cases.
            resolver.Resolve(true);
        }
        else
        {
            loader.Processes[2].Complete();
            Assert.True(process.IsCompleted);
        }

        Assert.True(resolver.IsResolved);
        Assert.Same(crate.SceneObject, _director.GetGenericBinding(_show));
        Assert.True(_director.GetReferenceValue("Marker", out _) is Transform);

        journal.Clear();
        // The resolver owns the handles of its preload, so destroying its object releases all
        // three, including the one whose load failed.
        EngineObject.DestroyImmediate(_cutscene);
        Assert.Equal(new[] { "bundle:Release", "bundle:Release", "bundle:Release" }, journal);
    }
}
