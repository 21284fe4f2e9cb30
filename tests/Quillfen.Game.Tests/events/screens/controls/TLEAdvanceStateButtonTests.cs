/*
 * Checks what a click on the advance button does to the event, the button and the player's coins,
 * for store prices, coin prices and no price. Each test builds its own ControlsWorld with a store
 * config from Store, binds a button through Bound, clicks, and steps frames until the state
 * changes. Where nothing should change, the test steps a few frames first, so that a late advance
 * would still be seen. The last test covers the initializer that passes the same price to a
 * presenter hub.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Platforms.Payments;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Controls;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Controls;

/// <summary>The advance button pays the store's price of leaving the current kind of state, or advances for free without one.</summary>
public sealed class TLEAdvanceStateButtonTests
{
    /// <summary>
    /// The pricing key is the class of the state, and Wait and Open share that class, so one entry
    /// prices leaving either of them.
    /// </summary>
    private static readonly TLEStateTypeReference s_active = TLEStateTypeReference.FromType(typeof(TLEStateActive));

    [Fact]
    public void A_store_price_keeps_the_button_disabled_from_the_click_until_paid_then_the_event_advances()
    {
        var price = StorePrice.Create("OpenNow", "open_now", "$0.99", 0.99f);
        using var world = new ControlsWorld(Store(price));
        var (button, control) = Bound(world);

        button.Click();

        // The store answers a frame later, so right after the click the payment is still pending:
        // the button is off and the event is still in Wait.
        Assert.False(button.Interactable);
        Assert.Same(world.Wait, world.Tle.CurrentState.Asset);
        // Waits for any state other than Wait and checks for Open afterwards, so moving to a wrong
        // state fails on the assertion and not on a timeout.
        world.StepUntil(() => !ReferenceEquals(world.Tle.CurrentState.Asset, world.Wait));
        Assert.Same(world.Open, world.Tle.CurrentState.Asset);
        Assert.True(button.Interactable);
        Assert.Same(world.Payments.GetPayment(price), control.Payment);
    }

    [Theory]
    [InlineData(StorePurchaseResult.Failed)]
    [InlineData(StorePurchaseResult.Cancelled)]
    public void A_failed_store_payment_gives_the_button_back_and_the_event_stays(StorePurchaseResult answer)
    {
        using var world = new ControlsWorld(Store(StorePrice.Create("OpenNow", "open_now", "$0.99", 0.99f)));
        world.Store.Answer = answer;
        var (button, _) = Bound(world);

        button.Click();
        Assert.False(button.Interactable);
        // The button comes back once the failed answer has arrived. The two frames after it leave
        // time for a wrong advance to show.
        world.StepUntil(() => button.Interactable);
        world.World.Step();
        world.World.Step();

        Assert.Same(world.Wait, world.Tle.CurrentState.Asset);

        // Given back, it can be pressed again and the next answer counts.
        world.Store.Answer = StorePurchaseResult.Success;
        button.Click();
        world.StepUntil(() => ReferenceEquals(world.Tle.CurrentState.Asset, world.Open));
    }

    [Fact]
    public void Coins_short_of_the_price_leave_the_event_and_the_coins_as_they_are_and_enough_coins_advance_it()
    {
        var coins = CountedItem.Create("Money", 9999);
        // 40 coins against a price of 50: the payment must be refused whole, with nothing taken.
        coins.Count = 40;
        using var world = new ControlsWorld(Store(CountedItemPrice.Create("OpenNow", coins, 50)));
        var (button, _) = Bound(world);

        button.Click();
        world.World.Step();
        world.World.Step();

        Assert.True(button.Interactable);
        Assert.Same(world.Wait, world.Tle.CurrentState.Asset);
        Assert.Equal(40, coins.Count);

        // 60 covers the price of 50, and the 10 left over show that it was taken exactly once.
        coins.Count = 60;
        button.Click();
        world.StepUntil(() => ReferenceEquals(world.Tle.CurrentState.Asset, world.Open));
        Assert.Equal(10, coins.Count);
    }

    [Theory]
    [InlineData("no store")]
    [InlineData("no entry")]
    [InlineData("no price")]
    public void Without_a_price_for_the_kind_the_button_advances_for_free(string setUp)
    {
        // The three ways to have no price: the event has no config, the config has no entry for
        // the class, or the entry is there but holds null.
        var store = setUp switch
        {
            "no store" => null,
            "no entry" => DataAsset.Create<TLEStoreConfig>("Store"),
            _ => Store(null),
        };
        using var world = new ControlsWorld(store);
        var (button, control) = Bound(world);

        button.Click();

        // No payment was attached to the control, so the advance that follows cannot have come
        // from paying.
        Assert.Null(control.Payment);
        world.StepUntil(() => ReferenceEquals(world.Tle.CurrentState.Asset, world.Open));
    }

    [Fact]
    public void Another_buyer_paying_the_same_price_does_not_advance_the_event()
    {
        var coins = CountedItem.Create("Money", 9999);
        coins.Count = 100;
        var price = CountedItemPrice.Create("OpenNow", coins, 10);
        using var world = new ControlsWorld(Store(price));
        // The button is bound but never clicked; it has to be there so that it could wrongly react
        // to the payment below.
        Bound(world);

        // The payment is fetched by price, so this is the very object the button would use. It
        // succeeds, 100 - 10 = 90, yet the event must stay in Wait.
        world.Payments.GetPayment(price).TryPay(Global.GamePlace.Bank);
        world.World.Step();
        world.World.Step();

        Assert.Equal(90, coins.Count);
        Assert.Same(world.Wait, world.Tle.CurrentState.Asset);
    }

    [Fact]
    public void The_price_initializer_hands_the_kind_s_price_to_its_hub_and_nothing_without_one()
    {
        var coins = CountedItem.Create("Money", 9999);
        var price = CountedItemPrice.Create("OpenNow", coins, 50);
        using var world = new ControlsWorld(Store(price));
        var (_, priced) = world.Button<TLEAdvanceStatePriceQuantityPresenterInitializer>(i =>
        {
            // The hub and the probe go on the same object during set-up, so they are in place
            // before Initialize hands over the price.
            i.State = s_active;
            i.SceneObject.AddComponent<PresenterHub>();
            i.SceneObject.AddComponent<PriceProbe>();
        });
        var (_, free) = world.Button<TLEAdvanceStatePriceQuantityPresenterInitializer>(i =>
        {
            // The store prices only the active class, so a lookup for this one finds no entry and
            // the probe's model stays null.
            i.State = TLEStateTypeReference.FromType(typeof(TLEStateOnHold));
            i.SceneObject.AddComponent<PresenterHub>();
            i.SceneObject.AddComponent<PriceProbe>();
        });

        priced.Initialize(world.Market);
        free.Initialize(world.Market);

        Assert.Same(price, priced.GetComponent<PriceProbe>()!.Model);
        Assert.Null(free.GetComponent<PriceProbe>()!.Model);
    }

    private static TLEStoreConfig Store(Price? price)
    {
        var store = DataAsset.Create<TLEStoreConfig>("Store");
        // The entry is added even when the price is null, which makes the "no price" case differ
        // from "no entry".
        store.AdvanceStatesPricing.Add(s_active, price);
        return store;
    }

    private static (global::Quillfen.Engine.UI.UiButton Button, TLEAdvanceStateButton Control) Bound(ControlsWorld world)
    {
        // State is set while the scene is being built, and Initialize binds the event after that,
        // so the control knows its kind before it meets the event.
        var (button, control) = world.Button<TLEAdvanceStateButton>(b => b.State = s_active);
        control.Initialize(world.Market);
        return (button, control);
    }
}
