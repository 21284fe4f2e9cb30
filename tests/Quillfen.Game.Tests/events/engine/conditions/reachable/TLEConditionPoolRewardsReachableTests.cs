/*
 * Checks a condition that is met while at least one of its listed pools can still give a reward.
 * Each pool goes both to the condition and to the world, which runs it and keeps its use in the
 * save. All rewards pay one hammer into the same item, which holds at most 5, so a pool can become
 * unreachable in two ways: its entry's counts are used up, or the item has no room left. The tests
 * cover both ways, and the first also after a restart.
 */
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Game.Tests.Events.Engine.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Reachable;

public sealed class TLEConditionPoolRewardsReachableTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-reachable-").FullName;
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc) };
    /// <summary>
    /// The low limit of 5 lets a test fill the item with a single receipt.
    /// </summary>
    private readonly CountedItem _hammer = CountedItem.Create<CountedItem>("Hammer", 5);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // "open" has an entry left, "spent" none; the pools are asked in the order listed.
    [Theory]
    [InlineData(new[] { "open", "spent" }, true)]
    [InlineData(new[] { "spent", "open" }, true)]
    [InlineData(new[] { "spent" }, false)]
    [InlineData(new string[0], false)]
    public void Several_pools_are_met_while_any_listed_one_has_a_reachable_reward_and_none_listed_is_never_met(string[] listed, bool met)
    {
        var pools = new Dictionary<string, Pool>
        {
            ["open"] = Pool.Create("open", null, Entry("openHammer", 2)),
            ["spent"] = Pool.Create("spent", null, Entry("spentHammer", 0)),
        };
        var run = State("Run", TLEConditionPoolRewardsReachable.Create("Pools", listed.Select(n => pools[n]).ToArray()), SwitchCondition.Create("Shut"));
        var tle = Event("Spring", run);
        // Both pools are registered in each case, listed or not. So the case with only "spent"
        // also shows that an open pool the condition does not list has no effect on it.
        using var world = new ReachableWorld(_folder, _device, [tle], [.. pools.Values]);
        world.Start();

        var condition = world.Condition<ITLEConditionInstance>(tle, run);
        // An empty list counts as unmet, with the state let out: the pair is (false, true), the
        // same as for a list of spent pools.
        Assert.Equal((met, !met), (condition.CanEnter, condition.CanExit));
    }

    [Fact]
    public void Using_up_the_pool_through_its_pool_reward_lets_the_state_out_and_the_save_keeps_it_spent()
    {
        // A single count, so one receipt is enough to spend the pool.
        var pool = Pool.Create("weekend", null, Entry("hammer", 1));
        var poolReward = PoolReward.Create("WeekendBonus", pool, "weekend_bonus");
        var run = State("Run", TLEConditionPoolRewardsReachable.Create("Pool", pool), SwitchCondition.Create("Shut"));
        var tle = Event("Spring", run);
        using (var world = new ReachableWorld(_folder, _device, [tle], pool))
        {
            world.Start();
            var condition = world.Condition<ITLEConditionInstance>(tle, run);
            var changes = new List<bool>();
            condition.CanExitChanged += changes.Add;
            Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));

            var provider = poolReward.CreateInstanceProvider(world.Instantiator);
            // Receiving through the pool reward draws on the pool's entry as well as paying the
            // hammer. The item is at 1 of 5 afterwards, so it is the used count and not a full
            // item that closes the condition.
            provider.GetInstance().Receive(world.Instantiator, ReceivingType.Earned, GamePlace.Location);

            Assert.Equal(1, _hammer.Count);
            // Exactly one notification, raised during Receive.
            Assert.Equal([true], changes);
            Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
            world.Shutdown();
        }

        using (var world = new ReachableWorld(_folder, _device, [tle], pool))
        {
            world.Load();
            var condition = world.Condition<ITLEConditionInstance>(tle, run);
            // Before LoadSaves neither flag is set, so the state is neither let in nor pushed out
            // on a pool whose use is not known yet. Afterwards the pair is (false, true); a pool
            // that had lost its save would give (true, false).
            Assert.Equal((false, false), (condition.CanEnter, condition.CanExit));

            world.LoadSaves();

            Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
            Assert.Empty(world.Errors);
        }
    }

    [Fact]
    public void A_receipt_of_the_shared_reward_that_fills_the_item_makes_the_pool_unreachable_at_once()
    {
        // Kept in a variable because the same asset is used twice: as the pool's entry and, below,
        // to receive the reward directly.
        var reward = CountedItemFixedReward.Create("Hammer1", _hammer, 1);
        var pool = Pool.Create("weekend", null, new DynamicRewardData("hammer", reward, 1, 3));
        var run = State("Run", TLEConditionPoolRewardsReachable.Create("Pool", pool), SwitchCondition.Create("Shut"));
        var tle = Event("Spring", run);
        using var world = new ReachableWorld(_folder, _device, [tle], pool);
        world.Start();
        var condition = world.Condition<ITLEConditionInstance>(tle, run);
        // At 4 of 5 one more hammer fits, so the pool is still reachable.
        _hammer.Count = 4;
        Assert.True(condition.CanEnter);

        // The item is full now: the entry still has counts left, but its reward no longer fits.
        world.Rewards.GetInstance(reward)!.Receive(world.Instantiator, ReceivingType.Earned, GamePlace.Location);

        // 4 + 1 reaches the limit. The receipt went past the pool, so its three counts are
        // untouched, and the condition has to notice the full item by itself.
        Assert.Equal(5, _hammer.Count);
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
    }

    /// <summary>
    /// Gives each entry a reward asset of its own, named after the id, but they all pay into
    /// _hammer. A count of 0 makes an entry that is spent from the start.
    /// </summary>
    private DynamicRewardData Entry(string id, int count) =>
        new(id, CountedItemFixedReward.Create(id + "Reward", _hammer, 1), 1, count);
}
