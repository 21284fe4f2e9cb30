/*
 * Credits the rewards of a won level and checks the item counts and the HUD counters that go with
 * them. Two tests call OnLevelSucceeded on the LevelRewardSequence directly, so no moves are
 * played; the third lets the bot win and reads the counters when bonus conversion starts and again
 * once the level has ended. LevelOf builds the level for all three, with a main reward of
 * BaseStars of the item it is handed. Effects are activated before the win, because the sequence
 * takes them into account when it credits.
 */
using Quillfen.Composition;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match3;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>A won level's main reward, the rewards effects add to it, and the HUD counters held back until they land.</summary>
public sealed class WinRewardsTests
{
    private const int Seed = 5;
    /// <summary>
    /// LevelOf puts this count into the main reward and the expected values are multiples of it, so
    /// both sides change together.
    /// </summary>
    private const int BaseStars = 3;

    /// <summary>
    /// Multipliers are added to each other before they are applied: 2 and 3 give 3 * (2 + 3) = 15,
    /// not 3 * 2 * 3 = 18. With no active multiplier the base count of 3 stands.
    /// </summary>
    [Theory]
    [InlineData(new int[0], BaseStars)]
    [InlineData(new[] { 2 }, BaseStars * 2)]
    [InlineData(new[] { 2, 3 }, BaseStars * 5)]
    public void The_main_reward_is_its_base_count_times_the_sum_of_the_active_multipliers(int[] multipliers, long expected)
    {
        var stars = CountedItem.Create("Stars", 100000);
        using var run = Match3Run.WithRosters(w => LevelOf(w, stars), false, typeof(MoneyRoster), typeof(WinRewardsRoster));
        run.Load();
        var container = run.Context.Container;
        var effects = container.Resolve<EffectsSystem>();
        foreach (var (multiplier, i) in multipliers.Select((m, i) => (m, i)))
        {
            effects.Activate(LevelRewardMultiplierEffect.Create("Multiplier" + i, multiplier), this);
        }

        // One that is off counts for nothing.
        effects.InstanceOf(LevelRewardMultiplierEffect.Create("Off", 7));
        var sequence = container.Resolve<LevelRewardSequence>();

        sequence.OnLevelSucceeded();

        // The base count stays at 3 whatever the effects do; only the reward's own count and the
        // amount credited to the item carry the multiplier.
        Assert.Equal(BaseStars, sequence.GetMainRewardBaseCount());
        Assert.Equal(expected, sequence.MainReward!.Count);
        Assert.Equal(expected, stars.Count);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_active_additional_reward_effect_is_credited_with_the_win_and_one_that_is_off_is_not()
    {
        var stars = CountedItem.Create("Stars", 100000);
        var hammers = CountedItem.Create("Hammer", 100);
        var gloves = CountedItem.Create("Glove", 100);
        using var run = Match3Run.WithRosters(w => LevelOf(w, stars), false, typeof(MoneyRoster), typeof(WinRewardsRoster));
        run.Load();
        var container = run.Context.Container;
        var effects = container.Resolve<EffectsSystem>();
        effects.Activate(AdditionalM3Reward.Create("Hammers", CountedItemFixedReward.Create("TwoHammers", hammers, 2)), this);
        // Asking for the instance without calling Activate leaves this effect off, so the glove
        // count has to stay at zero.
        effects.InstanceOf(AdditionalM3Reward.Create("Gloves", CountedItemFixedReward.Create("OneGlove", gloves, 1)));
        var sequence = container.Resolve<LevelRewardSequence>();

        sequence.OnLevelSucceeded();

        var added = Assert.Single(sequence.AdditionalRewards);
        Assert.Same(hammers, added.Item);
        Assert.Equal(2, hammers.Count);
        Assert.Equal(0, gloves.Count);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_counters_are_held_back_by_what_the_win_credited_until_the_win_is_over()
    {
        var stars = CountedItem.Create("Stars", 100000);
        var hammers = CountedItem.Create("Hammer", 100);
        using var run = Match3Run.WithRosters(w => LevelOf(w, stars), false, typeof(MoneyRoster), typeof(WinRewardsRoster));
        run.Load();
        var container = run.Context.Container;
        container.Resolve<EffectsSystem>().Activate(AdditionalM3Reward.Create("Hammers", CountedItemFixedReward.Create("TwoHammers", hammers, 2)), this);
        var money = container.Resolve<CountedItem>(GlobalInstaller.MoneyId);

        // The scene's own HUD: items it has no counter of get a recording one.
        var hud = container.Resolve<ICountedItemUIContainer>();
        var recording = new RecordingHud();
        foreach (var item in new[] { money, stars, hammers })
        {
            if (hud.GetItemUI(item) is null)
            {
                hud.RegisterItemUI(item, recording.CounterOf(item));
            }
        }

        // Reads the amount a counter holds back, which the recording counter calls Held and the
        // scene's presenters call DeltaCount. An item with any other counter, or none, throws, so
        // a missing counter cannot pass for one that holds zero.
        long Held(CountedItem item) => CountedItemUIContainer.GetLockablePresenter(hud, item) switch
        {
            RecordingHud.Counter counter => counter.Held,
            BaseLockablePresenter<CountedItem> presenter => presenter.DeltaCount,
            var other => throw new InvalidOperationException("No counter of " + item.Name + ": " + other),
        };
        var sequence = container.Resolve<LevelRewardSequence>();
        var system = container.Resolve<LevelCompletionSystem>();
        // Minus one matches none of the expected amounts, so the test fails if the conversion
        // event is never raised.
        long heldMoneyAtWin = -1, heldStarsAtWin = -1, heldHammersAtWin = -1;
        // The amounts have to be captured inside the event, because by the time RunUntil returns
        // the level has ended and the counters hold nothing back.
        sequence.BonusConversionSequenceStarted += _ =>
        {
            heldMoneyAtWin = Held(money);
            heldStarsAtWin = Held(stars);
            heldHammersAtWin = Held(hammers);
        };

        container.Resolve<BotAgent>().StartPlaying(Seed);
        run.Host.RunUntil(() => system.IsLevelEnded, 30000);

        // Money comes from two sources, the level's own reward and the sum of the bonus rewards. A
        // level reward of 10 with bonuses of 3 and 4 would have to be held back as 17.
        var atWin = run.Level!.MoneyRewardCount + sequence.BonusRewards!.Sum(u => u.RewardCount);
        Assert.Equal(atWin, heldMoneyAtWin);
        Assert.Equal(BaseStars, heldStarsAtWin);
        Assert.Equal(2, heldHammersAtWin);

        // No popup brings them in here: the end lets every counter show its true value.
        Assert.Equal(0, Held(money));
        Assert.Equal(0, Held(stars));
        Assert.Equal(0, Held(hammers));
        Assert.False(sequence.IsSequencePlaying);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Takes only the layout and id from the seeded Plain9x9 board and supplies its own goal, move
    /// limit and main reward. The same Seed fills the board, goes into the level's seed list and
    /// starts the bot, so change it in one place only.
    /// </summary>
    internal static Level LevelOf(World world, CountedItem stars)
    {
        var red = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red")!;
        var goal = Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Red");
        goal.Setup(6, red);
        var limit = Engine.Assets.DataAsset.Create<MovesRequirement>("Moves");
        limit.Setup(20, 1);
        var board = StartFillLevel.Of(world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), Seed);
        return Level.Create("RedLevel", board.LevelLayout, board.Id, [Seed], [goal], [limit], mainReward: CountedItemFixedReward.Create("ThreeStars", stars, BaseStars));
    }
}
