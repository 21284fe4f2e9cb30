/*
 * Plays levels to their end and checks what the money item holds afterwards. Each test binds the
 * item under the money id while the run is being installed, starts the current level, lets a
 * seeded bot play it or fails it outright, and runs the host until the completion system reports
 * the end. A win must credit the level's own coin count once and keep it in the save folder for a
 * second run; a loss must credit nothing.
 */
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;

namespace Quillfen.Game.Tests.Match.Levels.Completion;

public sealed class LevelRewardSequenceTests
{
    /// <summary>
    /// Both winning tests need the bot to win with this seed, so another value can break them.
    /// </summary>
    private const int BotSeed = 7;

    [Fact]
    public void A_level_the_bot_wins_credits_the_level_coins_once()
    {
        var money = CountedItem.Create("Money", 1000);
        var received = new List<(long Current, long Previous)>();
        // Keeps each change of the count, so a reward paid twice or in two parts fails even where
        // the final total looks right.
        money.CountChanged += (current, previous) => received.Add((current, previous));
        using var run = new LevelPackRun(install: c => c.BindInstance<CountedItem?>(money, LevelRewardSequence.MoneyId));
        run.PlayCurrentLevel();
        var container = run.Match3Container;
        var system = container.Resolve<LevelCompletionSystem>();
        var sequence = Assert.IsType<LevelRewardSequence>(system.RewardSequence);
        var coins = run.Levels.CurrentLevelInfo!.Level!.MoneyRewardCount;

        container.Resolve<BotAgent>().StartPlaying(BotSeed);
        run.Host.RunUntil(() => system.IsLevelEnded, 20000);
        // Steps on past the end of the level, so that a late or repeated credit is still seen.
        run.Host.Step(30);

        Assert.Equal(LevelCompletionState.Succeeded, system.State);
        Assert.True(coins > 0);
        Assert.Equal(coins, money.Count);
        Assert.Equal(new[] { ((long)coins, 0L) }, received);
        Assert.Equal(coins, sequence.MoneyReward!.Count);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_coins_of_a_won_level_are_saved_with_the_item_and_are_there_after_a_restart()
    {
        using var saves = new TemporarySaveFolder();
        long coins;
        using (var run = new LevelPackRun(saves.Path, install: c => BindSavedMoney(c, CountedItem.Create("Money", 100000))))
        {
            run.PlayCurrentLevel();
            var container = run.Match3Container;
            var system = container.Resolve<LevelCompletionSystem>();
            coins = run.Levels.CurrentLevelInfo!.Level!.MoneyRewardCount;

            container.Resolve<BotAgent>().StartPlaying(BotSeed);
            run.Host.RunUntil(() => system.IsLevelEnded, 20000);
            run.Host.Step(30);

            Assert.Equal(LevelCompletionState.Succeeded, system.State);
            // Spaces are stripped so the match does not depend on the file's formatting. The run
            // is still open here, so the save must not wait for its disposal.
            Assert.Contains("\"Money\":{\"count\":" + coins, File.ReadAllText(Path.Combine(saves.Path, "Global.json")).Replace(" ", string.Empty));
            run.Host.AssertNoErrors();
        }

        // A new item, so the coins it holds after the restart can only have come from the save
        // folder.
        var restartedMoney = CountedItem.Create("Money", 100000);
        using (var restarted = new LevelPackRun(saves.Path, install: c => BindSavedMoney(c, restartedMoney)))
        {
            Assert.Equal(coins, restartedMoney.Count);
            restarted.Host.AssertNoErrors();
        }
    }

    [Fact]
    public void A_lost_level_credits_no_coins()
    {
        var money = CountedItem.Create("Money", 1000);
        using var run = new LevelPackRun(install: c => c.BindInstance<CountedItem?>(money, LevelRewardSequence.MoneyId));
        run.PlayCurrentLevel();
        var system = run.Match3Container.Resolve<LevelCompletionSystem>();

        system.FailLevel(LevelResult.Lose);
        run.Host.RunUntil(() => system.IsLevelEnded, 600);

        Assert.Equal(0, money.Count);
        run.Host.AssertNoErrors();
    }

    // As the global scene does with its items: bound, and registered under the item's id in the save group.
    private static void BindSavedMoney(Context context, CountedItem money)
    {
        context.BindInstance<CountedItem?>(money, LevelRewardSequence.MoneyId);
        money.InjectDependencies(context.Container);
    }
}
