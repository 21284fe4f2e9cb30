/*
 * Buys and offers the content's packs in a SharedScenesRun and compares the resulting analytics
 * events as text. Start builds the run and subscribes _sent, PackOf turns an asset path into the
 * container's pack instance, and Describe flattens an event into one line. Purchases are read from
 * _sent, whereas offer and decision events are created directly on the pack's payment and checked
 * as return values. Tests that count purchases clear _sent after their setup, so only later events
 * matter.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Analytics;
using Quillfen.Services.Analytics;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Analytics;

/// <summary>The purchase events of the content's packs, bought and offered below the real global scene.</summary>
public sealed class ProductPackPurchaseEventsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-purchase-events-").FullName;
    private readonly FakeDeviceClock _device = new();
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

    private SharedScenesRun Start()
    {
        var run = new SharedScenesRun(_folder, _device);
        run.Global.Container.Resolve<AnalyticsSystem>().AddSubscriber<IAnalyticsEvent>(_sent.Add);
        return run;
    }

    /// <summary>
    /// The asset is only the key; the container holds the instance that can be bought. A pack
    /// missing there comes back as null and fails at the caller's first use.
    /// </summary>
    private static ProductPack.Instance PackOf(SharedScenesRun run, string path) =>
        run.Global.Container.Resolve<ProductPackInstanceContainer>().GetInstance(run.Global.World.Assets.Load<ProductPack>(path))!;

    /// <summary>
    /// Parameters are written in their own order, as in "name:item=BoosterPack,currency=Money", so
    /// a comparison also fixes the order of the keys.
    /// </summary>
    private static string Describe(BaseCustomEvent e) =>
        e.EventName + ":" + string.Join(",", e.Parameters.Select(p => p.Key + "=" + p.Value));

    [Fact]
    public void A_coin_purchase_reports_the_pack_after_the_payment_with_the_coins_left_and_a_refused_one_reports_nothing()
    {
        using var run = Start();
        var coins = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        // 1000 coins pay the price of 900 once and leave 100, so the second attempt below cannot
        // be paid.
        coins.Receive(1000, ReceivingType.Other, GamePlace.Cheats);
        var pack = PackOf(run, ProductPacksRoster.BoosterPackPath);
        _sent.Clear();

        Assert.True(pack.TryPurchase(GamePlace.Bank));
        pack.TryPurchase(GamePlace.Bank);
        // A few frames pass before counting, so that an event sent late by either attempt would
        // still be seen.
        run.Host.Step(3);

        var purchase = Assert.Single(_sent.OfType<IngameProductPackPurchaseEvent>());
        // currency_amount=100 is the balance after paying; an event built before the payment would
        // carry 1000.
        Assert.Equal("ce_items_purchased:item=BoosterPack,currency=Money,price=900,currency_amount=100,game_place=shop,level=main_Level1,lives=5", Describe(purchase));
        Assert.True(purchase.IsMoneyPrice);
        Assert.Equal("shop", purchase.GamePlace);
        Assert.Same(pack.ProductPack, purchase.ProductPack);
        Assert.Equal(100, coins.Count);
    }

    [Fact]
    public void Offer_and_decision_events_describe_the_price_in_force_with_the_decision_after_the_place()
    {
        using var run = Start();
        var instantiator = run.Global.Container.Resolve<Instantiator>();
        var pack = PackOf(run, ProductPacksRoster.BoosterPackPath);
        var payment = pack.Payment!;

        // No coins were received in this run, hence currency_amount=0 in both texts, though the
        // price stays 900.
        var offered = (BaseCustomEvent)payment.CreatePurchaseOfferedEvent(instantiator, pack.ProductPack, GamePlace.BoosterPackPointOffer)!;
        var closed = (BaseCustomEvent)payment.CreatePurchaseResultEvent(instantiator, pack.ProductPack, GamePlace.BoosterPackPointOffer, PurchaseDecision.Close)!;

        Assert.Equal("ce_purchase_offered:item=BoosterPack,currency=Money,price=900,currency_amount=0,game_place=point_offer_booster_pack,level=main_Level1,lives=5", Describe(offered));
        // The decision stands between game_place and level, and the rest equals the offer's
        // parameters.
        Assert.Equal("ce_purchase_result:item=BoosterPack,currency=Money,price=900,currency_amount=0,game_place=point_offer_booster_pack,decision=close,level=main_Level1,lives=5", Describe(closed));
    }

    [Fact]
    public void A_store_pack_reports_its_offer_and_only_a_successful_purchase()
    {
        using var run = Start();
        var instantiator = run.Global.Container.Resolve<Instantiator>();
        var pack = PackOf(run, ProductPacksRoster.CoinPackPath);
        _sent.Clear();

        // Creating the offer does not send it, so it cannot be mistaken for the purchase awaited
        // in _sent below.
        var offer = Assert.IsType<IAPProductPackPurchaseEvent>(pack.Payment!.CreatePurchaseOfferedEvent(instantiator, pack.ProductPack, GamePlace.Bank));
        Assert.True(pack.TryPurchase(GamePlace.Bank));
        // The store's answer arrives while the host runs, so the event is awaited instead of being
        // read straight after TryPurchase.
        run.Host.RunUntil(() => _sent.OfType<IAPProductPackPurchaseEvent>().Any(), 30);

        Assert.Equal("OfferId=CoinPack,SKU=coins_1000,Placement=shop,Status=show,Progress=main_Level1", string.Join(",", offer.Parameters!.Select(p => p.Key + "=" + p.Value)));
        // Single proves that the purchase sent one store event, with no separate offer or pending
        // status before it.
        var bought = Assert.Single(_sent.OfType<IAPProductPackPurchaseEvent>());
        Assert.Equal(IAPProductPackPurchaseEvent.Status.Purchased, bought.EventStatus);
        Assert.Equal("purch", bought.Parameters!["Status"]);
    }
}
