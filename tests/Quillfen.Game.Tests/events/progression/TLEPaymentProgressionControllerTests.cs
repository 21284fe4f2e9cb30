/*
 * Turns payments made in a test economy into event score and checks the total. Each test builds an
 * EconomyScoreRun around a payment controller, pays prices or buys a store pack, then reads the
 * progression's CurrentScore. The coin counter belongs to the test and is set after the run is
 * built, just before the first payment.
 */
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Platforms.Payments;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>A purchase source over its listed prices (stages 0, 3 and 10), paid through the scene's shared payments.</summary>
public sealed class TLEPaymentProgressionControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-payment-source-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly CountedItem _coins = CountedItem.Create("Money", 999999);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 6)]
    public void Each_paid_listed_price_adds_the_score_per_purchase_and_an_unlisted_one_adds_nothing(int scorePerPurchase, int score)
    {
        var a = CountedItemPrice.Create("A", _coins, 10);
        var b = CountedItemPrice.Create("B", _coins, 10);
        var other = CountedItemPrice.Create("Other", _coins, 10);
        // Price a is listed twice, yet one payment of it must score once: at 3 per purchase, a and
        // b give 3 + 3 = 6.
        using var run = new EconomyScoreRun(_folder, _device, TLEPaymentProgressionController.Create("Purchases", [a, b, a], scorePerPurchase));
        _coins.Count = 1000;

        run.Pay(a);
        run.Pay(other);
        run.Pay(b);

        Assert.Equal(score, run.Progression.CurrentScore);
        // Three payments of 10 leave 1000 - 30 = 970, so the unlisted price was really paid and
        // just its score is missing.
        Assert.Equal(970, _coins.Count);
    }

    [Theory]
    [InlineData(StorePurchaseResult.Success, 1, 1000)]
    [InlineData(StorePurchaseResult.Cancelled, 0, 0)]
    [InlineData(StorePurchaseResult.Failed, 0, 0)]
    public void A_coin_pack_bought_through_the_store_stand_in_counts_once_the_store_answers_success(StorePurchaseResult answer, int score, int coins)
    {
        var pack = EconomyScoreRun.StorePack("CoinPack", _coins, 1000);
        using var run = new EconomyScoreRun(_folder, _device, TLEPaymentProgressionController.Create("Purchases", [pack.Price!]));
        run.Store.Answer = answer;
        _coins.Count = 0;

        Assert.True(run.PackInstance(pack).TryPurchase(GamePlace.Bank));
        // TryPurchase returns true for all three answers; score and coins wait for the world step
        // that delivers the answer.
        Assert.Equal(0, run.Progression.CurrentScore);
        run.Run.World.Step();

        Assert.Equal((score, coins), (run.Progression.CurrentScore, (int)_coins.Count));
        Assert.Empty(run.Run.World.Errors);
    }

    [Fact]
    public void A_deactivated_source_counts_no_payment_and_counts_again_once_activated_once()
    {
        var a = CountedItemPrice.Create("A", _coins, 10);
        using var run = new EconomyScoreRun(_folder, _device, TLEPaymentProgressionController.Create("Purchases", [a]));
        _coins.Count = 1000;
        var source = run.Progression.Controller!;

        source.Deactivate();
        run.Pay(a);
        Assert.Equal(0, run.Progression.CurrentScore);

        source.Activate();
        // A repeated activation must not listen twice, or the payment below would score 2.
        source.Activate();
        run.Pay(a);
        Assert.Equal(1, run.Progression.CurrentScore);
    }
}
