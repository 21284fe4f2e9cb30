/*
 * Covers the controller that walks through one level pack: how winning moves the index, where the
 * index is held, and how it is saved and read back. A win is reported through OnLevelSucceeded,
 * which advances only when the given level is the current one; the save then goes out on the next
 * host step. Tests that need a save on disk use a temporary folder, which outlives the run so that
 * a second run can read it.
 */
using Quillfen.Core.Files;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels;

public sealed class SingleLevelPackControllerTests
{
    [Fact]
    public void Winning_the_last_level_finishes_the_pack_and_the_index_stays_within_the_pack()
    {
        using var run = new LevelPackRun(pack: w => ThreeLevels(w));
        var controller = run.Controller;
        // Index 2 is the last of the three levels, so a single win completes the pack.
        controller.SetCurrentLevelIndex(2);
        var changes = 0;
        controller.CurrentLevelInfoChanged += () => changes++;

        controller.OnLevelSucceeded(controller.CurrentLevelInfo);

        Assert.Equal(3, controller.CurrentLevelIndex);
        Assert.True(controller.IsCompleted);
        Assert.Null(controller.CurrentLevelInfo!.Reference);
        Assert.Equal(3, controller.CurrentIndex);
        // The id is the index plus one even past the end: index 3 gives main_Level4, though the
        // pack has three levels.
        Assert.Equal("main_Level4", controller.CurrentLevelInfo.Id);
        Assert.Equal(1, changes);

        // Out of range values are held between 0 and the number of levels: 7 becomes 3, the
        // completed state, and -1 becomes 0.
        controller.SetCurrentLevelIndex(7);
        Assert.Equal(3, controller.CurrentLevelIndex);
        controller.SetCurrentLevelIndex(-1);
        Assert.Equal(0, controller.CurrentLevelIndex);
        Assert.False(controller.IsCompleted);
        Assert.Equal("Level01", controller.CurrentLevelInfo!.Reference!.Name);
    }

    [Fact]
    public void A_won_level_that_is_not_the_current_one_changes_nothing()
    {
        using var run = new LevelPackRun();
        var controller = run.Controller;
        var pack = controller.LevelPack!;
        // Gives the info of the level at index 3 while the current index is 0, so a real level of
        // the same pack is reported as won out of turn.
        controller.LoadLevelAsset(pack.GetLevel(3), out var other);

        controller.OnLevelSucceeded(other);
        controller.OnLevelSucceeded(new CurrentLevelInfo(null, new LevelReference("match/levels/test/Plain9x9", "levels"), 0, "x", null, null));
        controller.OnLevelSucceeded(null);
        // Saves go out on a step, so the count of requests means something only after frames have
        // passed.
        run.Host.Step(2);

        Assert.Equal(0, controller.CurrentLevelIndex);
        Assert.Equal(0, run.Cloud.SendRequestCount);
    }

    [Fact]
    public void A_won_level_moves_the_pack_on_sends_the_save_at_the_end_of_the_frame_and_the_index_survives_a_restart()
    {
        using var saves = new TemporarySaveFolder();
        var folder = saves.Path;
        // The inner block disposes the first run before the second opens the same folder, while
        // the folder itself lives until the test ends.
        using (var run = new LevelPackRun(folder))
        {
            var controller = run.Controller;
            Assert.Equal(0, controller.CurrentLevelIndex);
            var loaded = new List<int>();
            controller.CurrentLevelInfoLoaded += loaded.Add;

            controller.OnLevelSucceeded(controller.CurrentLevelInfo);

            Assert.Equal(1, controller.CurrentLevelIndex);
            Assert.Equal(new[] { 1 }, loaded);
            Assert.Equal("main_Level2", run.Levels.CurrentLevelInfo!.Id);
            // Winning only marks the save to be sent; the request is made by the step that
            // follows, so there is none yet.
            Assert.Equal(0, run.Cloud.SendRequestCount);
            run.Host.Step();
            Assert.Equal(1, run.Cloud.SendRequestCount);
            // Spaces are removed so that the check does not depend on how the JSON is laid out.
            Assert.Contains("\"currentIndex\":1", File.ReadAllText(Path.Combine(folder, "Global.json")).Replace(" ", string.Empty));
            run.Host.AssertNoErrors();
        }

        using (var restarted = new LevelPackRun(folder))
        {
            Assert.Equal(1, restarted.Controller.CurrentLevelIndex);
            Assert.Equal("Level02", restarted.Levels.CurrentLevelInfo!.Reference!.Name);
            restarted.PlayCurrentLevel();
            Assert.Equal("Level02", restarted.Levels.CurrentLevelInfo!.Level!.Name);
            restarted.Host.AssertNoErrors();
        }
    }

    [Fact]
    public void The_current_level_of_another_save_is_read_without_moving_the_controller()
    {
        using var other = new TemporarySaveFolder();
        File.WriteAllText(Path.Combine(other.Path, "Global.json"), "{\"LevelPackControllerType.Main\":{\"currentIndex\":5}}");
        using var empty = new TemporarySaveFolder();
        using var run = new LevelPackRun();

        var info = run.Controller.LoadCurrentLevelFromSave(other.Folder);
        var none = run.Controller.LoadCurrentLevelFromSave(empty.Folder);

        // The saved 5 counts from zero, so it means the sixth level: Level06 with the id
        // main_Level6.
        Assert.Equal(5, info.Index);
        Assert.Equal("Level06", info.Reference!.Name);
        Assert.Equal("main_Level6", info.Id);
        Assert.Same(run.Controller, info.Controller);
        Assert.Equal(0, none.Index);
        // Reading another save returns an info object only; the controller's own index stays at 0.
        Assert.Equal(0, run.Controller.CurrentLevelIndex);
    }

    [Fact]
    public void A_negative_saved_index_starts_the_pack_from_its_first_level()
    {
        using var folder = new TemporarySaveFolder();
        File.WriteAllText(Path.Combine(folder.Path, "Global.json"), "{\"MainLevelPackController\":{\"currentIndex\":-4}}");
        using var run = new LevelPackRun(folder.Path);

        Assert.Equal(0, run.Controller.CurrentLevelIndex);
        Assert.Equal("Level01", run.Levels.CurrentLevelInfo!.Reference!.Name);
    }

    private static LevelPack ThreeLevels(Quillfen.Engine.World world)
    {
        var main = world.Assets.Load<LevelPack>(LevelPackRun.PackPath);
        return LevelPack.Create("Three", main.Levels.Take(3).ToArray());
    }
}
