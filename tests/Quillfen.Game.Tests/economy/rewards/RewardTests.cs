/*
 * Pins down how counted-item rewards behave: a fixed reward grants a set count, a max reward fills
 * its item up to the cap. The tests cover receiving and its events, appending, equality, cloning
 * and saving. Each test makes its own items through Coins and wires them into its own
 * RewardsFixture, so no state passes between tests. Rewards come either directly from
 * Instance.Create, which the test owns, or from the fixture's Shared, which hands out one instance
 * per asset; several tests turn on that difference.
 */
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Economy.Rewards;

public sealed class RewardTests
{
    /// <summary>
    /// The item holds at most 10. 8 + 5 would reach 13, so the reward is declined and 8 stays; 5 +
    /// 5 just fits. A count of 0 is received even by a full item: both events run, but the item's
    /// count does not change.
    /// </summary>
    [Theory]
    [InlineData(8, 5, 8, false)]
    [InlineData(5, 5, 10, true)]
    [InlineData(0, 10, 10, true)]
    [InlineData(10, 0, 10, true)]
    public void A_fixed_reward_is_received_whole_or_declined_whole_without_events(int start, int count, int expected, bool received)
    {
        var coins = Coins(start);
        using var run = new RewardsFixture(coins);
        var reward = CountedItemFixedReward.Instance.Create(coins, count, run.Instantiator);
        var events = Record(reward);
        var changes = 0;
        // Subscribed after Coins has set the starting count, so just the receipt is counted.
        coins.CountChanged += (_, _) => changes++;

        // Has to be read before Receive, because the answer depends on the item's current count:
        // once 5 + 5 has filled the item, another 5 would no longer fit.
        Assert.Equal(received, reward.CanBeReceived);
        reward.Receive(null, ReceivingType.Earned, GamePlace.InGame);

        Assert.Equal(expected, coins.Count);
        Assert.Equal(received ? new[] { "receiving", "received" } : Array.Empty<string>(), events);
        Assert.Equal(received && count > 0 ? 1 : 0, changes);
    }

    /// <summary>
    /// From 3 the reward grants 7; from 10 it grants nothing, yet still counts as received and
    /// raises both events.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(10, 0)]
    public void A_max_reward_grants_what_is_missing_at_the_moment_it_is_received(int start, int granted)
    {
        var coins = Coins(start);
        using var run = new RewardsFixture(coins);
        var reward = run.Shared(CountedItemMaxReward.Create("FillCoins", coins));
        var events = Record(reward);

        reward.Receive(null, ReceivingType.Earned, GamePlace.InGame);

        Assert.Equal(start + granted, coins.Count);
        Assert.Equal(new[] { "receiving", "received" }, events);

        // Read afresh each time: the same shared instance fills the item again after a spending.
        coins.TrySpend(4, GamePlace.Unknown);
        // The item holds 6 here, so 4 are granted. An amount remembered from the first receipt, 0
        // in the second row, would leave it at 6.
        reward.Receive(null, ReceivingType.Earned, GamePlace.InGame);
        Assert.Equal(10, coins.Count);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_neither_stops_the_receipt_nor_the_other_handlers()
    {
        var coins = Coins(0);
        using var run = new RewardsFixture(coins);
        var reward = CountedItemFixedReward.Instance.Create(coins, 3, run.Instantiator);
        var heard = new List<string>();
        // The throwing handlers are subscribed ahead of the recording ones. A plain multicast call
        // ends at the first exception, which would leave the list empty.
        reward.Receiving += (_, _) => throw new InvalidOperationException("receiving");
        reward.Receiving += (_, handle) => heard.Add("receiving, handle " + (handle is null ? "none" : "some"));
        reward.Received += _ => throw new InvalidOperationException("received");
        reward.Received += _ => heard.Add("received");

        reward.Receive(null, ReceivingType.Earned, GamePlace.InGame);

        Assert.Equal(3, coins.Count);
        Assert.Equal(new[] { "receiving, handle none", "received" }, heard);
        // One error for each of the two throwing handlers.
        Assert.Equal(2, run.Errors.Count);
    }

    [Fact]
    public void Appending_adds_fixed_counts_to_an_own_reward_and_ignores_other_kinds()
    {
        var coins = Coins(0);
        using var run = new RewardsFixture(coins);
        var three = CountedItemFixedReward.Instance.Create(coins, 3, run.Instantiator);

        // This reward is not shared, so Append may add to it in place and return the same object:
        // 3 + 2 = 5.
        Assert.Same(three, three.Append(CountedItemFixedReward.Instance.Create(coins, 2, run.Instantiator)));
        Assert.Equal(5, three.Count);
        // A max reward has no fixed count to add, and null has nothing at all; both leave the
        // receiver at 5.
        Assert.Same(three, three.Append(run.Shared(CountedItemMaxReward.Create("FillCoins", coins))));
        Assert.Same(three, three.Append(null));
        Assert.Equal(5, three.Count);
    }

    [Fact]
    public void Appending_to_the_shared_instance_of_an_asset_gives_a_copy_and_leaves_every_holder_unchanged()
    {
        var coins = Coins(0);
        using var run = new RewardsFixture(coins);
        var asset = CountedItemFixedReward.Create("ThreeCoins", coins, 3);
        var shared = (CountedItemFixedReward.Instance)run.Shared(asset);

        // The shared instance is what everyone using the asset holds, so adding 2 to it in place
        // would raise the reward for them all. The sum of 5 goes into a new object instead.
        var merged = (CountedItemFixedReward.Instance)shared.Append(CountedItemFixedReward.Instance.Create(coins, 2, run.Instantiator));

        Assert.NotSame(shared, merged);
        Assert.Equal(5, merged.Count);
        Assert.Equal(3, shared.Count);
        Assert.Same(shared, run.Shared(asset));
        // Receiving the shared reward still grants its own 3, not the merged 5.
        shared.Receive(null, ReceivingType.InGamePurchased, GamePlace.Bank);
        Assert.Equal(3, coins.Count);
    }

    [Fact]
    public void Counted_rewards_equal_by_kind_and_item_and_a_clone_is_a_plain_copy()
    {
        var coins = Coins(0);
        var stars = CountedItem.Create("Stars", 10);
        using var run = new RewardsFixture(coins, stars);
        var three = CountedItemFixedReward.Instance.Create(coins, 3, run.Instantiator);

        // The count plays no part in equality: 3 and 7 of the same item are equal.
        Assert.Equal(three, CountedItemFixedReward.Instance.Create(coins, 7, run.Instantiator));
        // Compared as object because the two sides are of different reward types.
        Assert.NotEqual<object>(three, new CountedItemMaxReward.Instance(coins));
        Assert.NotEqual(three, CountedItemFixedReward.Instance.Create(stars, 3, run.Instantiator));
        var clone = Assert.IsType<CountedItemFixedReward.Instance>(three.Clone());
        Assert.NotSame(three, clone);
        Assert.Equal((coins, 3), (clone.Item, clone.Count));
        Assert.False(clone.IsShared);
    }

    [Fact]
    public void A_saved_reward_loads_as_a_new_injected_instance_of_its_kind_and_an_unknown_kind_fails_to_save()
    {
        var coins = Coins(0);
        using var run = new RewardsFixture(coins);
        var shared = run.Shared(CountedItemFixedReward.Create("FourCoins", coins, 4));
        var saving = new SerializationState();
        // A ref argument needs a variable of the exact type, so both rewards are held as the base
        // type that loading uses too.
        Reward.Instance? saved = shared;
        Reward.Instance? max = run.Instantiator.InstantiateObject(new CountedItemMaxReward.Instance(coins));
        saving.SyncObject("reward", ref saved, run.Factory);
        saving.SyncObject("max", ref max, run.Factory);

        // Loading reads the node tree that saving has just built, so the keys have to match those
        // used above.
        var loading = new DeserializationState(saving.Root);
        Reward.Instance? loaded = null;
        Reward.Instance? loadedMax = null;
        loading.SyncObject("reward", ref loaded, run.Factory);
        loading.SyncObject("max", ref loadedMax, run.Factory);

        var fixedReward = Assert.IsType<CountedItemFixedReward.Instance>(loaded);
        Assert.NotSame(shared, fixedReward);
        Assert.Equal((coins, 4), (fixedReward.Item, fixedReward.Count));
        // The item comes back as the very same object, because the fixture's synchronizer writes
        // its id and looks that id up among its own items.
        Assert.Same(coins, Assert.IsType<CountedItemMaxReward.Instance>(loadedMax).Item);
        fixedReward.Receive(null, ReceivingType.Other, GamePlace.Letter);
        Assert.Equal(4, coins.Count);

        // This kind is not among the factory's default key types, so saving throws at once rather
        // than writing a reward without a known kind.
        Reward.Instance? unknown = new UnknownReward();
        Assert.Throws<KeyNotFoundException>(() => new SerializationState().SyncObject("reward", ref unknown, run.Factory));
    }

    private static CountedItem Coins(int count)
    {
        var coins = CountedItem.Create("Money", 10);
        coins.Count = count;
        return coins;
    }

    /// <summary>
    /// Returns a live list that fills as the events run, so call it before Receive.
    /// </summary>
    private static List<string> Record(Reward.Instance reward)
    {
        var events = new List<string>();
        reward.Receiving += (_, _) => events.Add("receiving");
        reward.Received += _ => events.Add("received");
        return events;
    }

    private sealed class UnknownReward : CountedItemReward.Instance
    {
        public override long Count => 1;

        public override long MaxCount => 1;
    }
}
