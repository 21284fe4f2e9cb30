/*
 * Checks how a staged and a plain controller on the same well turn its stage into shown objects
 * and handler calls. Load may first save a state, then builds both controllers with a recorder
 * pair below each object. From there a test either stores a stage through WellState or moves a
 * controller by itself, so the stored stage and the controller's own stage can differ. The
 * recorders share the _heard list, which keeps the order of calls across objects; tests clear it
 * to see only what follows.
 */
using Quillfen.Engine;
using Quillfen.Location.Unlockables;

namespace Quillfen.Game.Tests.Location.Unlockables;

/// <summary>
/// The controllers over a well of three stage objects (each with a handler and a loader below it) and a plain
/// controller on its own object: which object shows at which stage, and whom a cutscene's moves tell.
/// </summary>
public sealed class UnlockableControllerTests : IDisposable
{
    private readonly UnlockablesWorld _world = new();
    private readonly List<string> _heard = new();
    private StagedUnlockableController _staged = null!;
    private UnlockableController _plain = null!;
    private SceneObject[] _stageObjects = [];
    private readonly Dictionary<string, SceneObject> _parts = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Joining the names makes a second visible object fail the comparison too; an empty string
    /// means that none is shown.
    /// </summary>
    private string Shown => string.Join(",", _stageObjects.Where(o => o.ActiveSelf).Select(o => o.Name));

    private void Load(string? saved = null, bool withEmptyStage = false)
    {
        if (saved is not null)
        {
            // The state has to be saved before the world loads, because the load is what reads it.
            _world.Save(saved);
        }

        _world.Load(objects =>
        {
            _stageObjects = new[] { "Ruin", "Built", "Roofed" }.Select(n => Stage(objects, n)).ToArray();
            _staged = objects.AddComponent<StagedUnlockableController>();
            _staged.Unlockable = _world.Well;
            // With the empty entry the Built object still exists but the controller does not know
            // it, so the test for that case looks only at the other two.
            _staged.StageObjects = withEmptyStage ? [_stageObjects[0], null, _stageObjects[2]] : _stageObjects;

            var scaffold = Stage(objects, "Scaffold");
            // This controller sits on the very object it shows and hides, so at other stages than
            // 1 it has switched off its own object.
            _plain = scaffold.AddComponent<UnlockableController>();
            _plain.Unlockable = _world.Well;
        });
    }

    private SceneObject Stage(SceneObject parent, string name)
    {
        var stage = new SceneObject(name, parent.Transform);
        var below = new SceneObject(name + "Piece", stage.Transform);
        _parts[name] = below;
        below.AddComponent<RecordingStageHandler>().Heard = _heard;
        below.AddComponent<RecordingStageLoader>().Heard = _heard;
        return stage;
    }

    [Theory]
    [InlineData(0, "Ruin", false)]
    [InlineData(1, "Built", true)]
    [InlineData(2, "Roofed", false)]
    [InlineData(3, "", false)]
    [InlineData(7, "", false)]
    public void Each_stage_shows_its_object_alone_and_the_plain_controller_only_at_stage_1(int stage, string shown, bool scaffold)
    {
        Load("{\"unlockables\":{\"Well\":{\"stage\":" + stage + "}}}");

        Assert.Equal(shown, Shown);
        Assert.Equal(scaffold, _plain.SceneObject.ActiveSelf);
        Assert.Equal(stage, _staged.CurrentControllerStage);
        // Showing the loaded stage calls neither handlers nor loaders, as both would have written
        // to this list.
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_stage_with_an_empty_entry_shows_nothing_and_hides_the_others()
    {
        Load(withEmptyStage: true);

        _world.WellState.Stage = 1;

        Assert.False(_stageObjects[0].ActiveSelf);
        Assert.False(_stageObjects[2].ActiveSelf);
        _world.WellState.Stage = 2;
        Assert.False(_stageObjects[0].ActiveSelf);
        Assert.True(_stageObjects[2].ActiveSelf);
    }

    [Fact]
    public void A_stored_change_moves_the_objects_without_telling_the_handlers_and_the_same_stage_again_moves_nothing()
    {
        Load();
        _world.WellState.Stage = 1;
        Assert.Equal("Built", Shown);

        // A cutscene runs ahead; storing the stage already stored must not pull it back.
        _staged.IncrementStage();
        // The increment has told the handler below Roofed; clearing leaves only what the repeated
        // store might add.
        _heard.Clear();
        _world.WellState.Stage = 1;

        Assert.Equal("Roofed", Shown);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Increment_and_decrement_tell_the_handlers_below_the_object_now_shown()
    {
        Load();

        _staged.IncrementStage();
        _staged.IncrementStage();
        _staged.DecrementStage();

        Assert.Equal(["BuiltPiece 0>1", "RoofedPiece 1>2", "BuiltPiece 2>1"], _heard);
        Assert.Equal("Built", Shown);
        // The three moves changed the controller's stage alone; the stored stage is still the one
        // loaded.
        Assert.Equal(0, _staged.CurrentDataStage);
    }

    [Fact]
    public void Lock_at_stage_0_or_when_locked_does_nothing_and_from_a_later_stage_shows_the_stored_stage_as_locked()
    {
        Load();
        _staged.Lock();
        Assert.Equal(0, _staged.CurrentControllerStage);
        Assert.Empty(_heard);

        _staged.IncrementStage();
        _staged.IncrementStage();
        _heard.Clear();
        _staged.Lock();
        _staged.Lock();

        // The stored stage is 0, so the handler below Ruin hears the move from 2 to -1, and the
        // second Lock adds no entry.
        Assert.Equal(["RuinPiece 2>-1"], _heard);
        Assert.Equal(-1, _staged.CurrentControllerStage);
        Assert.Equal("Ruin", Shown);
    }

    [Fact]
    public void Back_to_the_stored_stage_tells_nobody_when_it_is_shown_and_the_handlers_of_the_stored_stage_otherwise()
    {
        Load("{\"unlockables\":{\"Well\":{\"stage\":1}}}");
        _staged.UpdateToCurrent();
        Assert.Empty(_heard);

        _staged.IncrementStage();
        _heard.Clear();
        // The controller is at 2 while 1 is stored, so this call has a way to go back and tells
        // the handler of the stage it returns to.
        _staged.UpdateToCurrent();

        Assert.Equal(["BuiltPiece 2>1"], _heard);
        Assert.Equal("Built", Shown);
    }

    [Fact]
    public void The_safe_steps_wait_a_frame_and_run_even_on_a_plain_controller_that_hid_its_own_object()
    {
        Load();
        Assert.False(_plain.SceneObject.ActiveSelf);

        _plain.IncrementStageSafe();
        Assert.False(_plain.SceneObject.ActiveSelf);
        _world.Step();

        Assert.True(_plain.SceneObject.ActiveSelf);
        Assert.Equal(["ScaffoldPiece 0>1"], _heard);
        // Syncing returns to the stored stage 0, at which the plain controller hides its object
        // again.
        _plain.SyncSafe();
        _world.Step();
        Assert.False(_plain.SceneObject.ActiveSelf);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_safe_step_of_a_controller_disposed_meanwhile_never_runs()
    {
        Load();
        _staged.IncrementStageSafe();

        _staged.Dispose();
        // The step was still waiting when the controller was disposed; two frames pass so that one
        // run late would show as well.
        _world.Step();
        _world.Step();

        Assert.Equal("Ruin", Shown);
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_preparation_preloads_the_pending_stage_below_its_object_by_preload_stage_and_a_stage_load_loads_it()
    {
        Load();
        // This loader sits deeper than Built's own and was added later, yet it is heard first, so
        // the order comes from the preload stage and not from the hierarchy.
        var early = new SceneObject("Early", _parts["Built"].Transform).AddComponent<RecordingStageLoader>();
        early.Stage = Quillfen.Foundation.Resources.PreloadStage.MirrorResolving;
        early.Heard = _heard;

        var preparation = _world.WellState.PrepareStateChange(1);
        _world.Step();
        _staged.LoadStage(2);

        // One frame is enough here because the recorders' Preload returns a process that is
        // already completed.
        Assert.True(preparation.IsCompleted);
        // The plain controller of the same unlockable shows its own object at stage 1, so it preloads too.
        Assert.Equal(["preload Early MirrorResolving", "preload BuiltPiece Default", "preload ScaffoldPiece Default", "load RoofedPiece"], _heard);
    }
}
