/*
 * Pays coin prices through a Payment, alone and inside product packs, and checks the balances,
 * events and logged errors that follow. A test sets the coin count, wraps a price instance with
 * the Payment helper and, where rewards matter, hands that same payment to the Pack helper, so
 * paying and giving can be watched apart. Coin payments settle inside the call, so the asserts
 * follow TryPay or TryPurchase without stepping the host. xUnit builds a new instance of the class
 * for each case, so the host and both items start fresh. The last test leaves payments aside and
 * checks how ProductPackContainer stores and finds packs.
 */
using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.Tests.Economy.Prices;

/// <summary>Coin prices paid through their shared payment, and the packs that give for them.</summary>
public sealed class PaymentTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly CountedItem _coins = CountedItem.Create("Money", 999999);
    /// <summary>
    /// The limit of 10 matters to the test of a pack that does not fit: 9 held plus 2 given would
    /// make 11.
    /// </summary>
    private readonly CountedItem _hammers = CountedItem.Create("Hammer", 10);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns the price instance beside the payment so that a test can subscribe to the price
    /// itself, or check that PriceInstance is this very object.
    /// </summary>
    private static (Payment Payment, CountedItemPrice.Instance Price) Payment(CountedItemPrice price)
    {
        var instance = (CountedItemPrice.Instance)price.CreateInstance(null!);
        return (new Payment(instance), instance);
    }

    private ProductPack.Instance Pack(string name, Payment payment, params (CountedItem Item, long Count)[] rewards) =>
        new PackScope(_host).Pack(name, payment, rewards);

    /// <summary>
    /// The rows sit on the edges: 900 of 900 pays and leaves 0, 899 is one short and stays 899, an
    /// infinite item pays 900 out of 0 and stays at 0, and a cost of 0 pays and leaves the 5 coins
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(900, 900, false, true, 0)]
    [InlineData(899, 900, false, false, 899)]
    [InlineData(0, 900, true, true, 0)]
    [InlineData(5, 0, false, true, 5)]
    public void A_coin_price_spends_the_coins_for_real_or_refuses_leaving_everything_as_it_was(int coins, int cost, bool infinite, bool paid, int left)
    {
        _coins.Count = coins;
        _coins.IsInfinite = infinite;
        var (payment, price) = Payment(CountedItemPrice.Create("Price", _coins, cost));
        var payedWith = new List<PaymentData>();
        payment.Payed += payedWith.Add;
        var shortOf = new List<CountedItem>();
        // Replaces the popup with a recorder, so a refusal shows up as exactly one entry for the
        // coins.
        _coins.NotEnoughHandler = new NotEnough(shortOf);

        // Read before paying, because spending changes the answer: after 900 of 900 are gone the
        // price can no longer be paid.
        Assert.Equal(paid, payment.CanBePayed);
        payment.TryPay(GamePlace.Bank);

        Assert.Equal(left, _coins.Count);
        Assert.Equal(paid ? [new PaymentData(GamePlace.Bank, PayedType.InGame)] : Array.Empty<PaymentData>(), payedWith);
        Assert.Equal(paid ? Array.Empty<CountedItem>() : [_coins], shortOf);
        Assert.Same(price, payment.PriceInstance);
    }

    [Fact]
    public void A_throwing_payed_handler_is_logged_and_neither_escapes_nor_keeps_the_pack_from_giving_after_the_coins_are_spent()
    {
        _coins.Count = 1000;
        var (payment, price) = Payment(CountedItemPrice.Create("Price", _coins, 900));
        // Subscribed ahead of the pack and of the counter below, so those are reached only if the
        // exception is contained at this one handler instead of ending the whole event.
        price.Payed += _ => throw new InvalidOperationException("listener broke");
        var pack = Pack("Hammers", payment, (_hammers, 3));
        var heard = 0;
        price.Payed += _ => heard++;
        var received = new List<(long Quantity, ReceivingType Type, GamePlace Place)>();
        _hammers.Received += (_, quantity, type, place) => received.Add((quantity, type, place));

        Assert.True(pack.TryPurchase(GamePlace.Bank));

        Assert.Equal(100, _coins.Count);
        Assert.Equal(3, _hammers.Count);
        Assert.Equal(new[] { (3L, ReceivingType.InGamePurchased, GamePlace.Bank) }, received);
        Assert.Equal(1, heard);
        _host.AssertError("listener broke");
    }

    [Fact]
    public void Packs_sharing_a_price_both_hear_its_payment_but_only_the_bought_one_gives_and_a_plain_payment_gives_none()
    {
        // Covers exactly three payments of 1000: the ticket pack, the plain payment and the hammer
        // pack, which is why the balance ends at 0.
        _coins.Count = 3000;
        var (payment, _) = Payment(CountedItemPrice.Create("Shared", _coins, 1000));
        var tickets = CountedItem.Create("Tickets", 100);
        var hammerPack = Pack("Hammers", payment, (_hammers, 2));
        var ticketPack = Pack("Tickets", payment, (tickets, 5));
        var given = new List<string>();
        hammerPack.Given += (p, _) => given.Add(p.ProductPack.Name);
        ticketPack.Given += (p, _) => given.Add(p.ProductPack.Name);
        var payed = 0;
        payment.Payed += _ => payed++;

        Assert.True(ticketPack.TryPurchase(GamePlace.Bank));
        Assert.Equal(new[] { "Tickets" }, given);
        // The payment remembers which pack started the purchase; that is how packs sharing it can
        // tell whose payment they hear.
        Assert.Same(ticketPack, payment.ProductPackInstance);

        // Someone paying the price for its own ends (extra moves, say) is no purchase of either pack.
        payment.TryPay(GamePlace.OutOfMoves);

        Assert.True(hammerPack.TryPurchase(GamePlace.Bank));
        // A giving caused by the plain payment in between would show here as an extra name.
        Assert.Equal(new[] { "Tickets", "Hammers" }, given);
        Assert.Equal((5, 2, 0L), (tickets.Count, _hammers.Count, (long)_coins.Count));
        Assert.Equal(3, payed);
    }

    [Fact]
    public void A_pack_that_would_not_fit_is_refused_before_anything_is_paid()
    {
        _coins.Count = 1000;
        _hammers.Count = 9;
        var (payment, _) = Payment(CountedItemPrice.Create("Price", _coins, 900));
        var pack = Pack("Hammers", payment, (_hammers, 2));
        var payed = 0;
        payment.Payed += _ => payed++;

        // 9 hammers plus 2 exceed the limit of 10, so the purchase stops before the payment; the
        // 1000 coins would have been enough.
        Assert.False(pack.TryPurchase(GamePlace.Bank));

        Assert.Equal((1000, 9, 0), (_coins.Count, _hammers.Count, payed));
        Assert.False(pack.IsBuying);

        // Once there is room the same pack is bought.
        _hammers.Count = 8;
        // 8 plus 2 lands exactly on the limit and is accepted, and 1000 minus 900 leaves 100. It
        // also shows that the earlier refusal did not leave the pack stuck in buying.
        Assert.True(pack.TryPurchase(GamePlace.Bank));
        Assert.Equal((100, 10, 1), (_coins.Count, _hammers.Count, payed));
    }

    [Fact]
    public void A_bought_pack_gives_when_the_last_lock_is_released_then_given_comes_before_purchased_for_an_unheld_giving()
    {
        _coins.Count = 900;
        var (payment, _) = Payment(CountedItemPrice.Create("Price", _coins, 900));
        var pack = Pack("Hammers", payment, (_hammers, 3));
        var order = new List<string>();
        var handles = new List<IDeferredInvocationHandle>();
        // A lock taken while Giving is raised postpones the rewards. The handle is kept so that
        // the test decides when to release it.
        pack.Giving += (_, handle, _) => handles.Add(handle.Lock());
        pack.Given += (_, _) => order.Add("Given");
        pack.Purchased += (_, _) => order.Add("Purchased");

        pack.TryPurchase(GamePlace.Bank);

        Assert.Equal(0, _coins.Count);
        Assert.Equal(0, _hammers.Count);
        // Purchased does not wait for the lock: the coins are spent and it has been raised while
        // the hammers are still held back.
        Assert.Equal(new[] { "Purchased" }, order);
        // Single also proves that Giving was raised only once; disposing the only lock hands over
        // the rewards within the call.
        handles.Single().Dispose();
        Assert.Equal(3, _hammers.Count);
        Assert.Equal(new[] { "Purchased", "Given" }, order);
    }

    [Fact]
    public void A_registered_discount_price_is_paid_through_the_same_payment_and_an_unregistered_one_is_refused()
    {
        _coins.Count = 1000;
        var (payment, original) = Payment(CountedItemPrice.Create("Full", _coins, 900));
        var discount = (CountedItemPrice.Instance)CountedItemPrice.Create("Half", _coins, 450).CreateInstance(null!);
        // Never passed to AddPossibleDiscount, so assigning it as the discount must be refused.
        var stranger = CountedItemPrice.Create("Stranger", _coins, 1).CreateInstance(null!);
        var changes = 0;
        payment.PriceChanged += () => changes++;
        var payed = 0;
        payment.Payed += _ => payed++;

        payment.DiscountPrice = stranger;
        _host.AssertError("Price Stranger can't be used as a discount for Full.");
        Assert.False(payment.HasDiscount);

        payment.AddPossibleDiscount(discount);
        // Registered twice on purpose: the single payment below must still be heard once, so a
        // repeated registration may not double the Payed event.
        payment.AddPossibleDiscount(discount);
        payment.DiscountPrice = discount;
        Assert.True(payment.HasDiscount);
        payment.TryPay(GamePlace.Bank);
        // 1000 minus the discounted 450; the full price would have left 100.
        Assert.Equal(550, _coins.Count);
        payment.DiscountPrice = null;

        Assert.Same(original, payment.PriceInstance);
        // The two changes are setting the discount and clearing it again; the refused assignment
        // raised none.
        Assert.Equal((2, 1), (changes, payed));
        payment.Dispose();
        payment.TryPay(GamePlace.Bank);
        // A disposed payment no longer reports Payed. Only the event count is checked here, not
        // the balance.
        Assert.Equal(1, payed);
    }

    [Fact]
    public void The_pack_container_saves_a_pack_as_its_purchase_id_and_logs_each_missing_entry()
    {
        var boosterPack = ProductPack.Create("BoosterPack");
        var container = new SceneObject("Packs").AddComponent<ProductPackContainer>();
        var dependencies = new DependencyContainer(null);
        dependencies.AddBinding(typeof(ProductPackInstanceContainer), new InstanceBinding(new SceneObject("Instances").AddComponent<ProductPackInstanceContainer>(), null));
        // Two empty slots show that injection goes on after the first missing entry and reports
        // each with its own index.
        container.ProductPacks = [null, null];

        container.InjectDependencies(dependencies);

        _host.AssertError("In productPacks on index: 0 reference is null");
        _host.AssertError("In productPacks on index: 1 reference is null");
        // The new list takes effect without a second injection. The test checks the round trip to
        // the same pack object, not the stored text.
        container.ProductPacks = [ProductPack.Create("CoinPack"), boosterPack];
        Assert.Same(boosterPack, container.Deserialize(container.Serialize(boosterPack)));
        // An id that no pack has, and below it a node that holds no string, both come back as null
        // instead of throwing, so a save naming a removed pack can still load.
        Assert.Null(container.Deserialize(new ValueNode<string>("Gone")));
        Assert.Null(container.Deserialize(new ValueNode<int>(3)));
    }

    /// <summary>
    /// Records the item and returns without calling closedCallback, so nothing that waits for the
    /// popup to close will run.
    /// </summary>
    private sealed class NotEnough(List<CountedItem> shown) : ICountedItemNotEnoughHandler
    {
        public void ShowNotEnoughPopup(CountedItem item, GamePlace gamePlace, Action? closedCallback) => shown.Add(item);
    }
}
