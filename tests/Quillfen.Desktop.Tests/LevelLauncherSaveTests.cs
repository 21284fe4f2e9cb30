/*
 * Runs the same level twice over one data directory to show that a pending bonus reward survives a
 * restart. The first host activates the reward controller and gives it a score of 150; the second
 * only opens the level and must find that score pending. Neither run may log a message from the
 * controller.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

/// <summary>What a level opened with -level keeps in the save across a restart, in the test's process.</summary>
public sealed class LevelLauncherSaveTests : IDisposable
{
    /// <summary>
    /// Shared by both hosts as their save location, and deleted only after the test method has
    /// disposed of them.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("quillfen-level-save-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void A_pending_bonus_level_reward_is_saved_by_a_level_run_and_read_back_by_the_next_without_a_warning()
    {
        // The block ends the first host before the second starts on the same directory; its
        // disposal stands for quitting the game.
        using (var first = new GameTestHost(_data.FullName))
        {
            var controller = Open(first);
            controller.SetControllerActive(true);
            controller.Score = 150;
            Assert.DoesNotContain(first.Logs, l => l.Message.Contains("[BonusLevelRewardController]", StringComparison.Ordinal));
        }

        using var second = new GameTestHost(_data.FullName);
        var again = Open(second);

        // Nothing in the second run sets a reward, so both values must come from the save.
        Assert.True(again.HasPendingReward);
        Assert.Equal(150, again.Score);
        Assert.DoesNotContain(second.Logs, l => l.Message.Contains("[BonusLevelRewardController]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opens the level, steps two frames and returns the controller from the level's own container;
    /// the content hold ends on return, while the host stays with the caller.
    /// </summary>
    private static BonusLevelRewardController Open(GameTestHost host)
    {
        var world = host.World;
        BoardTemplates.Register(world, withViews: true);
        GameScenes.RegisterAll(world);
        using var bundles = LevelLauncher.HoldContentBundles(world, TimeSpan.FromSeconds(10));
        LevelLauncher.Open(world, LevelLauncher.Load(world, "Plain9x9"), botMoves: null, seed: 1);
        host.Step(2);
        var scene = world.Scenes.GetSceneByPath(Match3Scene.Path)!;
        var context = (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
        return context.Container.Resolve<BonusLevelRewardController>();
    }
}
