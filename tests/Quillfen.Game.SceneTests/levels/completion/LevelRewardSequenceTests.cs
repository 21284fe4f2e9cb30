/*
 * Tests the coins of a won level from the credit at the win to the saved file. Some tests build a
 * red-chip level with LevelOf and run it through Match3Run; the others play a level of the pack
 * through LevelPackRun with a money item they bind themselves. Most let the bot reach the win,
 * while two call the sequence or the completion system directly. The results are compared with the
 * sequence's own parts: the level's coins, the drawn units and the bonus chips already on the
 * board.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Game.SceneTests.Levels.Analytics;
using Quillfen.Inventory;
using Quillfen.Match.Analytics;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match3;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>The bot wins a level in the game's match-3 scene; the win pays its coins once and plays the moves left on the board.</summary>
public sealed class LevelRewardSequenceTests
{
    /// <summary>
    /// Fills the board in LevelOf and also drives the bot on it; BotSeed serves the pack levels.
    /// </summary>
    private const int Seed = 5;
    private const int BotSeed = 7;

    /// <summary>
    /// The last number is the exact payout for these seeds, so a change to the start fill, the
    /// bot's choices or the draws moves it. A price of 2 yields half as many units from the same
    /// moves left.
    /// </summary>
    [Theory]
    [InlineData(20, 1, false, 24)]
    [InlineData(20, 2, false, 11)]
    [InlineData(20, 1, true, 31)]
    public void A_won_level_pays_its_own_coins_plus_one_draw_per_unit_of_moves_left_once(int moves, int price, bool withViews, int expectedAtWin)
    {
        using var run = Match3Run.WithRosters(w => LevelOf(w, 6, moves, price), withViews, typeof(MoneyRoster));
        run.Load();
        var container = run.Context.Container;
        var money = container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var sequence = container.Resolve<LevelRewardSequence>();
        var system = container.Resolve<LevelCompletionSystem>();
        var limit = Assert.IsType<MovesRequirement.Instance>(Assert.Single(container.Resolve<LimitationsSystem>().Limitations!));
        var credits = new List<int>();
        sequence.CoinsCredited += credits.Add;
        var movesAtWin = -1;
        long moneyAtWin = -1;
        // Read at the success event, because the conversion later takes the units' prices off the
        // same counter.
        system.AddLevelSucceededEventHandler(() => movesAtWin = limit.RemainingMoves, LevelSucceededEventReceivingOrder.LevelSystem);
        var shown = new List<int>();
        sequence.ReceivedMoneyChanged += (value, _) => shown.Add(value);
        var log = new List<string>();
        // The balance is noted as the conversion starts, so it shows what had been paid before any
        // unit became a chip.
        sequence.BonusConversionSequenceStarted += _ =>
        {
            moneyAtWin = money.Count;
            log.Add("conversion started");
        };
        sequence.BonusConversionSequenceFinished += () => log.Add("conversion finished");
        system.AddLevelEndedEventHandler((won, _) => log.Add("ended " + won), LevelEndedEventReceivingOrder.LevelSuccessHandler);

        container.Resolve<BotAgent>().StartPlaying(Seed);
        run.Host.RunUntil(() => system.IsLevelEnded, 30000);

        var units = sequence.BonusRewards!;
        Assert.True(movesAtWin > 0);
        // Integer division: 7 moves left at a price of 2 make 3 units, and the odd move pays
        // nothing.
        Assert.Equal(movesAtWin / price, units.Count);
        Assert.All(units, u => Assert.InRange(u.RewardCount, 1, 3));
        // The three parts of the win's credit: the level's fixed coins, the units' draws of 1 to
        // 3, and the bonus chips standing on the board.
        var atWin = run.Level!.MoneyRewardCount + units.Sum(u => u.RewardCount) + sequence.BoardBonusRewardCount;
        Assert.Equal(expectedAtWin, atWin);

        // Credited before anything is shown, in one credit, bonus chips standing on the board at the win included.
        Assert.Equal(atWin, moneyAtWin);
        Assert.Equal(atWin, credits[0]);
        // The sum may exceed the first credit, since chips fired during the conversion can add
        // coins of their own.
        Assert.Equal(sequence.CreditedMoney, credits.Sum());
        Assert.Equal(sequence.CreditedMoney, money.Count);
        Assert.Equal(sequence.CreditedMoney, sequence.ReceivedMoney);
        Assert.Equal(run.Level.MoneyRewardCount, shown[0]);
        // Equal to its own sorted copy, so the displayed amount never goes down; repeated values
        // are allowed.
        Assert.Equal(shown.Order(), shown);

        // Every unit became a chip that was fired, and no bonus chip is left; each unit took its price off the moves counter.
        Assert.All(units, u => Assert.NotNull(u.Chip));
        Assert.Null(sequence.FindBonus());
        Assert.Equal(0, limit.BonusCounter.RewardCount);
        // The level's end has to come after the conversion has finished, not merely after the win.
        Assert.Equal(["conversion started", "conversion finished", "ended True"], log);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Nobody_holding_the_skip_handle_skips_the_board_part_and_leaves_the_coins_as_credited()
    {
        using var run = Match3Run.WithRosters(w => LevelOf(w, 6, 20, 1), false, typeof(MoneyRoster));
        run.Load();
        var container = run.Context.Container;
        // The controller and the presenter are both switched off before the bot starts, which
        // leaves the sequence with nobody to handle a skip.
        container.Resolve<LevelRewardSkipController>().Enabled = false;
        container.Resolve<LevelRewardSkipController>().Dispose();
        run.World.FindObjectsOfType<LevelRewardPresenter>().Single().Enabled = false;
        var sequence = container.Resolve<LevelRewardSequence>();
        var system = container.Resolve<LevelCompletionSystem>();
        var money = container.Resolve<CountedItem>(GlobalInstaller.MoneyId);

        container.Resolve<BotAgent>().StartPlaying(Seed);
        run.Host.RunUntil(() => system.IsLevelEnded, 30000);

        // The units are still drawn and paid; only their chips are missing. Without this check the
        // next one would pass on an empty list.
        Assert.NotEmpty(sequence.BonusRewards!);
        Assert.All(sequence.BonusRewards!, u => Assert.Null(u.Chip));
        var atWin = run.Level!.MoneyRewardCount + sequence.BonusRewards!.Sum(u => u.RewardCount) + sequence.BoardBonusRewardCount;
        // Exactly the credit at the win: as no bonus chips are fired, nothing is added to it.
        Assert.Equal(atWin, money.Count);
        Assert.Equal(atWin, sequence.ReceivedMoney);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_win_is_sent_with_its_two_coin_parts_apart_and_the_coins_after_the_credit()
    {
        using var run = Match3Run.WithRosters(w => LevelOf(w, 6, 20, 1), false, typeof(MoneyRoster), typeof(AnalyticsRoster));
        run.Load();
        var container = run.Context.Container;
        var sequence = container.Resolve<LevelRewardSequence>();
        var system = container.Resolve<LevelCompletionSystem>();
        var events = new List<LevelSucceededEvent>();
        // Subscribed before play, so that the event sent at the win is not missed.
        container.Resolve<AnalyticsSystem>().AddSubscriber<LevelSucceededEvent>(events.Add);

        container.Resolve<BotAgent>().StartPlaying(Seed);
        run.Host.RunUntil(() => system.IsLevelEnded, 30000);

        var sent = Assert.Single(events);
        var bonus = sequence.BonusRewards!.Sum(u => u.RewardCount) + sequence.BoardBonusRewardCount;
        Assert.Equal(run.Level!.MoneyRewardCount, sent.LevelsMoneyEarned);
        Assert.Equal(bonus, sent.BonusMoneyEarned);
        // At a price of 1 the number of units equals the moves left, so the unit count can stand
        // in for them.
        Assert.Equal(sequence.BonusRewards!.Count, sent.RemainingMoves);
        var stored = Assert.Single(container.Resolve<AnalyticsSystem>().LocalStore.Named("ce_level_succeeded"));
        // The sequence comparison fixes the parameters' order as well as their names.
        Assert.Equal(["level", "moves_left", "was_booster_used", "goal1_type", "goal1_amount", "out_of_moves_offer", "coins", "networth"], stored.Parameters.Select(p => p.Key));
        // The item starts at 0, so this value shows that the event was composed after the credit;
        // composed earlier it would carry 0.
        Assert.Equal(run.Level.MoneyRewardCount + bonus, stored["coins"]);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_second_success_call_credits_nothing()
    {
        using var run = Match3Run.WithRosters(w => LevelOf(w, 6, 20, 1), false, typeof(MoneyRoster));
        run.Load();
        var container = run.Context.Container;
        var sequence = container.Resolve<LevelRewardSequence>();
        var money = container.Resolve<CountedItem>(GlobalInstaller.MoneyId);

        // Called directly, without the bot, so no move is used and the limit of 20 at a price of 1
        // gives 20 units. The expected sum has no part for bonus chips on the board.
        sequence.OnLevelSucceeded();
        var once = money.Count;
        sequence.OnLevelSucceeded();

        Assert.Equal(run.Level!.MoneyRewardCount + sequence.BonusRewards!.Sum(u => u.RewardCount), once);
        Assert.Equal(20, sequence.BonusRewards!.Count);
        Assert.Equal(once, money.Count);
    }

    [Fact]
    public void A_level_of_the_pack_the_bot_wins_credits_its_coins_in_one_credit()
    {
        var money = CountedItem.Create("Money", 1000);
        var received = new List<(long Current, long Previous)>();
        // Attached before the run is created, so the first recorded change is the first one of the
        // whole run.
        money.CountChanged += (current, previous) => received.Add((current, previous));
        using var run = new LevelPackRun(install: c => c.BindInstance<CountedItem?>(money, LevelRewardSequence.MoneyId));
        run.PlayCurrentLevel();
        var container = run.Match3Container;
        var system = container.Resolve<LevelCompletionSystem>();
        // The scene's ordinary win is the one that also shows an event's crowns.
        var sequence = Assert.IsType<Quillfen.TimeLimitedEvents.Match3.CrownsLevelRewardSequence>(system.RewardSequence);
        var coins = run.Levels.CurrentLevelInfo!.Level!.MoneyRewardCount;

        container.Resolve<BotAgent>().StartPlaying(BotSeed);
        run.Host.RunUntil(() => system.IsLevelEnded, 20000);
        run.Host.Step(30);

        Assert.Equal(LevelCompletionState.Succeeded, system.State);
        Assert.True(coins > 0);
        // One credit at the win: the level's coins, the moves left's and those of the bonus chips on the board.
        var atWin = coins + sequence.BonusRewards!.Sum(u => u.RewardCount) + sequence.BoardBonusRewardCount;
        // MoneyReward keeps the amount of the win, while the item's balance further down follows
        // CreditedMoney, which also takes in later coins.
        Assert.Equal(atWin, sequence.MoneyReward!.Count);
        // One jump from 0 to the full amount; coins paid one at a time would have begun with (1,
        // 0).
        Assert.Equal(((long)atWin, 0L), received[0]);
        Assert.Equal(sequence.CreditedMoney, money.Count);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_coins_of_a_won_level_are_saved_with_the_item_and_are_there_after_a_restart()
    {
        using var saves = new TemporarySaveFolder();
        // Declared outside the using block, because the first run must be disposed before the
        // second opens the same folder, and the total is needed in both.
        long coins;
        long total;
        using (var run = new LevelPackRun(saves.Path, install: c => BindSavedMoney(c, CountedItem.Create("Money", 100000))))
        {
            run.PlayCurrentLevel();
            var container = run.Match3Container;
            var system = container.Resolve<LevelCompletionSystem>();
            var money = container.Resolve<CountedItem>(LevelRewardSequence.MoneyId);

            container.Resolve<BotAgent>().StartPlaying(BotSeed);
            run.Host.RunUntil(() => system.IsLevelEnded, 20000);
            run.Host.Step(30);
            // The save taken at the win holds the win's credit.
            coins = container.Resolve<LevelRewardSequence>().MoneyReward!.Count;
            // More than the level's own coins, so the saved amount includes bonus coins, and the
            // balance may have grown past it since.
            Assert.True(coins > run.Levels.CurrentLevelInfo!.Level!.MoneyRewardCount && money.Count >= coins);
            total = money.Count;

            Assert.Equal(LevelCompletionState.Succeeded, system.State);
            // Read while the first run is still open, so the save cannot come from its shutdown.
            // Spaces are removed to keep the search independent of the file's formatting.
            Assert.Contains("\"Money\":{\"count\":" + coins, File.ReadAllText(Path.Combine(saves.Path, "Global.json")).Replace(" ", string.Empty));
            run.Host.AssertNoErrors();
        }

        // A new item that is credited nothing here, so a matching count can only come from the
        // save.
        var restartedMoney = CountedItem.Create("Money", 100000);
        using (var restarted = new LevelPackRun(saves.Path, install: c => BindSavedMoney(c, restartedMoney)))
        {
            // Compared with the whole balance, not just the win's credit, so coins that came after
            // the win must be saved as well.
            Assert.Equal(total, restartedMoney.Count);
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

        // The loss is declared directly, without a move played; the wait then lets the level run
        // to its end, so a late credit would show up too.
        system.FailLevel(LevelResult.Lose);
        run.Host.RunUntil(() => system.IsLevelEnded, 600);

        Assert.Equal(0, money.Count);
        run.Host.AssertNoErrors();
    }

    // As the global scene does with its items: bound, and registered under the item's id in the save group.
    private static void BindSavedMoney(Context context, CountedItem money)
    {
        // Binding and injection must get the same instance: the win credits the bound item, and
        // the save holds the count of the injected one.
        context.BindInstance<CountedItem?>(money, LevelRewardSequence.MoneyId);
        money.InjectDependencies(context.Container);
    }

    private static Level LevelOf(World world, int redChips, int moves, int price)
    {
        var red = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red")!;
        var goal = Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Red");
        goal.Setup(redChips, red);
        var limit = Engine.Assets.DataAsset.Create<MovesRequirement>("Moves");
        // The price is the number of moves that buy one bonus unit at the win, so it sets how many
        // draws the moves left are worth.
        limit.Setup(moves, price);
        // Takes the layout and id from the filled copy of the plain level, so that runs with the
        // same seed start from the same chips.
        var board = StartFillLevel.Of(world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), Seed);
        return Level.Create("RedLevel", board.LevelLayout, board.Id, [Seed], [goal], [limit]);
    }
}
