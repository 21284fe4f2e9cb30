/*
 * Drives the counted-item condition and the item-unlock condition through a started or loaded
 * world and checks the pair CanEnter/CanExit that they report. A test authors the event "Spring"
 * with one state "Run", brings the world up, and only then asks it for the condition's runtime
 * instance. After that it changes the item itself and reads the flags, often with no Step between,
 * so the condition has to react inside the item's own call. Item, clock and folder are instance
 * fields, and xUnit builds a new instance for each test case, so no count carries over.
 */
using Quillfen.Foundation.Utils;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.Game.Tests.Events.Engine.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Reachable;

public sealed class TLEConditionCountedItemTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-reachable-").FullName;
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc) };
    private readonly CountedItem _item = CountedItem.Create<CountedItem>("Hammer", 99);

    /// <summary>
    /// A test's using declaration disposes its world when the method ends, and xUnit calls Dispose
    /// after that, so the folder goes only once the world is done with it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Greater_than_0_is_met_at_1_and_lets_the_state_out_when_the_count_drops_back_to_0()
    {
        var state = State("Run", TLEConditionCountedItem.Create("HasHammer", _item, ComparisonType.Greater, 0));
        var tle = Event("Spring", state);
        using var world = new ReachableWorld(_folder, _device, [tle]);
        world.Start();
        var condition = world.Condition<ITLEConditionInstance>(tle, state);
        var changes = new List<string>();
        // Subscribed after Start, so the list holds changes only and not the first evaluation.
        condition.CanEnterChanged += v => changes.Add("enter " + v);
        condition.CanExitChanged += v => changes.Add("exit " + v);

        _item.Receive(1, ReceivingType.Earned, GamePlace.Location);
        world.Step();
        world.Step();

        // Checked after the steps rather than right after Receive, so a repeated notification
        // raised while the event enters Run would show up as an extra element.
        Assert.Equal(["enter True", "exit False"], changes);
        Assert.Equal(tle.States[0], world.Event(tle).CurrentState.Asset);

        _item.Spend(1, GamePlace.Location);

        // No Step since Spend: the count is back at 0, 0 > 0 is false, and both flags have turned
        // within the call.
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
        Assert.Equal(["enter True", "exit False", "enter False", "exit True"], changes);
    }

    [Fact]
    public void Without_unreachable_a_drop_of_the_count_closes_entry_but_never_lets_the_state_out()
    {
        // Same comparison as in the test above, but a failed comparison no longer raises CanExit.
        // At count 1 the flags are (true, false), and back at 0 they are (false, false) instead of
        // (false, true).
        var state = State("Run", TLEConditionCountedItem.Create("HasHammer", _item, ComparisonType.Greater, 0, isUnreachable: false));
        var tle = Event("Spring", state);
        using var world = new ReachableWorld(_folder, _device, [tle]);
        world.Start();
        var condition = world.Condition<ITLEConditionInstance>(tle, state);

        _item.Receive(1, ReceivingType.Earned, GamePlace.Location);
        Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));

        _item.Spend(1, GamePlace.Location);
        Assert.Equal((false, false), (condition.CanEnter, condition.CanExit));
    }

    // The current count is the first operand, the authored count the second.
    [Theory]
    [InlineData(ComparisonType.Equals, 3, 3, true)]
    [InlineData(ComparisonType.NotEquals, 3, 3, false)]
    [InlineData(ComparisonType.Greater, 3, 2, true)]
    [InlineData(ComparisonType.Greater, 2, 3, false)]
    [InlineData(ComparisonType.GreaterEquals, 3, 3, true)]
    [InlineData(ComparisonType.Less, 2, 3, true)]
    [InlineData(ComparisonType.Less, 3, 2, false)]
    [InlineData(ComparisonType.LessEquals, 4, 3, false)]
    public void The_item_s_count_is_compared_with_the_asset_s_count(ComparisonType comparison, int held, int count, bool met)
    {
        var state = State("Run", TLEConditionCountedItem.Create("Hammers", _item, comparison, count));
        var tle = Event("Spring", state);
        using var world = new ReachableWorld(_folder, _device, [tle]);
        world.Load();
        // Set between Load and LoadSaves, so the count is in place before the world finishes
        // loading, and neither Receive nor Spend takes part in the result.
        _item.Count = held;
        world.LoadSaves();

        var condition = world.Condition<ITLEConditionInstance>(tle, state);
        // The flags are exact opposites here because a failed comparison lets the state out. With
        // Greater, held 2 and count 3, 2 > 3 is false and the pair is (false, true); swapped
        // operands would give (true, false).
        Assert.Equal((met, !met), (condition.CanEnter, condition.CanExit));
    }

    [Fact]
    public void An_unknown_comparison_is_logged_once_and_stays_closed_without_failing_the_item_s_change()
    {
        var state = State("Run", TLEConditionCountedItem.Create("Hammers", _item, (ComparisonType)9, 0));
        var tle = Event("Spring", state);
        using var world = new ReachableWorld(_folder, _device, [tle]);
        world.Start();
        var condition = world.Condition<ITLEConditionInstance>(tle, state);

        // The item's change makes the condition compare again. An exception thrown there would
        // surface in this call, so reaching the count of 2 below shows that the change itself went
        // through.
        _item.Receive(2, ReceivingType.Earned, GamePlace.Location);

        Assert.Equal(2, _item.Count);
        Assert.False(condition.CanEnter);
        // Compares the whole list, so logging the same error again on Receive would fail the test.
        Assert.Equal(["[TLEConditionCountedItem] Unknown comparison value: 9"], world.Errors);
    }

    [Fact]
    public void A_locked_item_lets_the_unlock_condition_s_state_out_until_it_unlocks_for_good()
    {
        // Uses an item of its own because it has to be locked before the world starts; the shared
        // _item is not locked by this class.
        var item = DataAssetWithLock("Glove");
        var state = State("Run", TLEConditionCountedItemUnlock.Create("GloveOpen", item));
        var tle = Event("Spring", state);
        using var world = new ReachableWorld(_folder, _device, [tle]);
        world.Start();
        var condition = world.Condition<ITLEConditionInstance>(tle, state);
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));

        // A permanent unlock, and the flags must have swapped by the time the call returns, as no
        // Step follows.
        item.Unlock(isTemporary: false);

        Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));
    }

    private static CountedItem DataAssetWithLock(string id)
    {
        var item = CountedItem.Create<CountedItem>(id, 99);
        item.IsLocked = true;
        return item;
    }
}
