/*
 * Builds a keeper whose suffix setter is tied to the well, then moves the well's stored stage up
 * and back to check that the skeleton controller's suffix follows both ways.
 */
using Quillfen.Engine;
using Quillfen.Location.Unlockables;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Location.Unlockables;

/// <summary>A character whose skeleton plays another animation set once the well it stands by is built.</summary>
public sealed class AnimatorToSpineSuffixSetterByUnlockableTests : IDisposable
{
    private readonly UnlockablesWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void At_stage_0_there_is_no_suffix_and_reaching_stage_1_sets_it_at_once()
    {
        AnimatorToSpineController controller = null!;
        _world.Load(objects =>
        {
            var keeper = new SceneObject("Keeper", objects.Transform);
            controller = keeper.AddComponent<AnimatorToSpineController>();
            // Starting from a leftover value shows that stage 0 actively clears the suffix instead
            // of leaving it alone.
            controller.AnimationSuffix = "_stale";
            var setter = keeper.AddComponent<AnimatorToSpineSuffixSetterByUnlockable>();
            setter.Unlockable = _world.Well;
            setter.AnimationSuffix = "_happy";
        });
        _world.Step();
        Assert.Null(controller.AnimationSuffix);

        // No step follows, so the setter must react within the assignment itself.
        _world.WellState.Stage = 1;
        Assert.Equal("_happy", controller.AnimationSuffix);

        _world.WellState.Stage = 0;
        Assert.Null(controller.AnimationSuffix);
    }
}
