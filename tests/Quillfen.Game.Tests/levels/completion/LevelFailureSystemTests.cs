/*
 * Checks that a level left in the middle is lost exactly once, at the next start of the game, and
 * that a finished level leaves nothing behind to be lost. Each test opens several LevelPackRun
 * instances one after another on the same save folder, so every new run acts as a restart. The Run
 * helper adds the failure system to the main scene and records its events as text in a list, which
 * the tests compare in order.
 */
using Quillfen.Engine;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>The first level of the main pack through the level system, with the failure system in the global scene, over restarts.</summary>
public sealed class LevelFailureSystemTests
{
    private const int BotSeed = 7;
    private const int LongLevelIndex = 20;

    [Fact]
    public void A_level_left_after_its_first_move_is_lost_once_at_the_next_start_from_its_saved_start_time()
    {
        // Declared outside the runs, so the folder outlives each of them and carries the save
        // across.
        using var saves = new TemporarySaveFolder();
        DateTime startedAt;
        using (var run = Run(saves.Path, out var heard))
        {
            var failure = run.GlobalContext.Container.Resolve<LevelFailureSystem>();

            // A level that two moves do not win.
            run.Controller.SetCurrentLevelIndex(LongLevelIndex);
            run.PlayCurrentLevel();
            // Loading a level is not yet starting it; the bot's first move does that.
            Assert.False(failure.IsLevelStarted);
            var bot = run.Match3Container.Resolve<BotAgent>();
            bot.StartPlaying(BotSeed, movesLimit: 2);
            run.Host.RunUntil(() => !bot.IsPlaying, 3000);

            Assert.Equal(2, bot.MovesPlayed);
            Assert.True(failure.IsLevelStarted);
            // Two moves were made, but the start is told once.
            Assert.Equal(["started"], heard);
            startedAt = failure.StartLevelTime;
            Assert.Equal(DateTimeKind.Utc, startedAt.Kind);

            // Written at once: a game killed now finds it at the next start.
            Assert.Contains("\"startLevelTime\":\"" + startedAt.ToString("MM/dd/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) + "\"", Json(saves));
        }

        using (var restarted = Run(saves.Path, out var heard))
        {
            var failure = restarted.GlobalContext.Container.Resolve<LevelFailureSystem>();
            // The saved text has whole seconds, while "O" also prints fractions and the UTC mark,
            // so this match requires a start time without fractions that is still UTC after
            // loading. The find must come before the failure.
            Assert.Equal(["abandoned " + startedAt.ToString("O"), "failed main"], heard);
            Assert.False(failure.IsLevelStarted);
        }

        using (var again = Run(saves.Path, out var heard))
        {
            // The second run's loss was saved, so the third start has nothing to report.
            Assert.Empty(heard);
            Assert.False(again.GlobalContext.Container.Resolve<LevelFailureSystem>().IsLevelStarted);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_played_to_its_end_leaves_nothing_to_charge_at_the_next_start(bool isWin)
    {
        using var saves = new TemporarySaveFolder();
        using (var run = Run(saves.Path, out var heard))
        {
            run.PlayCurrentLevel();
            var container = run.Match3Container;
            var system = container.Resolve<LevelCompletionSystem>();
            var bot = container.Resolve<BotAgent>();
            bot.StartPlaying(BotSeed);
            run.Host.RunUntil(() => bot.MovesPlayed == 1, 3000);
            // The loss is forced after one move; in the winning case the bot simply plays on until
            // the level ends.
            if (!isWin)
            {
                system.FailLevel(LevelResult.GivenUp);
            }

            run.Host.RunUntil(() => system.IsLevelEnded, 20000);
            // A loss during play is told as a failure at once, with no "abandoned" entry before
            // it.
            Assert.Equal(isWin ? ["started"] : ["started", "failed main"], heard);
            Assert.False(run.GlobalContext.Container.Resolve<LevelFailureSystem>().IsLevelStarted);
        }

        using (var restarted = Run(saves.Path, out var heard))
        {
            Assert.Empty(heard);
        }
    }

    private static string Json(TemporarySaveFolder saves) => File.ReadAllText(Path.Combine(saves.Path, "Global.json"));

    private static LevelPackRun Run(string folder, out List<string> heard)
    {
        // A lambda cannot capture an out parameter, so the handlers add to this local list, which
        // the caller receives as the same object.
        var events = new List<string>();
        heard = events;
        return new LevelPackRun(
            folder,
            compose: (_, main) =>
            {
                var failure = new SceneObject(nameof(LevelFailureSystem), main.Transform).AddComponent<LevelFailureSystem>();
                // The handlers are attached as the component is created, early enough to hear an
                // abandoned level found during startup.
                failure.LevelStarted += () => events.Add("started");
                failure.AbandonedLevelFound += time => events.Add("abandoned " + time.ToString("O"));
                failure.LevelFailed += type => events.Add("failed " + type?.AnalyticsId);
            },
            install: c => c.BindSceneComponent<LevelFailureSystem>());
    }
}
