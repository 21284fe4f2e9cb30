/*
 * Runs the economy over a temporary folder and records what the inventory's receipts and spendings
 * report to AnalyticsSystem. Each test calls Start, which builds the run and subscribes the shared
 * _sent list to it, then changes an item's count and reads the list. The run is disposed at the
 * end of the test, before Dispose deletes its folder.
 */
using Quillfen.Composition;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Analytics;
using Quillfen.Services.Analytics;

namespace Quillfen.Game.Tests.Economy.Inventory.Analytics;

/// <summary>The inventory events the global scene's sender reports for receipts and spendings.</summary>
public sealed class CountedItemAnalyticsSenderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-item-analytics-").FullName;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty and keeps the order
    /// in which events were sent.
    /// </summary>
    private readonly List<IAnalyticsEvent> _sent = new();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    [Theory]
    [InlineData(ReceivingType.Earned, GamePlace.DayReward, "ce_items_received|ce_reward_received")]
    [InlineData(ReceivingType.Earned, GamePlace.LevelSucceed, "ce_items_received")]
    [InlineData(ReceivingType.InGamePurchased, GamePlace.Bank, "ce_items_received|ce_ingame_purchase_item_received")]
    [InlineData(ReceivingType.IAPPurchased, GamePlace.Bank, "ce_items_received|ce_iap_purchase_item_received")]
    [InlineData(ReceivingType.Other, GamePlace.DayReward, "")]
    public void A_receipt_sends_the_events_of_its_type_and_place_in_order(ReceivingType type, GamePlace place, string names)
    {
        using var run = Start();

        run.Item(GlobalInstaller.MoneyId).Receive(25, type, place);

        // Joining the names checks their order too: the DayReward row fails if ce_reward_received
        // comes first. Events that are no BaseCustomEvent are filtered out here.
        Assert.Equal(names, string.Join("|", _sent.OfType<BaseCustomEvent>().Select(e => e.EventName)));
    }

    [Fact]
    public void The_receipt_event_carries_item_count_place_type_and_level_and_no_attempt_outside_a_level()
    {
        using var run = Start();

        run.Item(GlobalInstaller.MoneyId).Receive(25, ReceivingType.Earned, GamePlace.LevelSucceed);

        // Single runs over the unfiltered list, so an extra event of whatever type fails the test
        // as well.
        var received = Assert.IsType<CountedItemReceivedEvent>(Assert.Single(_sent));
        Assert.Equal(["item", "count", "game_place", "receiving_type", "level"], received.Parameters.Keys);
        Assert.Equal(new object[] { "Money", 25, "level_succeed", "earned", "main_Level1" }, received.Parameters.Values.ToArray());
        Assert.Same(run.Item(GlobalInstaller.MoneyId), received.Item);
    }

    [Fact]
    public void A_listed_other_receipt_is_a_reward_but_no_item_receipt_and_a_spending_goes_by_type_only()
    {
        using var run = Start();
        var sender = run.Global.SceneObject.Scene!.RootObjects.Select(r => r.GetComponentInChildren<CountedItemAnalyticsSender>(includeInactive: true)).Single(s => s is not null)!;
        // This must precede the receipt: without the entry, an Other receipt sends no named event,
        // as the theory's last row shows.
        sender.RewardResolver.ReceivingTypes.Add(ReceivingType.Other);
        var hammer = run.Item("Hammer");

        hammer.Receive(1, ReceivingType.Other, GamePlace.DayReward);
        hammer.TrySpend(2, GamePlace.InGame);

        Assert.IsType<RewardReceivedAnalyticsEvent>(_sent[0]);
        var spent = Assert.IsType<CountedItemSpentEvent>(_sent[1]);
        Assert.Equal(2, _sent.Count);
        // The count is the amount passed to TrySpend, not what is left of the item.
        Assert.Equal(2, spent.Count);
        Assert.Null(spent.Parameters);
    }

    private EconomyRun Start()
    {
        var run = new EconomyRun(_folder);
        run.Global.Container.Resolve<AnalyticsSystem>().AddSubscriber<IAnalyticsEvent>(_sent.Add);
        return run;
    }
}
