/*
 * Changes item counts in a running level and checks what analytics and the statistics make of
 * them. Start brings up the run with the analytics and items rosters, and Item picks an item by id
 * from the bound list. Each test then spends, receives or sets counts before it sends the level's
 * end event by hand, since the event must carry the totals reached by then.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Analytics;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;
using Xunit;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Analytics;

/// <summary>What the level's trackers put into its analytics: boosters spent, moves bought and the networth.</summary>
public sealed class LevelTrackersTests
{
    private static Match3Run Start()
    {
        var run = Match3Run.WithRosters(w => w.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), typeof(AnalyticsRoster), typeof(ItemsRoster));
        run.Load();
        return run;
    }

    /// <summary>
    /// Throws unless exactly one item in the list has the id.
    /// </summary>
    private static CountedItem Item(Match3Run run, string id) => run.Context.Container.Resolve<List<CountedItem>>().Single(i => i.Id == id);

    [Fact]
    public void A_spent_booster_is_sent_with_its_place_and_marks_the_level_s_end_as_using_boosters()
    {
        using var run = Start();
        var container = run.Context.Container;
        var analytics = container.Resolve<AnalyticsSystem>();
        var hammer = Item(run, "Hammer");
        hammer.Count = 3;

        // The spending sends an event of its own with the 2 hammers, while the end event tells
        // only that a booster was used.
        Assert.True(hammer.TrySpend(2, GamePlace.InGame));
        container.Resolve<LevelEndedEventSender>().Send(LevelResult.GivenUp);

        var spent = Assert.Single(analytics.LocalStore.Named("ce_booster_spent"));
        Assert.Equal(["booster", "count", "game_place", "level", "goal1_result"], spent.Parameters.Select(p => p.Key));
        Assert.Equal("Hammer", spent["booster"]);
        Assert.Equal(2, spent["count"]);
        Assert.Equal(GamePlace.InGame.ToAnalyticsId(), spent["game_place"]);
        var ended = Assert.Single(analytics.LocalStore.Named("ce_level_ended"));
        Assert.Equal(true, ended["was_booster_used"]);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Only_moves_received_from_outside_the_board_count_as_extra_moves()
    {
        using var run = Start();
        var container = run.Context.Container;
        var moves = Item(run, "Moves");

        // Of these three receipts the first and the last count, 5 + 2 = 7, while the 3 from the
        // cheats are left out.
        moves.Receive(5, ReceivingType.InGamePurchased, GamePlace.InGame);
        moves.Receive(3, ReceivingType.Other, GamePlace.Cheats);
        moves.Receive(2, ReceivingType.Earned, GamePlace.InGame);
        container.Resolve<LevelEndedEventSender>().Send(LevelResult.GivenUp);

        var ended = Assert.Single(container.Resolve<AnalyticsSystem>().LocalStore.Named("ce_level_ended"));
        Assert.Equal(7, ended["extra_moves_external"]);
        Assert.Equal(false, ended["was_booster_used"]);
    }

    [Fact]
    public void The_networth_follows_coins_and_boosters_at_their_cost_and_counts_bought_boosters_apart()
    {
        using var run = Start();
        var container = run.Context.Container;
        var statistics = container.Resolve<Statistics>();
        var money = Item(run, "Money");
        var hammer = Item(run, "Hammer");
        money.Count = 1000;
        hammer.Count = 2;
        run.Host.Step(2);

        // A hammer counts for 300, so 1000 coins and 2 hammers make 1600.
        Assert.Equal(1000 + (2 * 300), statistics.Networth);

        hammer.Receive(3, ReceivingType.InGamePurchased, GamePlace.InGame);
        money.Count = 100;

        // Five hammers at 300 and 100 coins give 1600 again; of that, the 3 bought hammers alone
        // make the 900 of in-game purchases, and the 2 set by count do not.
        Assert.Equal(100 + (5 * 300), statistics.Networth);
        Assert.Equal(900, statistics.IngamePurchasesNetworth);
        container.Resolve<LevelEndedEventSender>().Send(LevelResult.GivenUp);
        Assert.Equal(1600, Assert.Single(container.Resolve<AnalyticsSystem>().LocalStore.Named("ce_level_ended"))["networth"]);
    }
}
