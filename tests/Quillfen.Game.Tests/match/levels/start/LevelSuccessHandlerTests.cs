/*
 * Plays the first level to a win or a loss and checks where the player ends up. A win loads the
 * registered location scene, unloads the match and advances the level index; a loss leaves match
 * and index alone.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Match.LevelCompletion;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Levels.Start;

public sealed class LevelSuccessHandlerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_level_goes_back_to_the_location_where_the_next_level_is_current_and_a_lost_one_stays(bool isWin)
    {
        using var run = new LevelPackRun(
            compose: (w, main) => new SceneObject(nameof(LoadingSequenceLocation), main.Transform).AddComponent<LoadingSequenceLocation>().LocationScene =
                new SceneReference(GameTestHost.ScenePath("Location")),
            install: c => c.BindSceneComponent<LoadingSequenceLocation>());
        // A minimal scene behind the location's path, so that the return after a win has something
        // to load.
        run.World.Scenes.Register(GameTestHost.ScenePath("Location"), _ => new SceneObject("Location"));
        run.PlayCurrentLevel();
        var system = run.Match3Container.Resolve<LevelCompletionSystem>();

        if (isWin)
        {
            system.WinLevel();
        }
        else
        {
            system.FailLevel(LevelResult.Lose);
        }

        run.Host.RunUntil(() => system.IsLevelEnded, 600);
        // The extra steps give a scene change time to happen, without which the lost case could
        // pass too early.
        run.Host.Step(30);

        if (!isWin)
        {
            Assert.NotNull(run.Match3);
            Assert.Equal(0, run.Controller.CurrentLevelIndex);
            return;
        }

        Assert.Equal("Location", run.Loading.SingleScene!.Name);
        Assert.Null(run.World.Scenes.GetSceneByPath(Quillfen.Match3.Match3Scene.Path));
        Assert.Equal(1, run.Controller.CurrentLevelIndex);
        Assert.Same(run.Controller.CurrentLevelInfo, run.Levels.CurrentLevelInfo);
        // Playing once more proves that the advanced index really leads to the second level.
        run.PlayCurrentLevel();
        Assert.Equal("Level02", run.Levels.CurrentLevelInfo!.Level!.Name);
        run.Host.AssertNoErrors();
    }
}
