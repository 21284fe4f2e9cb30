/*
 * Checks the commands that store a stage on an unlockable: the increment command, which first
 * preloads what the next stage shows, and the unlock and lock commands, which go to stages 1 and
 * 0. The constructor loads a scene whose StagedUnlockableController ties the well to three stage
 * objects, each with a recording loader below it. Loaders and the StageChanged handler write to
 * the one _heard list, so its order shows preparation against storing. _command is made while that
 * scene loads; the other commands are made in the tests and injected from Container.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Location.Unlockables;
using Quillfen.Location.Unlockables;
using Quillfen.Story.Commands;

namespace Quillfen.Game.Tests.Story.Commands;

/// <summary>The story's stage commands over a well of three stage objects: they prepare the stage's objects, then store it.</summary>
public sealed class UnlockableCommandsTests : IDisposable
{
    private readonly UnlockablesWorld _world = new();
    private readonly List<string> _heard = new();
    /// <summary>
    /// Bound in the loaded scene and again in Container, so that all commands here meet the same
    /// registrator.
    /// </summary>
    private readonly CommandsRegistrator _registrator = new();
    private IncrementUnlockableStageCommand _command = null!;

    public UnlockableCommandsTests()
    {
        _world.Load(objects =>
        {
            // The place in this array is the stage number: 0 is Ruin, 1 is Built, 2 is Roofed.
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
        },
        c => c.BindInstance(_registrator));
        _world.WellState.StageChanged += s => _heard.Add("stage " + s);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_step_preloads_what_the_next_stage_shows_before_it_stores_it()
    {
        var preparation = _command.Prepare();
        _world.Step();
        Assert.True(preparation.IsCompleted);
        // Preparing alone must leave the stored stage as it was.
        Assert.Equal(0, _world.WellState.Stage);

        var done = 0;
        _command.Done += () => done++;
        _command.Do();

        // From stage 0 the step goes to 0 + 1 = 1, so the Built piece is preloaded, and the
        // loaders of the other two stages stay quiet.
        Assert.Equal(["preload BuiltPiece Default", "stage 1"], _heard);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Two_steps_in_a_row_raise_the_stage_by_two_each_preparing_the_stage_after_the_stored_one()
    {
        _command.Prepare();
        _command.Do();
        // Has to follow the first Do: the target is counted from the stored stage, now 1, which
        // gives 2 and the Roofed piece.
        _command.Prepare();
        _command.Do();

        Assert.Equal(2, _world.WellState.Stage);
        Assert.Equal(["preload BuiltPiece Default", "stage 1", "preload RoofedPiece Default", "stage 2"], _heard);
    }

    [Fact]
    public void A_step_on_an_unlockable_the_location_does_not_list_fails_at_its_preparation()
    {
        _command.Unlockable = Quillfen.Engine.Assets.DataAsset.Create<Unlockable>("Bridge");

        // The exception leaves Prepare itself, so there is no process to wait for or inspect.
        Assert.Throws<ArgumentOutOfRangeException>(() => _command.Prepare());
    }

    /// <summary>
    /// Each row gives the command, the stage it starts from and the stage it must store; rows with
    /// equal numbers cover a well that already stands there.
    /// </summary>
    [Theory]
    [InlineData(typeof(UnlockCommand), 0, 1)]
    [InlineData(typeof(UnlockCommand), 1, 1)]
    [InlineData(typeof(UnlockCommand), 2, 1)]
    [InlineData(typeof(LockCommand), 2, 0)]
    [InlineData(typeof(LockCommand), 0, 0)]
    [InlineData(typeof(IncrementUnlockableStageCommand), 1, 2)]
    public void Each_stage_command_stores_its_stage_and_is_done_once_even_when_the_stage_stands_there(Type kind, int from, int to)
    {
        _world.WellState.Stage = from;
        // Setting the start stage can itself be heard, as "stage 2" when starting from 2, so the
        // list is emptied before the command runs.
        _heard.Clear();
        var command = (BaseUnlockableCommand)new SceneObject(_world.World, kind.Name).AddComponent(kind);
        command.InjectDependencies(Container());
        command.Unlockable = _world.Well;
        var done = 0;
        command.Done += () => done++;

        command.Do();

        Assert.Equal(to, _world.WellState.Stage);
        // Storing the stage that already stands raises no StageChanged, yet Done must still come
        // once.
        Assert.Equal(from == to ? [] : new[] { "stage " + to }, _heard);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Two_increment_commands_of_one_goal_move_the_stage_by_two_through_the_silent_path_too()
    {
        // Both commands exist before either runs, so a target worked out at creation would be 1
        // for both; reaching 2 shows that each reads the stage when it runs.
        var first = Increment("First");
        var second = Increment("Second");

        first.DoSilent();
        second.DoSilent();

        Assert.Equal(2, _world.WellState.Stage);
    }

    private DependencyContainer Container()
    {
        // Without a parent, the container offers the commands just the two bindings added below.
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(UnlockableSystem), new InstanceBinding(_world.System, null));
        container.AddBinding(typeof(CommandsRegistrator), new InstanceBinding(_registrator, null));
        return container;
    }

    private IncrementUnlockableStageCommand Increment(string name)
    {
        var command = new SceneObject(_world.World, name).AddComponent<IncrementUnlockableStageCommand>();
        command.InjectDependencies(Container());
        command.Unlockable = _world.Well;
        return command;
    }
}
