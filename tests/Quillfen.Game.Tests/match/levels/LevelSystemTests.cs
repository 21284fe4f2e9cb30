/*
 * Plays a pack's current level through LevelPackRun: the level's index and id can be read before
 * play, while its asset and the 49-cell grid are checked once PlayCurrentLevel has returned.
 */
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;

namespace Quillfen.Game.Tests.Match.Levels;

public sealed class LevelSystemTests
{
    [Fact]
    public void The_current_level_of_the_pack_loads_its_asset_and_then_its_scene()
    {
        using var run = new LevelPackRun();
        Assert.Equal(0, run.Controller.CurrentIndex);
        Assert.Equal("main_Level1", run.Levels.CurrentLevelInfo!.Id);

        run.PlayCurrentLevel();

        Assert.NotNull(run.Match3);
        Assert.Equal("Level01", run.Levels.CurrentLevelInfo!.Level!.Name);
        Assert.Equal(49, run.Grid.Cells.Count());
        run.Host.AssertNoErrors();
    }
}
