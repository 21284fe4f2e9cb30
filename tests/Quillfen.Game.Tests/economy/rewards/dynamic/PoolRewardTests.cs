/*
 * Tests pool rewards, where a named locker draws an entry from a limited pool and holds it until
 * its reward is received. Drawing puts a reservation under the locker's name; receiving the drawn
 * instance ends it and uses up one of the entry's count. The tests cover that cycle, the fallback,
 * a pack holding a pool reward, and saving. Which entry is drawn is not fixed, so they read it
 * from the reservations and derive the expected numbers from it. PoolsScope builds the pool and a
 * pool reward for each locker name.
 */
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Economy.Rewards.Dynamic;

public sealed class PoolRewardTests
{
    [Fact]
    public void Two_lockers_never_hold_the_same_entry_and_a_locker_keeps_its_draw_until_it_is_received()
    {
        using var pools = new PoolsScope();
        var first = pools.Provider("First");
        var second = pools.Provider("Second");

        var a = first.GetInstance();
        // Asking again returns the reserved draw instead of drawing anew.
        Assert.Same(a, first.GetInstance());
        var b = second.GetInstance();

        Assert.NotSame(a, b);
        // A draw only reserves: both entries keep their full counts until a reward is received.
        Assert.Equal(new[] { 1, 2 }, pools.Instance.Entries.Select(e => e.Count));

        // Looked up before the receipt, because the reservation that names the entry is gone
        // afterwards.
        var firstEntry = pools.Instance.Entries.Single(e => e.Id == pools.EntryOf("First"));
        a.Receive(null, ReceivingType.InGamePurchased, GamePlace.Bank);
        // A goes from 1 to 0, B from 2 to 1.
        Assert.Equal(firstEntry.Id == "A" ? 0 : 1, firstEntry.Count);
        Assert.False(pools.Instance.Reservations.ContainsKey("First"));
    }

    [Fact]
    public void A_used_up_entry_is_never_drawn_again_and_with_nothing_left_the_locker_gets_the_fallback_until_released()
    {
        using var pools = new PoolsScope();
        var provider = pools.Provider("Only");
        var given = new List<string>();
        // Three rounds match what the pool holds, A once and B twice, so the next draw finds
        // nothing left.
        for (var i = 0; i < 3; i++)
        {
            var instance = provider.GetInstance();
            given.Add(pools.EntryOf("Only"));
            instance.Receive(null, ReceivingType.InGamePurchased, GamePlace.Bank);
        }

        // Sorted, because the order of the draws can differ from run to run.
        Assert.Equal(new[] { "A", "B", "B" }, given.Order());
        Assert.All(pools.Instance.Entries, e => Assert.Equal(0, e.Count));

        var fallback = provider.GetInstance();
        // The fallback takes up a reservation like any entry, under an id of its own, and is kept
        // until it is released.
        Assert.Equal(Pool.FALLBACK_ID, pools.Instance.Reservations["Only"]);
        Assert.Equal(1, Assert.IsType<CountedItemFixedReward.Instance>(fallback).Count);
        Assert.Same(pools.Stars, ((CountedItemFixedReward.Instance)fallback).Item);
        Assert.Same(fallback, provider.GetInstance());
        // Holding the fallback does not make the pool's own rewards reachable.
        Assert.False(pools.Instance.IsRewardsReachable());
    }

    [Fact]
    public void The_provider_stops_listening_once_its_reward_is_received_so_later_receipts_use_nothing_up()
    {
        using var pools = new PoolsScope();
        var provider = pools.Provider("Listener");
        var instance = provider.GetInstance();
        // The entry itself is kept, since its id can no longer be found through the locker once
        // the reward is received.
        var entry = pools.Instance.Entries.Single(e => e.Id == pools.EntryOf("Listener"));

        instance.Receive(null, ReceivingType.InGamePurchased, GamePlace.Bank);
        var left = entry.Count;

        // Another holder of the same shared reward receives it: the pool must not count it.
        instance.Receive(null, ReceivingType.Earned, GamePlace.InGame);
        instance.Receive(null, ReceivingType.Earned, GamePlace.InGame);

        // Had the provider kept listening, the two further receipts would have lowered the count
        // by 2.
        Assert.Equal(left, entry.Count);
    }

    [Fact]
    public void Another_holder_receiving_the_drawn_reward_changes_neither_the_reservation_nor_the_count()
    {
        using var pools = new PoolsScope();
        var provider = pools.Provider("First");
        var reserved = provider.GetInstance();
        var entry = pools.Instance.Entries.Single(e => e.Id == pools.EntryOf("First"));
        var before = entry.Count;

        // A pack or screen that lists the same reward asset gives the shared instance.
        var shared = pools.Run.Shared(entry.Reward!);
        // The locker's draw is an instance of its own, so receipts of the asset's shared instance
        // raise their events on another object and never reach the provider.
        Assert.NotSame(shared, reserved);
        shared.Receive(null, ReceivingType.Earned, GamePlace.InGame);
        shared.Receive(null, ReceivingType.Earned, GamePlace.InGame);

        Assert.Equal(entry.Id, pools.EntryOf("First"));
        Assert.Equal(before, entry.Count);
        Assert.Same(reserved, provider.GetInstance());

        reserved.Receive(null, ReceivingType.InGamePurchased, GamePlace.Bank);
        // Just the receipt of the reserved instance counts, for instance B from 2 to 1.
        Assert.Equal(before - 1, entry.Count);
        Assert.False(pools.Instance.Reservations.ContainsKey("First"));
    }

    [Fact]
    public void A_pack_holding_a_pool_reward_shows_one_draw_until_it_is_given_and_gives_the_drawn_reward()
    {
        using var pools = new PoolsScope();
        var stars = CountedItemFixedReward.Create("FiveStars", pools.Stars, 5);
        var pack = ProductPack.Create("Chest", pools.PoolRewardOf("First"), stars).CreateInstance(pools.Run.Instantiator);

        var shown = pack.RewardInstances;
        Assert.Equal(2, shown.Count);
        // Reading the pack twice shows the same draw, so what the player sees is what the pack
        // will give.
        Assert.Same(shown[0], pack.RewardInstances[0]);
        // The list holds the drawn reward in place of the pool reward, so its count can be
        // compared with the coins given.
        var drawn = Assert.IsType<CountedItemFixedReward.Instance>(shown[0]);
        var entry = pools.Instance.Entries.Single(e => e.Id == pools.EntryOf("First"));
        var before = entry.Count;

        pack.GiveForFree(GamePlace.Bank, ReceivingType.Earned);

        Assert.Equal(drawn.Count, pools.Coins.Count);
        // A grants one coin and B two, which ties the coins received to the entry that was
        // reserved.
        Assert.Equal(entry.Id == "A" ? 1 : 2, pools.Coins.Count);
        Assert.Equal(5, pools.Stars.Count);
        Assert.Equal(before - 1, entry.Count);
        Assert.False(pools.Instance.Reservations.ContainsKey("First"));

        // The next look at the pack draws again.
        Assert.NotSame(drawn, pack.RewardInstances[0]);
        // Merely reading the rewards was enough to reserve an entry for the locker again.
        Assert.True(pools.Instance.Reservations.ContainsKey("First"));
        Assert.Empty(pools.Run.Errors);
    }

    [Fact]
    public void Reset_ends_the_reservation_without_using_the_entry_nor_listening_any_more()
    {
        using var pools = new PoolsScope();
        var provider = pools.Provider("Resetting");
        var instance = provider.GetInstance();

        // Ends the reservation without a receipt. The instance is still in hand, so receiving it
        // next shows whether the provider is listening.
        provider.Reset();
        instance.Receive(null, ReceivingType.Earned, GamePlace.InGame);

        Assert.Empty(pools.Instance.Reservations);
        Assert.Equal(new[] { 1, 2 }, pools.Instance.Entries.Select(e => e.Count));
    }

    [Fact]
    public void Entries_that_do_not_fit_are_not_drawn_but_reserved_ones_still_count_as_reachable()
    {
        using var pools = new PoolsScope();
        // The coins are at their cap of 10, so neither A nor B fits and the locker gets the
        // fallback in stars.
        pools.Coins.Count = 10;
        Assert.False(pools.Instance.IsRewardsReachable());
        pools.Provider("Full").GetInstance();
        Assert.Equal(Pool.FALLBACK_ID, pools.Instance.Reservations["Full"]);

        // Both entries fit again. P1 and P2 take one each; the fallback held by "Full" blocks
        // neither.
        pools.Coins.Count = 0;
        pools.Provider("P1").GetInstance();
        pools.Provider("P2").GetInstance();
        // Both entries are reserved now, yet their rewards can still be received by the lockers
        // that hold them.
        Assert.True(pools.Instance.IsRewardsReachable());
        pools.Provider("P3").GetInstance();
        // B has a count of 2, but a reserved entry is not given to a second locker, so P3 gets the
        // fallback.
        Assert.Equal(Pool.FALLBACK_ID, pools.Instance.Reservations["P3"]);
    }

    [Fact]
    public void A_save_matches_entries_by_id_and_drops_unknown_pools_and_lockers()
    {
        using var pools = new PoolsScope();
        // This locker keeps its draw through the save, while "User" receives the other entry, so
        // the save holds both an open reservation and a lowered count.
        var holder = pools.Provider("Holder");
        holder.GetInstance();
        var used = pools.Provider("User");
        var usedInstance = used.GetInstance();
        var usedEntry = pools.EntryOf("User");
        usedInstance.Receive(null, ReceivingType.InGamePurchased, GamePlace.Bank);
        var gone = Pool.Create("Gone", null, new DynamicRewardData("X", pools.One, 1, 1));
        pools.Run.Pools.Pools.Add(gone);
        // Fetching the instance creates the second pool's state, so that the save has an unknown
        // pool for the next version to drop.
        pools.Run.Pools.GetPoolInstance(gone);
        var saving = new SerializationState();
        pools.Run.Pools.Sync(saving);

        // The next version reorders the entries, adds one and no longer has the second pool nor the holder's pack.
        using var next = new PoolsScope(reordered: true);
        // Removed before loading, so the saved reservation names a locker that no longer exists.
        next.Run.PoolRewards.Assets.Remove(next.PoolRewardOf("Holder"));
        next.Run.Pools.Sync(new DeserializationState(saving.Root));

        var instance = Assert.Single(next.Run.Pools.PoolInstances);
        Assert.Same(next.Pool, instance.Pool);
        // Counts follow the ids, not the positions. C is not in the save and starts with its own
        // 4; the entry that "User" received is one lower, A at 0 or B at 1; the order is that of
        // the new pool.
        Assert.Equal(new[] { ("C", 4), ("B", usedEntry == "B" ? 1 : 2), ("A", usedEntry == "A" ? 0 : 1) }, instance.Entries.Select(e => (e.Id, e.Count)));
        Assert.Empty(instance.Reservations);
        // The pool asset still lists its own three entries: loading changes the instance, not the
        // asset.
        Assert.Equal(new[] { "A", "B", "C" }, next.Pool.Data.Select(d => d.Id).Order());
    }

    /// <summary>A pool of A (weight 1, once) and B (weight 3, twice) of coins, with a fallback of one star.</summary>
    private sealed class PoolsScope : IDisposable
    {
        private readonly Dictionary<string, PoolReward> _poolRewards = new();

        public PoolsScope(bool reordered = false)
        {
            Coins = CountedItem.Create("Money", 10);
            Stars = CountedItem.Create("Stars", 100);
            Run = new RewardsFixture(Coins, Stars);
            One = CountedItemFixedReward.Create("OneCoin", Coins, 1);
            var two = CountedItemFixedReward.Create("TwoCoins", Coins, 2);
            Fallback = CountedItemFixedReward.Create("OneStar", Stars, 1);
            // The last two arguments are weight and count. The reordered list puts C first and
            // swaps A and B, so a load that matched by position would give wrong counts.
            var entries = reordered
                ? new[] { new DynamicRewardData("C", two, 1, 4), new DynamicRewardData("B", two, 3, 2), new DynamicRewardData("A", One, 1, 1) }
                : new[] { new DynamicRewardData("A", One, 1, 1), new DynamicRewardData("B", two, 3, 2) };
            Pool = Pool.Create("Coins", Fallback, entries);
            Run.Pools.Pools.Add(Pool);
            // A test can use just the locker names listed here; another name makes the lookup in
            // PoolRewardOf throw. Each reward is also added to the container's assets, where
            // loading looks for known lockers.
            foreach (var locker in new[] { "First", "Second", "Only", "Listener", "Resetting", "Full", "P1", "P2", "P3", "Holder", "User" })
            {
                var reward = PoolReward.Create(locker + "Reward", Pool, locker);
                _poolRewards[locker] = reward;
                Run.PoolRewards.Assets.Add(reward);
            }
        }

        public RewardsFixture Run { get; }

        public CountedItem Coins { get; }

        public CountedItem Stars { get; }

        public Reward One { get; }

        public Reward Fallback { get; }

        public Pool Pool { get; }

        public Pool.Instance Instance => Run.Pools.GetPoolInstance(Pool);

        public PoolReward PoolRewardOf(string locker) => _poolRewards[locker];

        public RewardInstanceProvider Provider(string locker) => PoolRewardOf(locker).CreateInstanceProvider(Run.Instantiator);

        /// <summary>The entry the locker holds now.</summary>
        public string EntryOf(string locker) => Instance.Reservations[locker];

        public void Dispose() => Run.Dispose();
    }
}
