using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Game.Tests.Location.Unlockables;
using Quillfen.Location.Unlockables;
using Quillfen.Story.Commands;

namespace Quillfen.Game.Tests.Story.Commands;

/// <summary>The story's stage step over a well of two stage objects: it prepares the next stage's objects, then stores it.</summary>
public sealed class UnlockableCommandsTests : IDisposable
{
    private readonly UnlockablesWorld _world = new();
    private readonly List<string> _heard = new();
    private IncrementUnlockableStageCommand _command = null!;

    public UnlockableCommandsTests()
    {
        _world.Load(objects =>
        {
            var stages = new[] { "Ruin", "Built", "Roofed" }.Select(n =>
            {
                var stage = new SceneObject(n, objects.Transform);
                new SceneObject(n + "Piece", stage.Transform).AddComponent<RecordingStageLoader>().Heard = _heard;
                return stage;
            }).ToArray();
            var controller = objects.AddComponent<StagedUnlockableController>();
            controller.Unlockable = _world.Well;
            controller.StageObjects = stages;
            _command = new SceneObject("Step").AddComponent<IncrementUnlockableStageCommand>();
            _command.Unlockable = _world.Well;
        });
        _world.WellState.StageChanged += s => _heard.Add("stage " + s);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_step_preloads_what_the_next_stage_shows_before_it_stores_it()
    {
        var preparation = _command.Prepare();
        _world.Step();
        Assert.True(preparation.IsCompleted);
        Assert.Equal(0, _world.WellState.Stage);

        BaseUnlockableCommand? done = null;
        _command.Done += c => done = c;
        _command.Do();

        Assert.Equal(["preload BuiltPiece Default", "stage 1"], _heard);
        Assert.Same(_command, done);
    }

    [Fact]
    public void Two_steps_in_a_row_raise_the_stage_by_two_each_preparing_the_stage_after_the_stored_one()
    {
        _command.Prepare();
        _command.Do();
        _command.Prepare();
        _command.Do();

        Assert.Equal(2, _world.WellState.Stage);
        Assert.Equal(["preload BuiltPiece Default", "stage 1", "preload RoofedPiece Default", "stage 2"], _heard);
    }

    [Fact]
    public void A_step_on_an_unlockable_the_location_does_not_list_fails_at_its_preparation()
    {
        _command.Unlockable = Quillfen.Engine.Assets.DataAsset.Create<Unlockable>("Bridge");

        Assert.Throws<ArgumentOutOfRangeException>(() => _command.Prepare());
    }
}
