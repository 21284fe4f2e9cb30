/*
 * Calls a stage controller placed under the location's objects and reads the resulting stages of
 * the well and the garden. The controller's table is filled while the scene is being built, before
 * the first step, and every test starts with both objects at stage 0.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Location.Unlockables;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>An event screen opening the location's objects stage by stage: stage 1 is the well, given twice, stage 2 the garden.</summary>
public sealed class TLEStagedUnlockableControllerTests : IDisposable
{
    private readonly UnlockablesWorld _world = new();
    private TLEStagedUnlockableController _controller = null!;

    public TLEStagedUnlockableControllerTests()
    {
        _world.Load(objects =>
        {
            _controller = new SceneObject("Screen", objects.Transform).AddComponent<TLEStagedUnlockableController>();
            _controller.StageUnlockables.Add(1, _world.Well);
            _controller.StageUnlockables.Add(2, _world.Garden);
            // A second entry for index 1, aimed at the garden. Unlock(1) must leave the garden at
            // 0, which shows that only the first match is used.
            _controller.StageUnlockables.Add(1, _world.Garden);
        });
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private (int Well, int Garden) Stages => (_world.WellState.Stage, _world.System.GetUnlockableState(_world.Garden).Stage);

    [Fact]
    public void Unlock_opens_the_first_unlockable_of_the_index_and_lock_closes_it()
    {
        _controller.Unlock(1);
        Assert.Equal((1, 0), Stages);

        _controller.Unlock(2);
        _controller.Lock(1);
        Assert.Equal((0, 1), Stages);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(0)]
    [InlineData(-1)]
    public void An_index_with_no_entry_changes_nothing(int index)
    {
        // Starting from 3 makes a stray call visible: neither unlocking to 1, locking to 0 nor
        // setting 5 would leave the well as it was.
        _world.WellState.Stage = 3;

        _controller.Unlock(index);
        _controller.Lock(index);
        _controller.SetUnlockableStage(index, 5);

        Assert.Equal((3, 0), Stages);
        Assert.Empty(_world.Errors);
    }
}
