/*
 * Checks how giving product packs turns into event score. A test builds an EconomyScoreRun around
 * a source with a list of packs, buys or gives packs through the run's pack instances, and
 * compares the score with the coins that arrived. The packs pay into one shared coin item, so its
 * count shows that a pack was given even when it brought no score.
 */
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>A pack source over a coin pack sold through the store stand-in and a free gift (stages 0, 3 and 10).</summary>
public sealed class TLEProductPackProgressionControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-pack-source-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly CountedItem _coins = CountedItem.Create("Money", 999999);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_bought_pack_scores_once_for_its_purchase_and_its_giving_and_a_free_gift_scores_once_too()
    {
        var coinPack = EconomyScoreRun.StorePack("CoinPack", _coins, 1000);
        var gift = ProductPack.Create("Gift", CountedItemFixedReward.Create("GiftCoins", _coins, 5));
        var unlisted = ProductPack.Create("Unlisted", CountedItemFixedReward.Create("UnlistedCoins", _coins, 5));
        using var run = new EconomyScoreRun(_folder, _device, TLEProductPackProgressionController.Create("Packs", [coinPack, gift], scorePerPurchase: 2));
        var purchased = 0;
        run.PackInstance(coinPack).Purchased += (_, _) => purchased++;

        run.PackInstance(coinPack).TryPurchase(GamePlace.Bank);
        run.Run.World.Step();
        // A purchase also gives the pack, yet it scores its 2 points once; counting both would
        // make 4.
        Assert.Equal((1, 1000L, 2), (purchased, _coins.Count, run.Progression.CurrentScore));

        run.PackInstance(gift).GiveForFree(GamePlace.Location, ReceivingType.Earned);
        run.PackInstance(unlisted).GiveForFree(GamePlace.Location, ReceivingType.Earned);
        // The listed gift adds 2 points and the unlisted one none.
        Assert.Equal(4, run.Progression.CurrentScore);
        // The step from 2 to 4 passes stage 3, so the record begun at 0 closes at 3 and a second
        // one takes the remaining point.
        Assert.Equal([(0, 3, 0, 0), (3, 4, 0, 0)], run.Run.Records());
    }

    [Fact]
    public void A_deactivated_source_counts_no_pack_given()
    {
        var gift = ProductPack.Create("Gift", CountedItemFixedReward.Create("GiftCoins", _coins, 5));
        using var run = new EconomyScoreRun(_folder, _device, TLEProductPackProgressionController.Create("Packs", [gift]));
        // Deactivating stops the counting and not the giving: the score stays 0 while the gift's
        // five coins still arrive.
        run.Progression.Controller!.Deactivate();

        run.PackInstance(gift).GiveForFree(GamePlace.Location, ReceivingType.Earned);

        Assert.Equal((0, 5L), (run.Progression.CurrentScore, _coins.Count));
    }
}
