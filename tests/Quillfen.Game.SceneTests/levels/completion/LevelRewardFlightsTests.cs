/*
 * Watches the flights that follow a win: sparks that bring bonus chips to the board and coins that
 * travel to the HUD. Both tests load RedLevel with the money roster and let the bot win it. The
 * first samples the reward sequence between host steps, then compares what was seen flying with
 * the steps of the shown coin count. The second clicks the presenter's tap area while sparks are
 * in the air and checks the skip handlers, the removed sparks and the money. Flights counts the
 * moving scene objects by name for both.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Inventory;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Bot;
using Quillfen.Match.Grid;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match3;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>
/// The win's board part with its flights: a spark carries each unit of the moves left from the moves view to its cell,
/// and every fired bonus chip sends its coins one by one to the HUD's coins.
/// </summary>
public sealed class LevelRewardFlightsTests
{
    private const int Seed = 5;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_unit_becomes_its_chip_where_its_spark_lands_and_the_coins_count_up_a_landed_coin_at_a_time(bool withViews)
    {
        using var run = Match3Run.WithRosters(RedLevel, withViews, typeof(MoneyRoster));
        run.Load();
        var container = run.Context.Container;
        var sequence = container.Resolve<LevelRewardSequence>();
        var completion = container.Resolve<LevelCompletionSystem>();
        var money = container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        // Holds the differences, not the totals: a change from 12 to 13 is stored as 1, so single
        // coins can be told from a lump sum.
        var steps = new List<int>();
        sequence.ReceivedMoneyChanged += (value, previous) => steps.Add(value - previous);
        var skipped = 0;
        sequence.AddSequenceSkippedEventHandler(() => skipped++, LevelRewardSequenceSkippedEventReceivingOrder.TLEChipConsumptionProgressionController);
        // Keeps the first moving spark's data. The value is captured once, but its Unit is the
        // object the sequence goes on to fill, so the chip missing in flight can be seen on it
        // after landing.
        LevelRewardSequence.ChipReplaceData? flying = null;
        var conversion = false;
        var coinsSeenFlying = 0;
        // The flag limits the sampling below to the conversion, between its started and finished
        // events.
        sequence.BonusConversionSequenceStarted += _ => conversion = true;
        sequence.BonusConversionSequenceFinished += () => conversion = false;

        container.Resolve<BotAgent>().StartPlaying(Seed);
        // The condition doubles as a probe: it looks at the flights whenever the host evaluates
        // it, and only its return value decides when to stop.
        run.Host.RunUntil(
            () =>
            {
                if (conversion)
                {
                    if (flying is null && sequence.MovingChips.Count > 0)
                    {
                        // Its chip comes only where it lands.
                        flying = sequence.MovingChips.First();
                        Assert.Null(flying.Value.Unit.Chip);
                    }

                    // Keeps the largest number of coins seen in the air at one time, not a sum, as
                    // one coin is seen in many samples.
                    coinsSeenFlying = Math.Max(coinsSeenFlying, Flights(run.World, "BonusCoin"));
                }

                return completion.IsLevelEnded;
            },
            30000);

        Assert.NotNull(flying);
        Assert.NotNull(flying.Value.Unit.Chip);
        Assert.True(coinsSeenFlying > 0, "no coin flew to the HUD");
        // The spark followed above is one sample; this extends the check to the units of the whole
        // win.
        Assert.All(sequence.BonusRewards!, u => Assert.NotNull(u.Chip));
        Assert.Equal(0, skipped);

        // The level's own coins come first; then each landed coin adds one, and whatever was still flying at the end comes at once.
        Assert.Equal(run.Level!.MoneyRewardCount, steps[0]);
        // The first step is the level's own coins and the last may be a lump, so both are left
        // out. With steps 10, 1, 1, 1, 4 only the three ones are checked.
        Assert.All(steps.Skip(1).SkipLast(1), s => Assert.Equal(1, s));
        Assert.True(steps.Count(s => s == 1) >= coinsSeenFlying);
        Assert.Equal(sequence.CreditedMoney, sequence.ReceivedMoney);

        // Coins still flying when the sequence finished add nothing when they land.
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Watch("win flights", () => sequence.MovingChipsCount > 0 ? ["sparks in flight"] : []).Settle();
        run.Host.Step(120);
        Assert.Equal(0, Flights(run.World, "BonusCoin"));
        Assert.Equal(sequence.CreditedMoney, sequence.ReceivedMoney);
        Assert.Equal(sequence.CreditedMoney, money.Count);

        // A chip landing just before the firings starts them only once the field has taken it: no firing is left pending.
        Assert.DoesNotContain(run.Host.Logs, l => l.Message.StartsWith(GridSystemStabilizationVerifier.Warning, StringComparison.Ordinal));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_skip_while_sparks_fly_tells_its_listeners_in_order_takes_the_sparks_away_and_keeps_the_coins()
    {
        using var run = Match3Run.WithRosters(RedLevel, true, typeof(MoneyRoster));
        run.Load();
        var container = run.Context.Container;
        var sequence = container.Resolve<LevelRewardSequence>();
        var completion = container.Resolve<LevelCompletionSystem>();
        var money = container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var presenter = run.World.FindObjectsOfType<LevelRewardPresenter>().Single();
        var heard = new List<string>();
        Action removed = () => heard.Add("removed");
        // Registered first but with the higher order value, so hearing it second proves that the
        // order value decides, not the time of registration.
        sequence.AddSequenceSkippedEventHandler(() => heard.Add("later"), (LevelRewardSequenceSkippedEventReceivingOrder)1);
        sequence.AddSequenceSkippedEventHandler(() => heard.Add("first"), LevelRewardSequenceSkippedEventReceivingOrder.TLEChipConsumptionProgressionController);
        // The delegate is kept in a variable because removal needs an equal delegate; a second
        // lambda with the same body would not match. If removal failed, "removed" would appear in
        // the list.
        sequence.AddSequenceSkippedEventHandler(removed, LevelRewardSequenceSkippedEventReceivingOrder.TLEChipConsumptionProgressionController);
        sequence.RemoveSequenceSkippedEventHandler(removed);
        var finished = false;
        sequence.BonusConversionSequenceFinished += () =>
        {
            heard.Add("finished");
            finished = true;
        };

        container.Resolve<BotAgent>().StartPlaying(Seed);
        // The click must come while a spark is in the air, so the run stops at the first one
        // instead of at the level's end.
        run.Host.RunUntil(() => sequence.MovingChipsCount > 0, 30000);
        // ToList takes a snapshot, since the skip empties MovingChips and the units are checked
        // again at the end.
        var flying = sequence.MovingChips.Select(m => m.Unit).ToList();
        Assert.All(flying, u => Assert.Null(u.Chip));
        presenter.TapArea!.Click();

        // No host step lies between the click and this check, so the handlers and the emptied
        // count belong to the click itself. The conversion's finish has not been heard yet.
        Assert.Equal(["first", "later"], heard);
        Assert.Equal(0, sequence.MovingChipsCount);
        // The spark objects get one step to leave the scene, although the sequence's own count is
        // already 0.
        run.Host.Step();
        Assert.Equal(0, Flights(run.World, "MovesBonusSpark"));
        // Waits for both signals, because the conversion's finish and the level's end are separate
        // events and the list is compared only after both.
        run.Host.RunUntil(() => finished && completion.IsLevelEnded, 30000);
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();

        // Their units never got a chip; the coins are what was credited at the win, shown whole.
        Assert.All(flying, u => Assert.Null(u.Chip));
        Assert.Equal(["first", "later", "finished"], heard);
        Assert.Equal(sequence.CreditedMoney, money.Count);
        Assert.Equal(sequence.CreditedMoney, sequence.ReceivedMoney);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Matches the start of the scene object's name by ordinal comparison, so an object whose name
    /// carries a suffix after "BonusCoin" is counted too.
    /// </summary>
    private static int Flights(World world, string name) =>
        world.FindObjectsOfType<MovementSequence>().Count(s => s.SceneObject.Name.StartsWith(name, StringComparison.Ordinal));

    private static Level RedLevel(World world)
    {
        var red = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red")!;
        var goal = Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Red");
        goal.Setup(6, red);
        var limit = Engine.Assets.DataAsset.Create<MovesRequirement>("Moves");
        // Twenty moves at a price of 1 make one bonus unit from each move left, so an early win
        // leaves plenty of sparks to watch.
        limit.Setup(20, 1);
        var board = StartFillLevel.Of(world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), Seed);
        return Level.Create("RedLevel", board.LevelLayout, board.Id, [Seed], [goal], [limit]);
    }
}
