/*
 * Takes an interaction object through its life on a running location: it is registered while
 * active, loads its timeline in a preparation routine, plays it frame by frame in an interaction
 * routine and gives it up on clean-up or deactivation. The constructor registers three timelines
 * through InteractionRun; a test then spawns an object that refers to one of them, usually
 * prepares it with PreWarm, and starts Interact on the shared runner. The tests step the host
 * themselves, so progress is counted in frames. xUnit makes a new instance for each test, which
 * gives each its own game, tracks and timelines.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Interaction;

namespace Quillfen.Game.Tests.Location.Interaction;

/// <summary>Interaction objects on the location: their registry, the timeline loaded, played by hand and released.</summary>
public sealed class InteractionObjectTests : IDisposable
{
    private readonly InteractionRun _run = new();
    private readonly CharacterData _keeper = DataAsset.Create<CharacterData>("Keeper");
    private readonly CharacterData _visitor = DataAsset.Create<CharacterData>("Visitor");
    private readonly ActivationTrack _show = DataAsset.Create<ActivationTrack>("Show");
    private readonly MoveTrack _slide = DataAsset.Create<MoveTrack>("Slide");
    private readonly AnimationTrack _hop = DataAsset.Create<AnimationTrack>("Hop");

    public InteractionObjectTests()
    {
        _show.Clips.Add(new TimelineClip { Start = 0, Duration = 1 });
        _slide.Clips.Add(new MoveClip { Start = 0, Duration = 1 });
        var hop = AnimationClip.Create("Hop", 1f);
        // The height goes from 0 to 2 at half a second and back to 0, so there is a clear value to
        // read halfway and no trace once the clip has ended.
        hop.PositionY = new AnimationCurve(Key(0f, 0f), Key(0.5f, 2f), Key(1f, 0f));
        _hop.Clips.Add(new AnimationTrackClip { Start = 0, Duration = 1, Animation = hop });
        _run.Timeline("Three", _show, _slide, _hop);
        // Shares its track with "Three", but here the track is output 0 instead of output 2, so
        // the first bound object is the one that hops.
        _run.Timeline("Hop", _hop);
        // A timeline without tracks has no clip to give it a length.
        _run.Timeline("Nothing");
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Three outputs meet two bound objects, so the third output stays unbound, and that is no
    /// error. What is bound depends on the track: the activation track gets the scene object
    /// itself, the move track gets its transform.
    /// </summary>
    [Fact]
    public void Output_track_i_binds_to_bound_object_i_and_clean_up_takes_the_timeline_and_its_bindings_away()
    {
        var sign = new SceneObject("Sign", _run.Root.Transform);
        var crate = new SceneObject("Crate", _run.Root.Transform);
        var bench = _run.Spawn("Bench", _keeper, "Three", Vector2.Zero, sign, crate);
        var director = bench.GetComponent<TimelinePlayer>()!;

        _run.PreWarm(bench);

        Assert.Equal("Three", director.PlayableAsset!.Name);
        Assert.Same(sign, director.GetGenericBinding(_show));
        Assert.Same(crate.Transform, director.GetGenericBinding(_slide));
        Assert.Null(director.GetGenericBinding(_hop));
        Assert.True(bench.GetComponent<PlayableDirectorMirrorsResolver>()!.IsResolved);
        Assert.True(_run.IsBundleHeld);

        bench.CleanUp();

        Assert.Null(director.PlayableAsset);
        Assert.Null(director.GetGenericBinding(_show));
        Assert.Null(director.GetGenericBinding(_slide));
        Assert.False(_run.IsBundleHeld);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_interaction_advances_the_timeline_by_each_frame_from_the_frame_it_starts_in_and_stops_at_its_end()
    {
        var walker = new SceneObject("Walker", _run.Root.Transform);
        var bench = _run.Spawn("Bench", _keeper, "Hop", Vector2.Zero, walker);
        var director = bench.GetComponent<TimelinePlayer>()!;
        _run.PreWarm(bench);
        var frame = _run.Host.FrameSeconds;

        // StartRoutine already runs the first part of the routine, so the timeline stands at one
        // frame, not at zero, before the host is stepped.
        var routine = _run.Runner.StartRoutine(bench.Interact(walker.AddComponent<LocationFigure>()))!;
        Assert.Equal(frame, director.Time, 6);
        Assert.Equal(TimelineUpdateMode.Manual, director.TimeUpdateMode);

        // 29 steps and the frame played at the start make 30, which brings the clip to its key at
        // 0.5 s, where the height is 2.
        _run.Host.Step(29);
        Assert.Equal(30 * frame, director.Time, 6);
        Assert.Equal(2f, walker.Transform.LocalPosition.Y, 3);

        var frames = _run.Host.RunUntil(() => routine.IsDone, InteractionRun.MaxFrames);
        // The second half of the clip takes about 30 more frames; one frame either way is
        // accepted.
        Assert.InRange(frames, 29, 31);
        Assert.Equal(TimelinePlayState.Stopped, director.State);
        Assert.Equal(0f, walker.Transform.LocalPosition.Y, 3);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The first case loads a timeline that is empty. In the second the name is only a label: the
    /// object refers to "Hop" but is never prepared, so its player has nothing to play. No frame is
    /// stepped before the check, so both must finish inside StartRoutine.
    /// </summary>
    [Theory]
    [InlineData("Nothing", true)]
    [InlineData("not loaded", false)]
    public void An_interaction_with_a_timeline_of_no_length_or_an_invalid_graph_ends_at_once(string timeline, bool preWarmed)
    {
        var walker = new SceneObject("Walker", _run.Root.Transform);
        var bench = _run.Spawn("Bench", _keeper, preWarmed ? timeline : "Hop", Vector2.Zero, walker);
        if (preWarmed)
        {
            _run.PreWarm(bench);
        }

        var routine = _run.Runner.StartRoutine(bench.Interact(walker.AddComponent<LocationFigure>()))!;

        Assert.True(routine.IsDone);
        Assert.Equal(TimelinePlayState.Stopped, bench.GetComponent<TimelinePlayer>()!.State);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The figure starts at (3, 0) and the object stands at (-4, 1), so the final position can only
    /// come from the object. Deactivation must do the work at once: position, player and bundle are
    /// checked before another frame runs.
    /// </summary>
    [Fact]
    public void Deactivating_an_object_mid_interaction_puts_the_character_at_the_object_and_releases_the_timeline()
    {
        var walker = new SceneObject("Walker", _run.Root.Transform);
        walker.Transform.Position = new Vector2(3f, 0f);
        var figure = walker.AddComponent<LocationFigure>();
        var bench = _run.Spawn("Bench", _keeper, "Hop", new Vector2(-4f, 1f), walker);
        var director = bench.GetComponent<TimelinePlayer>()!;
        _run.PreWarm(bench);
        var routine = _run.Runner.StartRoutine(bench.Interact(figure))!;
        _run.Host.Step(10);
        Assert.True(walker.Transform.LocalPosition.Y > 0.5f);

        bench.SceneObject.SetActive(false);

        Assert.Equal(new Vector2(-4f, 1f), figure.Position);
        Assert.Equal((TimelinePlayState.Stopped, false), (director.State, director.HoldsAsset));
        Assert.False(_run.IsBundleHeld);
        // The routine runs on the runner, which stays active, so it is not stopped along with the
        // object and has to end by itself. The position is checked again because a last timeline
        // step could otherwise move the figure away.
        _run.Host.Step(2);
        Assert.True(routine.IsDone);
        Assert.Equal(new Vector2(-4f, 1f), figure.Position);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The counterpart of the case above: the interaction has run to its end, so the same
    /// deactivation must not pull the walker from (3, 0) to the object at (-4, 1).
    /// </summary>
    [Fact]
    public void Deactivating_an_object_that_is_not_playing_leaves_the_character_where_it_is()
    {
        var walker = new SceneObject("Walker", _run.Root.Transform);
        walker.Transform.Position = new Vector2(3f, 0f);
        var bench = _run.Spawn("Bench", _keeper, "Hop", new Vector2(-4f, 1f), walker);
        _run.PreWarm(bench);
        var routine = _run.Runner.StartRoutine(bench.Interact(walker.AddComponent<LocationFigure>()))!;
        _run.Host.RunUntil(() => routine.IsDone, InteractionRun.MaxFrames);

        bench.SceneObject.SetActive(false);

        Assert.Equal(new Vector2(3f, 0f), walker.Transform.Position);
    }

    [Fact]
    public void A_clean_up_while_the_timeline_loads_stops_the_preparation_from_installing_anything()
    {
        var sign = new SceneObject("Sign", _run.Root.Transform);
        var bench = _run.Spawn("Bench", _keeper, "Three", Vector2.Zero, sign);
        var director = bench.GetComponent<TimelinePlayer>()!;
        var routine = _run.Runner.StartRoutine(bench.PreWarm())!;
        // Loading is still under way after the first part of the routine, which leaves the gap for
        // the clean-up to fall into.
        Assert.False(routine.IsDone);

        bench.CleanUp();
        // The preparation is left to run out, with ten frames more, so that a timeline installed
        // late or a bundle still held would show in the checks.
        _run.Host.RunUntil(() => routine.IsDone, InteractionRun.MaxFrames);
        _run.Host.Step(10);

        Assert.Null(director.PlayableAsset);
        Assert.Null(director.GetGenericBinding(_show));
        Assert.False(_run.IsBundleHeld);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// A leftover timeline is an error to report but not a reason to stop: the preparation logs it
    /// and installs its own timeline all the same.
    /// </summary>
    [Fact]
    public void A_director_that_still_holds_a_timeline_is_reported_and_the_new_one_replaces_it()
    {
        var bench = _run.Spawn("Bench", _keeper, "Three", Vector2.Zero);
        var director = bench.GetComponent<TimelinePlayer>()!;
        director.PlayableAsset = DataAsset.Create<TimelineAsset>("LeftOver");

        _run.PreWarm(bench);

        Assert.Single(_run.Host.Errors, e => e.Message == InteractionObject.AssetNotClearedError);
        Assert.Equal("Three", director.PlayableAsset!.Name);

        // Prepared again without a clean-up in between, it is reported again.
        _run.PreWarm(bench);
        Assert.Equal(2, _run.Host.Errors.Count(e => e.Message == InteractionObject.AssetNotClearedError));
        // The total equals the count of that one message, so nothing else was logged.
        Assert.Equal(2, _run.Host.Errors.Count());
    }

    /// <summary>
    /// Null and an empty list mean different things here: null is for a character that never had an
    /// object, empty for one whose objects are all inactive. Activity alone decides membership;
    /// none of these objects has been prepared.
    /// </summary>
    [Fact]
    public void The_registry_gives_a_characters_active_objects_in_order_an_empty_list_once_all_went_and_none_for_a_stranger()
    {
        var first = _run.Spawn("First", _keeper, "Hop", Vector2.Zero);
        var second = _run.Spawn("Second", _keeper, "Hop", Vector2.Zero);
        var other = _run.Spawn("Other", _visitor, "Hop", Vector2.Zero);

        Assert.Equal([first, second], _run.System.GetInteractionObjects(_keeper)!);
        Assert.Equal([other], _run.System.GetInteractionObjects(_visitor)!);
        Assert.Null(_run.System.GetInteractionObjects(DataAsset.Create<CharacterData>("Stranger")));

        first.SceneObject.SetActive(false);
        second.SceneObject.SetActive(false);
        Assert.Empty(_run.System.GetInteractionObjects(_keeper)!);

        first.SceneObject.SetActive(true);
        Assert.Equal([first], _run.System.GetInteractionObjects(_keeper)!);
    }

    private static Keyframe Key(float time, float value) => new(time, value, 0f, 0f, 0f, 0f, WeightedMode.None);
}
