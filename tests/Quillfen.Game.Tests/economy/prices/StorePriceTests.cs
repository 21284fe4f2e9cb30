using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Platforms.Payments;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.Tests.Economy.Prices;

/// <summary>Store prices paid through the stand-in, which answers a frame later as the debug settings choose.</summary>
public sealed class StorePriceTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly CountedItem _coins = CountedItem.Create("Money", 999999);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a new object on each call. Only what was written to the host's preferences passes from
    /// one to the next, so a test that needs the same store must keep the reference.
    /// </summary>
    private StorePaymentStandIn StandIn() => new(_host.World.MainThread, _host.World.Preferences, _host.World.Time);

    /// <summary>
    /// With a null store nothing is bound for IStorePayments, yet injection still runs, which gives
    /// a price that has no store to ask.
    /// </summary>
    private (ProductPack.Instance Pack, StorePrice.Instance Price) Pack(IStorePayments? store, (CountedItem Item, long Count) reward)
    {
        var price = StorePrice.Create("CoinPackPrice", "coins_1000", "$1.99", 1.99f);
        var instance = (StorePrice.Instance)price.CreateInstance(null!);
        var dependencies = new DependencyContainer(null);
        if (store is not null)
        {
            dependencies.AddBinding(typeof(IStorePayments), new InstanceBinding(store, null));
        }

        instance.InjectDependencies(dependencies);
        return (new PackScope(_host).Pack("CoinPack", new Payment(instance), reward), instance);
    }

    [Theory]
    [InlineData(StorePurchaseResult.Success, 1000)]
    [InlineData(StorePurchaseResult.Cancelled, 0)]
    [InlineData(StorePurchaseResult.Failed, 0)]
    public void The_stand_in_answers_a_frame_later_as_chosen_and_only_a_success_gives(StorePurchaseResult answer, int coinsAfter)
    {
        var store = StandIn();
        store.Answer = answer;
        var (pack, price) = Pack(store, (_coins, 1000));
        var received = new List<(long Quantity, ReceivingType Type, GamePlace Place)>();
        _coins.Received += (_, quantity, type, place) => received.Add((quantity, type, place));
        var payed = new List<PaymentData>();
        var failed = new List<PaymentData>();
        // The payment's events are recorded as well as the pack's result, because a cancelled or
        // failed purchase changes no balance and would otherwise look like one still pending.
        pack.Payment!.Payed += payed.Add;
        pack.Payment.PaymentFailed += failed.Add;

        Assert.True(pack.TryPurchase(GamePlace.Bank));
        Assert.True(pack.IsBuying);
        // While the first purchase waits for its answer the pack refuses another, so one answer
        // cannot be expected for two purchases.
        Assert.False(pack.TryPurchase(GamePlace.Bank));
        // Holds for the success row too: nothing is given before the answer.
        Assert.Equal(0, _coins.Count);

        _host.Step();

        // Both outcomes carry the same data, so each row expects this one entry in either payed or
        // failed and nothing in the other.
        var expected = new[] { new PaymentData(GamePlace.Bank, PayedType.IAP) };
        Assert.Equal(coinsAfter, _coins.Count);
        Assert.Equal(answer == StorePurchaseResult.Success ? [(1000L, ReceivingType.IAPPurchased, GamePlace.Bank)] : Array.Empty<(long, ReceivingType, GamePlace)>(), received);
        Assert.Equal(answer == StorePurchaseResult.Success ? expected : [], payed);
        Assert.Equal(answer == StorePurchaseResult.Success ? [] : expected, failed);
        Assert.Equal(answer, price.LastResult);
        // A cancel or a failure also ends the buying state; otherwise the pack could not be tried
        // again.
        Assert.False(pack.IsBuying);
        Assert.True(price.CanBePayed);
    }

    [Fact]
    public void The_chosen_answer_outlives_the_stand_in_and_a_stored_value_of_no_answer_fails()
    {
        StandIn().Answer = StorePurchaseResult.Cancelled;
        Assert.Equal(StorePurchaseResult.Cancelled, StandIn().Answer);

        _host.World.Preferences.SetInt(StorePaymentStandIn.AnswerKey, 17);
        // 17 matches no defined answer, and the fallback is a failure, so a damaged setting never
        // gives rewards away.
        Assert.Equal(StorePurchaseResult.Failed, StandIn().Answer);
        Assert.False(StandIn().IsPurchasing);
    }

    [Fact]
    public void Without_a_store_the_payment_fails_at_once_and_nothing_is_given()
    {
        var (pack, price) = Pack(null, (_coins, 1000));
        var failed = 0;
        pack.Payment!.PaymentFailed += _ => failed++;

        Assert.False(price.CanBePayed);
        // True although the price cannot be paid: the result says that the purchase was started,
        // and the failure is reported through PaymentFailed.
        Assert.True(pack.TryPurchase(GamePlace.Bank));
        _host.Step();

        Assert.Equal((0, 1), (_coins.Count, failed));
        Assert.False(pack.IsBuying);
    }

    [Theory]
    [InlineData(StoreAnswerDelay.NextFrame, 0.0)]
    [InlineData(StoreAnswerDelay.OneSecond, 1.0)]
    [InlineData(StoreAnswerDelay.ThreeSeconds, 3.0)]
    public void The_stand_in_tells_a_listed_price_once_its_chosen_delay_has_passed_on_the_frame_clock(StoreAnswerDelay delay, double seconds)
    {
        var store = StandIn();
        store.PriceDelay = delay;
        var (_, price) = Pack(store, (_coins, 1000));
        var told = 0;
        price.LocalizedPriceChanged += () => told++;

        price.RequestLocalizedPrice();
        // Asked twice before any answer; the count of 1 below shows that listeners are still told
        // only once.
        price.RequestLocalizedPrice();
        // Turns the delay into steps. With frames of 1/60 second, one second is 60 frames: 58
        // steps without a price, then 4 more to pass the mark.
        var frames = (int)Math.Round(seconds / _host.FrameSeconds);
        // Stops two frames short to allow for rounding. For NextFrame the difference is -2, which
        // Max turns into no step at all.
        _host.Step(Math.Max(frames - 2, 0));
        Assert.Null(price.LocalizedPriceValue);

        _host.Step(4);
        Assert.Equal(new StoreProductPrice(1.99m, "$1.99"), price.LocalizedPrice);
        Assert.Equal(1.99m, price.LocalizedPriceValue);
        Assert.Equal(1, told);

        // Asking again once told asks the store no more.
        price.RequestLocalizedPrice();
        // Waits the whole delay again, so a second answer would have had time to arrive.
        _host.Step(frames + 4);
        Assert.Equal(1, told);
    }

    [Fact]
    public void A_store_set_to_never_answer_and_a_product_it_does_not_sell_leave_the_price_unknown()
    {
        var store = StandIn();
        store.PriceDelay = StoreAnswerDelay.Never;
        var (_, price) = Pack(store, (_coins, 1000));
        var unsold = new List<string>();
        store.RequestPrice("not_listed", (id, _) => unsold.Add(id));
        price.RequestLocalizedPrice();

        // Well past the longest timed delay: at 60 frames a second, three seconds take only 180
        // steps.
        _host.Step(400);
        Assert.Null(price.LocalizedPriceValue);
        Assert.Empty(unsold);

        // The choice is kept; a value of no delay (a hand-edited file) falls back to one second.
        Assert.Equal(StoreAnswerDelay.Never, StandIn().PriceDelay);
        _host.World.Preferences.SetInt(StorePaymentStandIn.PriceDelayKey, 42);
        Assert.Equal(StoreAnswerDelay.OneSecond, StandIn().PriceDelay);
    }

    [Fact]
    public void A_purchase_waits_for_its_chosen_delay_and_can_never_be_left_unanswered()
    {
        var store = StandIn();
        store.PurchaseDelay = StoreAnswerDelay.OneSecond;
        var (pack, _) = Pack(store, (_coins, 1000));

        Assert.True(pack.TryPurchase(GamePlace.Bank));
        // At 60 frames a second, 50 steps are about 0.83 seconds and still inside the delay; the
        // 15 that follow bring it to about 1.08 seconds, just past it.
        _host.Step(50);
        Assert.True(pack.IsBuying);
        Assert.Equal(0, _coins.Count);
        _host.Step(15);
        Assert.False(pack.IsBuying);
        Assert.Equal(1000, _coins.Count);

        // A purchase without an answer would leave the pack in its buying state, where it refuses
        // every further purchase, so the setter rejects Never.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.PurchaseDelay = StoreAnswerDelay.Never);
        _host.World.Preferences.SetInt(StorePaymentStandIn.PurchaseDelayKey, (int)StoreAnswerDelay.Never);
        // Writing the preference directly goes round the setter, so reading has to guard as well.
        // Here Never becomes NextFrame, while the price delay accepts Never.
        Assert.Equal(StoreAnswerDelay.NextFrame, StandIn().PurchaseDelay);
    }
}
