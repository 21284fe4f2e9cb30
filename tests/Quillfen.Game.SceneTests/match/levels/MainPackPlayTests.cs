using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Services.Levels;
using Xunit.Abstractions;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>
/// The random bot plays the main pack from its first level to its last through the level system, each level from
/// the seed the content gives it; a lost level is skipped as the failure system's forced step does.
/// </summary>
public sealed class MainPackPlayTests
{
    private const int BotSeed = 7;
    private const int MaxFramesPerLevel = 20000;

    private readonly ITestOutputHelper _output;

    public MainPackPlayTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_level_ends_once_the_pack_moves_on_and_saves_after_each_win_and_its_index_survives_a_restart()
    {
        using var saves = new TemporarySaveFolder();
        var outcomes = new List<bool>();
        using (var run = new LevelPackRun(saves.Path))
        {
            // The pack's own tutorials are passed over: a board without views has no chip to double-tap (their play is
            // the authored tutorials' own test).
            run.World.Preferences.SetString(Quillfen.Story.Cutscenes.CutsceneSystem.ShouldSkipCutscenesKey, bool.TrueString);
            var count = run.Controller.LevelPack!.Levels.Count;
            Assert.Equal(44, count);
            for (var index = 0; index < count; index++)
            {
                Assert.Equal(index, run.Controller.CurrentLevelIndex);
                var sends = run.Cloud.SendRequestCount;
                if (index == 0)
                {
                    run.PlayCurrentLevel();
                }
                else
                {
                    run.PlayControllerLevel();
                }

                var level = run.Levels.CurrentLevelInfo!.Level!;
                Assert.Equal("main_Level" + (index + 1), run.Levels.CurrentLevelInfo!.Id);
                Assert.Equal(run.Controller.LevelPack!.Levels[index]!.AssetPath.Split('/')[^1], level.Name);
                var container = run.Match3Container;
                var system = container.Resolve<LevelCompletionSystem>();
                var limit = Assert.IsType<MovesRequirement.Instance>(Assert.Single(container.Resolve<LimitationsSystem>().Limitations!));
                var ends = new List<LevelResult>();
                system.AddLevelEndedEventHandler((_, result) => ends.Add(result), LevelEndedEventReceivingOrder.Match3CutscenePlayer);
                var bot = container.Resolve<BotAgent>();
                bot.StartPlaying(BotSeed);

                run.Host.RunUntil(() => system.IsLevelEnded, MaxFramesPerLevel);
                run.Host.Step(30);

                var result = Assert.Single(ends);
                var won = result == LevelResult.Win;
                outcomes.Add(won);
                _output.WriteLine(level.Name + ": " + result + " after " + bot.MovesPlayed + " of " + limit.RequiredCount + " moves");
                Assert.True(won || bot.MovesPlayed == limit.RequiredCount, level.Name + " was lost before its moves ran out.");
                if (won)
                {
                    Assert.Equal(index + 1, run.Controller.CurrentLevelIndex);
                    Assert.Equal(sends + 1, run.Cloud.SendRequestCount);
                    Assert.Contains("\"currentIndex\":" + (index + 1), Json(saves));
                }
                else
                {
                    Assert.Equal(index, run.Controller.CurrentLevelIndex);
                    Assert.Equal(sends, run.Cloud.SendRequestCount);
                    run.Controller.ForceIncrementLevel();
                }

                // The old scene plays its ended level until the next one replaces it.
                Assert.Same(level, run.Levels.CurrentLevelInfo!.Level);
                run.Host.AssertNoErrors();
            }

            // Back out of the last level: the finished pack has no current level to load.
            Assert.True(run.Controller.IsCompleted);
            run.World.Scenes.UnloadSceneAsync(run.Match3!);
            run.Host.Step(2);
            Assert.Null(run.Levels.CurrentLevelInfo!.Reference);
            Assert.Throws<LevelSystem.LevelReferenceMissingValueException>(() => run.Levels.LoadCurrentLevelScene(Quillfen.SceneLoading.LoadingSystem.LoadingScreenType.Match3));
        }

        using (var restarted = new LevelPackRun(saves.Path))
        {
            Assert.True(restarted.Controller.IsCompleted);
            Assert.Equal(44, restarted.Controller.CurrentLevelIndex);
        }

        // The first levels teach the game: a random hand wins them; the last ones ask for thought.
        Assert.All(outcomes.Take(5), Assert.True);
        Assert.True(outcomes.Skip(10).Count(w => !w) >= 4, "The random bot won " + outcomes.Skip(10).Count(w => w) + " of the last ten levels.");
    }

    private static string Json(TemporarySaveFolder saves) =>
        File.ReadAllText(Path.Combine(saves.Path, "Global.json")).Replace(" ", string.Empty).Replace("\n", string.Empty).Replace("\r", string.Empty);
}
