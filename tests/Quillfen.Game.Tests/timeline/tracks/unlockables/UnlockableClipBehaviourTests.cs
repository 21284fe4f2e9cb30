/*
 * Checks how an unlockable clip changes the stage a controller shows while the stored stage stays
 * as it was. Most tests call the clip's start, stop and preload methods directly on a behaviour
 * made by Clip, and the last runs a whole track on a manual director. Stage loaders and handlers
 * write to one shared list, which shows both what was loaded and which stage was told of a change.
 * A clip's effect needs a world step after its start, so the tests step before they look.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Game.Tests.Location.Unlockables;
using Quillfen.Location.Unlockables;
using Quillfen.Timeline.Tracks.Unlockables;

namespace Quillfen.Game.Tests.Timeline.Tracks.Unlockables;

/// <summary>A cutscene's unlockable clip over a well shown at its stored stage 1: what each action shows, and that it stays shown.</summary>
public sealed class UnlockableClipBehaviourTests : IDisposable
{
    private readonly UnlockablesWorld _world = new();
    private readonly List<string> _heard = new();
    private StagedUnlockableController _controller = null!;

    public UnlockableClipBehaviourTests()
    {
        // The save is written before the scene is loaded, so that the stored stage is already 1
        // when the controller starts.
        _world.Save("{\"unlockables\":{\"Well\":{\"stage\":1}}}");
        _world.Load(objects =>
        {
            // The position in this array is the stage number: Ruin is 0, Built is 1 and Roofed is
            // 2.
            var stages = new[] { "Ruin", "Built", "Roofed" }.Select(n =>
            {
                var stage = new SceneObject(n, objects.Transform);
                var part = new SceneObject(n + "Piece", stage.Transform);
                part.AddComponent<RecordingStageLoader>().Heard = _heard;
                part.AddComponent<RecordingStageHandler>().Heard = _heard;
                return stage;
            }).ToArray();
            _controller = objects.AddComponent<StagedUnlockableController>();
            _controller.Unlockable = _world.Well;
            _controller.StageObjects = stages;
        });
    }

    public void Dispose() => _world.Dispose();

    private static UnlockableClipBehaviour Clip(UnlockableControllerBase controller, UnlockableClipAsset.ActionType action)
    {
        var asset = Quillfen.Engine.Assets.DataAsset.Create<UnlockableClipAsset>();
        asset.ClipActionType = action;
        return asset.CreateBehaviour(controller);
    }

    /// <summary>
    /// From stage 1 an increment gives 1 + 1 = 2 and a decrement 1 - 1 = 0, and the piece of the
    /// stage arrived at is told. A lock goes to -1, which has no stage object, so the piece being
    /// left is told instead. Sync goes to the stored stage, which is already shown, so nothing is
    /// told.
    /// </summary>
    [Theory]
    [InlineData(UnlockableClipAsset.ActionType.Increment, 2, "RoofedPiece 1>2")]
    [InlineData(UnlockableClipAsset.ActionType.Decrement, 0, "RuinPiece 1>0")]
    [InlineData(UnlockableClipAsset.ActionType.Lock, -1, "BuiltPiece 1>-1")]
    [InlineData(UnlockableClipAsset.ActionType.Sync, 1, null)]
    public void At_its_start_the_clip_moves_the_controller_a_frame_later_and_leaves_the_stored_stage_alone(UnlockableClipAsset.ActionType action, int shown, string? told)
    {
        var clip = Clip(_controller, action);

        clip.OnClipStart();
        // The start alone must not change the stage; the change comes with the next step.
        Assert.Equal(1, _controller.CurrentControllerStage);
        _world.Step();

        Assert.Equal(shown, _controller.CurrentControllerStage);
        Assert.Equal(1, _world.WellState.Stage);
        Assert.Equal(told is null ? [] : [told], _heard);
    }

    [Theory]
    [InlineData(UnlockableClipAsset.ActionType.Increment, "load RoofedPiece")]
    [InlineData(UnlockableClipAsset.ActionType.Decrement, "load RuinPiece")]
    [InlineData(UnlockableClipAsset.ActionType.Sync, "load BuiltPiece")]
    [InlineData(UnlockableClipAsset.ActionType.Lock, null)]
    public void Preloading_loads_the_stage_the_clip_will_show_and_nothing_for_a_lock(UnlockableClipAsset.ActionType action, string? loaded)
    {
        var clip = Clip(_controller, action);

        var process = clip.Preload();

        // The load has to be heard within the Preload call, as no step is taken. A null process
        // means that there is nothing to wait for.
        Assert.Equal(loaded is null ? [] : [loaded], _heard);
        Assert.Equal(loaded is null, process is null);
    }

    [Fact]
    public void A_decrement_below_the_first_stage_preloads_nothing()
    {
        // Moves the shown stage down to 0 first, so the decrement would lead to -1, where there is
        // nothing to load. The list is cleared so that entries from this move are not mistaken for
        // the preload's.
        _world.WellState.Stage = 0;
        _world.Step();
        _heard.Clear();
        var clip = Clip(_controller, UnlockableClipAsset.ActionType.Decrement);

        Assert.Null(clip.Preload());
        Assert.Empty(_heard);
    }

    [Fact]
    public void The_graph_stop_leaves_the_stage_the_clip_showed()
    {
        var clip = Clip(_controller, UnlockableClipAsset.ActionType.Increment);
        clip.OnClipStart();
        _world.Step();

        clip.OnGraphStop();
        // A return to stage 1 on the graph's stop could take a frame to appear, so one is stepped
        // before checking.
        _world.Step();

        Assert.Equal(2, _controller.CurrentControllerStage);
        Assert.Equal(["RoofedPiece 1>2"], _heard);
    }

    [Fact]
    public void A_clip_whose_controller_is_gone_does_nothing()
    {
        var clip = Clip(_controller, UnlockableClipAsset.ActionType.Increment);
        // The controller is destroyed at once, so the clip is left holding a reference to an
        // object that no longer exists when its methods are called.
        EngineObject.DestroyImmediate(_controller.SceneObject);

        clip.OnClipStart();
        _world.Step();
        clip.OnGraphStop();

        Assert.Null(clip.Preload());
        Assert.Empty(_world.Errors);
    }

    [Theory]
    [InlineData(UnlockableClipAsset.ActionType.Increment, 2)]
    [InlineData(UnlockableClipAsset.ActionType.Decrement, 0)]
    public void On_a_directors_track_the_clip_moves_the_bound_controller_at_its_start_and_it_stays_moved_past_the_end(UnlockableClipAsset.ActionType action, int shown)
    {
        var asset = Quillfen.Engine.Assets.DataAsset.Create<UnlockableClipAsset>("Raise");
        asset.ClipActionType = action;
        var track = Quillfen.Engine.Assets.DataAsset.Create<UnlockableTrack>("Well");
        track.Clips.Add(new TimelineClip { Start = 0.1, Duration = 0.2, Asset = asset });
        var timeline = Quillfen.Engine.Assets.DataAsset.Create<TimelineAsset>("Cutscene");
        timeline.Tracks.Add(track);
        var director = new SceneObject(_world.World, "Cutscene").AddComponent<TimelinePlayer>();
        director.TimeUpdateMode = TimelineUpdateMode.Manual;
        director.PlayableAsset = timeline;
        // Output 0 belongs to the only track. The binding is the scene object, not the controller,
        // so the track has to find the controller on it.
        Assert.True(director.BindOutput(0, _controller.SceneObject));
        director.Play();

        // The clip spans 0.1 s to 0.3 s. The first advance stops inside it at 0.15 s, and the
        // second reaches 0.35 s, past the clip and the timeline, which is why the director is
        // stopped at the end.
        director.Advance(0.15);
        _world.Step();
        Assert.Equal(shown, _controller.CurrentControllerStage);

        director.Advance(0.2);
        _world.Step();
        Assert.Equal(shown, _controller.CurrentControllerStage);
        Assert.Equal(1, _world.WellState.Stage);
        Assert.Equal(TimelinePlayState.Stopped, director.State);
        Assert.Empty(_world.Errors);
    }
}
