/*
 * Pins down how a counted requirement moves its counter and when it raises its events, using a
 * consumption goal without a board. Assigning Counter raises CounterChanging with a handle; while
 * a listener holds that handle locked, the step stays in CounterChangeDiff and Counter keeps its
 * old value. Reaching goes by the committed and pending counts together, Reached by the committed
 * count alone. Goal writes three of the events into one journal, so tests can compare their order.
 */
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;

namespace Quillfen.Game.Tests.Match.Levels.Requirements;

/// <summary>The two-phase counter of a counted goal: a change is pending at once and committed when its last lock goes.</summary>
public sealed class CountedRequirementTests
{
    private readonly List<string> _journal = new();

    [Fact]
    public void Changes_held_by_their_listeners_are_pending_until_released_and_commit_in_any_order_of_release()
    {
        var goal = Goal(3);
        var handles = new List<IDeferredInvocationHandle>();
        goal.CounterChanging += (value, handle) => handles.Add(handle.Lock());

        // Counter still reads 0 on the second line, so both lines assign 1. Each assignment adds
        // its difference from the committed count, which leaves 0 committed and 2 pending.
        goal.Counter = goal.Counter + 1;
        goal.Counter = goal.Counter + 1;

        Assert.Equal((0, 2), (goal.Counter, goal.CounterChangeDiff));
        Assert.Equal(2f / 3f, goal.NormalizedProgress);
        Assert.False(goal.IsReachingOrReached);
        Assert.False(goal.IsStable);

        // The later change is released first. Each release commits its own step of 1, so the
        // counter goes 0, 1, 2 in either order.
        handles[1].Unlock();
        Assert.Equal((1, 1), (goal.Counter, goal.CounterChangeDiff));
        handles[0].Unlock();
        Assert.Equal((2, 0), (goal.Counter, goal.CounterChangeDiff));
        Assert.True(goal.IsStable);
        Assert.Equal(["changed", "changed"], _journal);
    }

    [Fact]
    public void A_change_nobody_holds_commits_before_the_assignment_returns()
    {
        var goal = Goal(1);
        var seen = -1;
        goal.CounterChanging += (value, _) => seen = value;

        goal.Counter = 1;

        Assert.Equal(1, seen);
        Assert.Equal((1, 0), (goal.Counter, goal.CounterChangeDiff));
        // Reaching comes first even with no lock held, because it is told when the change becomes
        // pending and the other two when it commits.
        Assert.Equal(["reaching", "changed", "reached"], _journal);
    }

    [Fact]
    public void Reaching_is_told_at_each_change_that_keeps_the_goal_reaching_and_reached_at_each_commit_that_leaves_it_reached()
    {
        var goal = Goal(2);
        var handles = new List<IDeferredInvocationHandle>();
        goal.CounterChanging += (_, handle) => handles.Add(handle.Lock());

        // Each assignment of 1 is measured against a committed 0, so the pending count goes 1, 2,
        // 3 with 2 required: the first is silent, and the second and third each tell reaching.
        goal.Counter = 1;
        goal.Counter = 1;
        Assert.Equal(["reaching"], _journal);
        goal.Counter = 1;
        Assert.Equal(["reaching", "reaching"], _journal);
        Assert.True(goal.IsReaching);

        // The commits bring the counter to 1, 2 and 3; the last two leave it at or past 2, so each
        // of them also tells reached.
        handles[0].Unlock();
        handles[1].Unlock();
        Assert.Equal(["reaching", "reaching", "changed", "changed", "reached"], _journal);
        handles[2].Unlock();
        Assert.Equal(["reaching", "reaching", "changed", "changed", "reached", "changed", "reached"], _journal);
        // Three of two would be 1.5, so progress is capped at 1.
        Assert.Equal(1f, goal.NormalizedProgress);
    }

    [Fact]
    public void Setting_the_committed_count_again_does_nothing_even_while_changes_are_pending()
    {
        var goal = Goal(5);
        IDeferredInvocationHandle? held = null;
        // Locks the first change only; a later one would commit at once and show in the journal.
        goal.CounterChanging += (_, handle) => held ??= handle.Lock();
        goal.Counter = 1;
        _journal.Clear();

        // Equal to the committed 0, so there is no difference to add, and the pending 1 is not
        // taken back.
        goal.Counter = 0;

        Assert.Empty(_journal);
        Assert.Equal((0, 1), (goal.Counter, goal.CounterChangeDiff));
        held!.Unlock();
    }

    [Fact]
    public void A_listener_that_throws_does_not_keep_the_commit_back()
    {
        var goal = Goal(2);
        goal.CounterChanging += (_, _) => throw new InvalidOperationException("listener");

        Assert.Throws<InvalidOperationException>(() => goal.Counter = 1);

        Assert.Equal((1, 0), (goal.Counter, goal.CounterChangeDiff));
    }

    [Fact]
    public void Set_reached_brings_a_counter_past_the_required_count_back_to_it()
    {
        var goal = Goal(3);
        // The counter is not capped at the required 3, so SetReached has to bring it down by 2.
        goal.Counter = 5;
        Assert.True(goal.IsReached);

        ((Requirement.Instance.ICheatApi)goal).SetReached();

        Assert.Equal(3, goal.Counter);
        Assert.True(goal.IsReached);
    }

    /// <summary>
    /// 1 of 16 is 6.25 percent and becomes 6.2, while 3 of 16 is 18.75 and becomes 18.8. 20 of 10
    /// is held at 100.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 6.2)]
    [InlineData(3, 16, 18.8)]
    [InlineData(1, 3, 33.3)]
    [InlineData(20, 10, 100.0)]
    public void Progress_is_sent_in_percent_to_one_decimal_with_halves_to_the_even_digit(int counter, int required, double percent)
    {
        var goal = Goal(required);
        goal.Counter = counter;

        Assert.Equal(percent, goal.ProgressPercentage);
    }

    [Fact]
    public void A_consumption_goal_counts_a_consumed_chip_pending_until_it_is_consumed_and_commits_in_order()
    {
        var goal = Goal(2);

        // The chip is null in all these calls, so counting must not read it.
        goal.OnChipConsuming(null!);
        goal.OnChipConsuming(null!);
        Assert.Equal((0, 2, 2), (goal.Counter, goal.CounterChangeDiff, goal.PendingCount));
        Assert.True(goal.IsReaching);

        goal.OnChipConsumed(null!);
        Assert.Equal((1, 1), (goal.Counter, goal.PendingCount));
        goal.OnChipConsumed(null!);
        Assert.True(goal.IsReached);
        // Nothing is pending any more, so this call has no change to commit and the counter stays
        // at 2.
        goal.OnChipConsumed(null!);
        Assert.Equal(2, goal.Counter);
    }

    private ChipConsumptionRequirement.Instance Goal(int required)
    {
        var definition = DataAsset.Create<ChipConsumptionGoal>("Goal");
        definition.Setup(required, ChipTag.Create("Red"));
        // No instantiator is needed, since the tests drive the counter by hand.
        var goal = (ChipConsumptionRequirement.Instance)definition.CreateInstance(null);
        goal.Changed += () => _journal.Add("changed");
        goal.Reached += _ => _journal.Add("reached");
        goal.Reaching += _ => _journal.Add("reaching");
        return goal;
    }
}
