/*
 * Exercises what an impact does to a chip: how damage is split between its health and the chip
 * inside it, how its impact controllers are asked, held and cancelled, and how scheduled impacts
 * are predicted. Most tests schedule an impact on a cell, call Perform, and let Watchdog.Settle
 * finish the outstanding work before reading the results; a few call OnCellImpacting on the chip
 * directly. For an accepted impact the chip raises Impacting, asks its controllers, then raises
 * Impacted, and what its health did not absorb goes on to the child. Chips and controllers write
 * into one list of strings per test, so comparing that list checks the order across all of them.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;

namespace Quillfen.Game.Tests.Match.Board.Chips;

public sealed class ChipImpactTests
{
    private static readonly ImpactType s_match = ImpactType.Create("Match");

    /// <summary>The chip accepts the type and its health absorbs it.</summary>
    private static ChipComponent Accepting(ChipComponent chip, int health, ImpactType? type = null)
    {
        // The two registrations are separate. With only the first, the chip still reacts but its
        // health absorbs nothing, and the whole delta goes on to the child.
        chip.AddImpactType(type ?? s_match);
        chip.HealthController!.ImpactTypes.Add(type ?? s_match);
        // This sets the health and does not add to it, so calling the helper again for another
        // type leaves the chip at the given value.
        chip.HealthController.Value = health;
        return chip;
    }

    private static void Record(ChipComponent chip, List<string> events)
    {
        // The name is taken from the first tag, so events say "A" where the chip's own Name is
        // "ChipA". Values are recorded as positive damage: a delta of -3 on a chip with health 2
        // gives "3/2", offered and then absorbed.
        var name = chip.Tags.GetFirst(false, true)!.Name;
        chip.Impacting += (_, type, value, received) => events.Add(name + " impacting " + value + "/" + received);
        chip.Impacted += (_, type) => events.Add(name + " impacted " + type.Name);
        chip.ImpactRejected += (_, type) => events.Add(name + " rejected " + type.Name);
    }

    /// <summary>
    /// Worked through: -3 hits A with health 2, A absorbs 2 and is used up, and the remaining 1
    /// takes B from 3 to 2. The cell reports after the whole chain, and by then it already holds B.
    /// </summary>
    [Fact]
    public void Damage_beyond_the_health_goes_on_to_the_child_and_the_chain_gives_its_place_to_the_child()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var outer = Accepting(board.Chip('A', withContainer: true), 2);
        var inner = Accepting(board.Chip('B'), 3);
        cell.InsertChip(outer, GenerationSystem.GenerationSource.Instantiation);
        cell.InsertChip(inner, GenerationSystem.GenerationSource.Instantiation);
        var events = new List<string>();
        Record(outer, events);
        Record(inner, events);
        cell.Impacted += (_, chip, type, _) => events.Add("cell impacted, holds " + chip?.Name);

        board.Impacts.ScheduleImpact(cell, -3, s_match).Perform();
        board.Watchdog.Settle();

        Assert.Equal(new[] { "A impacting 3/2", "A impacted Match", "B impacting 1/1", "B impacted Match", "cell impacted, holds ChipB" }, events);
        Assert.Same(inner, cell.Chip);
        Assert.Equal(2, inner.Health);
        // B must hang directly in the cell afterwards; a parent container that still belonged to a
        // chip would mean it was left inside the consumed A.
        Assert.Null(inner.ParentContainer?.GetComponent<ChipComponent>());
        board.Scope.Host.AssertNoErrors();
    }

    /// <summary>
    /// The answer looks at the health after the hit: 2 with -3 has nothing left and gives false, 3
    /// with -1 still has 2 and gives true.
    /// </summary>
    [Theory]
    [InlineData(2, -3, false)]
    [InlineData(3, -1, true)]
    public void The_answer_is_whether_the_chip_can_still_absorb_the_type(int health, int delta, bool expected)
    {
        using var board = new Board(".");
        var chip = Accepting(board.Chip('A'), health);
        board.Cell(0, 0).InsertChip(chip, GenerationSystem.GenerationSource.Instantiation);

        Assert.Equal(expected, chip.OnCellImpacting(delta, s_match));
    }

    [Fact]
    public void A_chip_whose_health_refuses_the_type_reacts_through_its_controllers_and_passes_the_whole_delta_on()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var outer = board.Chip('A', withContainer: true);
        // Only the chip accepts the type here, its health does not. That is why A shows 2/0 and
        // keeps its health of 1, while B receives the full 2 and drops from 3 to 1.
        outer.AddImpactType(s_match);
        var inner = Accepting(board.Chip('B'), 3);
        cell.InsertChip(outer, GenerationSystem.GenerationSource.Instantiation);
        cell.InsertChip(inner, GenerationSystem.GenerationSource.Instantiation);
        var events = new List<string>();
        Record(outer, events);
        Record(inner, events);
        outer.AddImpactController(new RecordingController("view", ImpactPriority.Chip, events));

        board.Impacts.ScheduleImpact(cell, -2, s_match).Perform();
        board.Watchdog.Settle();

        Assert.Equal(new[] { "A impacting 2/0", "view impact Match", "A impacted Match", "B impacting 2/2", "B impacted Match" }, events);
        Assert.Equal(1, outer.Health);
        Assert.Equal(1, inner.Health);
    }

    /// <summary>
    /// Without the block, -2 would be enough for both chips with health 1. A rejection stops
    /// everything at the outer chip: no Impacting, no controller asked, and no remainder passed to
    /// the child.
    /// </summary>
    [Fact]
    public void A_blocked_chip_rejects_the_impact_and_shields_its_child()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var outer = Accepting(board.Chip('A', withContainer: true), 1);
        var inner = Accepting(board.Chip('B'), 1);
        cell.InsertChip(outer, GenerationSystem.GenerationSource.Instantiation);
        cell.InsertChip(inner, GenerationSystem.GenerationSource.Instantiation);
        var events = new List<string>();
        Record(outer, events);
        Record(inner, events);
        outer.AddImpactController(new RecordingController("view", ImpactPriority.Chip, events));
        outer.StatusController.HandleBlock(true, BlockReasons.RollerShutter);

        board.Impacts.ScheduleImpact(cell, -2, s_match).Perform();
        board.Watchdog.Settle();

        Assert.Equal(new[] { "A rejected Match" }, events);
        Assert.Equal(1, outer.Health);
        Assert.Equal(1, inner.Health);
    }

    /// <summary>
    /// The higher priority comes first, and equal priorities keep the order in which they were
    /// added. Equal priority must not count as being the same controller: only adding the same
    /// instance again is refused.
    /// </summary>
    [Fact]
    public void Controllers_of_one_priority_are_all_kept_in_the_order_added_and_removing_one_removes_that_one()
    {
        using var board = new Board("A");
        var chip = Accepting(board.Cell(0, 0).Chip!, 5);
        var events = new List<string>();
        var first = new RecordingController("first", ImpactPriority.Chip, events);
        var second = new RecordingController("second", ImpactPriority.Chip, events);
        var high = new RecordingController("high", ImpactPriority.SpecialMatch, events);
        Assert.True(chip.AddImpactController(first));
        Assert.True(chip.AddImpactController(second));
        Assert.True(chip.AddImpactController(high));
        Assert.False(chip.AddImpactController(second));

        Assert.Equal(new IImpactController[] { high, first, second }, chip.ImpactControllers);
        // Both first and second have the priority Chip, so a removal that searched by priority
        // alone could take out the wrong one.
        Assert.True(chip.RemoveImpactController(second));
        Assert.Equal(new IImpactController[] { high, first }, chip.ImpactControllers);
        // Every controller left is of this type, and the one that stands first in the order is
        // returned. A type that is not present gives null.
        Assert.Same(high, chip.GetImpactControllerByType(typeof(RecordingController)));
        Assert.Null(chip.GetImpactControllerByType(typeof(ThrowingController)));
    }

    /// <summary>
    /// A running impact works on the controllers that were there when it began. The one removed
    /// halfway is still asked, and the one added halfway has to wait for the next impact.
    /// </summary>
    [Fact]
    public void Controllers_are_asked_as_they_stood_when_the_impact_came_also_when_a_reaction_impacts_another_chip()
    {
        using var board = new Board("A B");
        var chip = Accepting(board.Cell(0, 0).Chip!, 5);
        var other = Accepting(board.Cell(1, 0).Chip!, 5);
        var events = new List<string>();
        var removed = new ReactingController("removed", events);
        var added = new ReactingController("added", events);
        var otherFirst = new ReactingController("other first", events);
        var otherSecond = new ReactingController("other second", events);
        var first = new ReactingController("first", events, () =>
        {
            chip.RemoveImpactController(removed);
            chip.AddImpactController(added);
            // This nested impact runs through all controllers of the other chip before the outer
            // walk goes on to "removed". The two walks must not share their list of controllers,
            // or the inner one would spoil the outer.
            other.OnCellImpacting(-1, s_match);
        });
        chip.AddImpactController(first);
        chip.AddImpactController(removed);
        other.AddImpactController(otherFirst);
        other.AddImpactController(otherSecond);

        chip.OnCellImpacting(-1, s_match);
        // Clearing the reaction keeps the second impact from changing the controllers again or
        // hitting the other chip once more, so the other chip ends at 4 while this one ends at 3.
        first.Reaction = null;
        chip.OnCellImpacting(-1, s_match);
        board.Watchdog.Settle();

        Assert.Equal(new[] { "first impact", "other first impact", "other second impact", "removed impact", "first impact", "added impact" }, events);
        Assert.Equal(3, chip.Health);
        Assert.Equal(4, other.Health);
        board.Scope.Host.AssertNoErrors();
    }

    /// <summary>
    /// A missing controller is an error for the comparer and not a value to sort to one end, and
    /// ParamName tells which argument was null.
    /// </summary>
    [Fact]
    public void The_priority_comparer_names_the_missing_side()
    {
        var comparer = new ImpactControllerPriorityComparer();
        var controller = new RecordingController("c", ImpactPriority.Chip, new List<string>());
        Assert.Equal("left", Assert.Throws<ArgumentNullException>(() => comparer.Compare(null, controller)).ParamName);
        Assert.Equal("right", Assert.Throws<ArgumentNullException>(() => comparer.Compare(controller, null)).ParamName);
    }

    /// <summary>
    /// A modal controller stops the walk at its own place. The higher one has already been asked,
    /// the lower one waits, and the cell stays in the Impacting process meanwhile.
    /// </summary>
    [Fact]
    public void A_modal_controller_holds_back_the_lower_ones_until_it_lets_them_run()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!, 5);
        var events = new List<string>();
        var low = new RecordingController("0", ImpactPriority.Chip, events);
        var modal = new RecordingController("8", ImpactPriority.ChipConsumptionDispatcher, events) { IsModal = true, Holds = true };
        var high = new RecordingController("11", ImpactPriority.SpecialMatch, events);
        chip.AddImpactController(low);
        chip.AddImpactController(modal);
        chip.AddImpactController(high);
        chip.Impacted += (_, _) => events.Add("impacted");

        board.Impacts.ScheduleImpact(cell, -1, s_match).Perform();
        Assert.Equal(new[] { "11 impact Match", "8 impact Match" }, events);
        Assert.True(cell.IsProcessOngoing(CellProcessType.Impacting));

        // The modal controller hands over by passing itself and the handle it received with the
        // impact. Its own hold is separate and still has to be released before the impact can end.
        Assert.True(chip.TryExecuteNextImpactControllers(modal, s_match, modal.LastHandle!));
        modal.Release();
        board.Watchdog.Settle();

        Assert.Equal(new[] { "11 impact Match", "8 impact Match", "0 impact Match", "impacted" }, events);
        // The call is refused for a controller that was never added to the chip.
        Assert.False(chip.TryExecuteNextImpactControllers(new RecordingController("x", ImpactPriority.Chip, events), s_match, modal.LastHandle!));
    }

    /// <summary>
    /// Two impacts on one chip never overlap. The second one cancels the controllers still working
    /// on the first, the first then raises its Impacted, and only after that does the second raise
    /// Impacting.
    /// </summary>
    [Fact]
    public void A_second_impact_cancels_the_controllers_and_the_first_ends_before_the_second_hits()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!, 5);
        var events = new List<string>();
        Record(chip, events);
        var view = new RecordingController("view", ImpactPriority.Chip, events) { Holds = true };
        chip.AddImpactController(view);

        board.Impacts.ScheduleImpact(cell, -1, s_match).Perform();
        board.Impacts.ScheduleImpact(cell, -1, s_match).Perform();
        // The hold released here is the one taken for the second impact; the first ended when its
        // controllers were cancelled.
        view.Release();
        board.Watchdog.Settle();

        Assert.Equal(
            new[] { "A impacting 1/1", "view impact Match", "view cancel", "A impacted Match", "A impacting 1/1", "view impact Match", "A impacted Match" },
            events);
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_lock_kept_after_cancel_ends_the_previous_impact_instead_of_failing_and_leaves_no_cell_busy()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!, 5);
        var events = new List<string>();
        Record(chip, events);
        // This controller is told to cancel but keeps its lock, so the first impact cannot end in
        // the normal way.
        var faulty = new RecordingController("faulty", ImpactPriority.Chip, events) { Holds = true, KeepsLockOnCancel = true };
        chip.AddImpactController(faulty);

        board.Impacts.ScheduleImpact(cell, -1, s_match).Perform();
        board.Impacts.ScheduleImpact(cell, -1, s_match).Perform();

        // The list is read before any release, and it already has the end of the first impact and
        // the start of the second: the chip did not wait for the lock that was kept.
        Assert.Equal(
            new[] { "A impacting 1/1", "faulty impact Match", "faulty cancel", "A impacted Match", "A impacting 1/1", "faulty impact Match" },
            events);
        // Exactly one process may be active, that of the second impact. A second entry would mean
        // the forced end of the first had left its own behind, and the cell would stay busy.
        Assert.Equal(new[] { CellProcessType.Impacting }, cell.ActiveProcesses);
        // Forcing the end is reported as a warning, which is why the check for errors at the end
        // of the test can still pass.
        board.Scope.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Warning, "still held after its controllers were cancelled");

        faulty.Release();
        board.Watchdog.Settle();
        Assert.Equal("A impacted Match", events[^1]);
        Assert.Equal(3, chip.Health);
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_chip_disposed_while_its_impact_is_held_frees_its_cell()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!, 5);
        var view = new RecordingController("view", ImpactPriority.Chip, new List<string>()) { Holds = true };
        chip.AddImpactController(view);
        board.Impacts.ScheduleImpact(cell, -1, s_match).Perform();
        Assert.False(cell.IsStable);

        chip.Dispose();
        board.Watchdog.Settle();
        // The release comes after the chip is gone, as it would from an animation that outlives
        // it, and must not cause an error.
        view.Release();
        board.Scope.Host.AssertNoErrors();
    }

    /// <summary>
    /// The process follows the chip and does not stay with the cell where the impact was scheduled.
    /// Otherwise the old cell would remain unstable without a chip that could end it, and the new
    /// cell would look free while its chip is still held.
    /// </summary>
    [Fact]
    public void The_busy_process_of_a_held_impact_moves_with_the_chip_to_its_new_cell()
    {
        using var board = new Board("A .");
        var from = board.Cell(0, 0);
        var to = board.Cell(1, 0);
        var chip = Accepting(from.Chip!, 5);
        var view = new RecordingController("view", ImpactPriority.Chip, new List<string>()) { Holds = true };
        chip.AddImpactController(view);
        board.Impacts.ScheduleImpact(from, -1, s_match).Perform();

        from.SwapChipsSilently(to);

        Assert.True(from.IsStable);
        Assert.Equal(new[] { CellProcessType.Impacting }, to.ActiveProcesses);
        view.Release();
        board.Watchdog.Settle();
    }

    /// <summary>
    /// A has health 1 and B has 2. The first impact of -2 takes A to 0 and passes -1 to B, leaving
    /// it 1. The second, -1, skips A, which is used up by then, and takes B to 0. Depth is the
    /// place in the chain, counted from 0 at the outer chip.
    /// </summary>
    [Fact]
    public void The_prediction_walks_the_scheduled_impacts_through_the_chain()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var a = Accepting(board.Chip('A', withContainer: true), 1);
        var b = Accepting(board.Chip('B'), 2);
        cell.InsertChip(a, GenerationSystem.GenerationSource.Instantiation);
        Assert.False(a.HasScheduledImpactValue(-1));
        cell.InsertChip(b, GenerationSystem.GenerationSource.Instantiation);
        var first = board.Impacts.ScheduleImpact(cell, -2, s_match);
        var second = board.Impacts.ScheduleImpact(cell, -1, s_match);

        var steps = ChipComponent.EnumerateChipImpact(cell).Select(s => (s.Chip.Name, s.ImpactValue, s.Health, s.ReceivedImpactValue, s.Depth));

        Assert.Equal(new[] { ("ChipA", -2, 0, -1, 0), ("ChipB", -1, 1, -1, 1), ("ChipB", -1, 0, -1, 1) }, steps);
        Assert.True(a.WillBeConsumed);
        Assert.True(b.WillBeConsumed);
        Assert.True(b.WillBeImpacted);
        // The prediction changes nothing: with -3 scheduled, the total is still the present health
        // of both chips, 1 + 2, and -3 is just enough to consume them.
        Assert.Equal(3, a.CalculateTotalHealth());
        Assert.True(a.WillBeTotallyConsumed(-3));
        Assert.Empty(ChipComponent.EnumerateChipImpact(null));

        // Performing the same impacts must lead to what was predicted, an empty cell.
        first.Perform();
        second.Perform();
        board.Watchdog.Settle();
        Assert.True(cell.IsEmpty);
    }

    /// <summary>
    /// Seven impacts of -1 are scheduled and six are accepted. Five of them take the health from 5
    /// to 0, and the sixth is still listed but absorbs 0. The refused one yields no step at all.
    /// </summary>
    [Fact]
    public void The_prediction_passes_over_a_refused_type_and_keeps_every_accepted_one_of_many()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var types = Enumerable.Range(1, 5).Select(i => ImpactType.Create("Kind" + i)).ToArray();
        var chip = cell.Chip!;
        foreach (var type in types)
        {
            Accepting(chip, 5, type);
        }

        var refused = ImpactType.Create("Refused");
        var impacts = new[] { types[0], refused, types[1], types[2], types[3], types[4], types[0] }
            .Select(type => board.Impacts.ScheduleImpact(cell, -1, type))
            .ToList();

        var steps = ChipComponent.EnumerateChipImpact(cell).Select(s => (s.ImpactValue, s.Health, s.ReceivedImpactValue, s.Depth));

        Assert.Equal(new[] { (-1, 4, -1, 0), (-1, 3, -1, 0), (-1, 2, -1, 0), (-1, 1, -1, 0), (-1, 0, -1, 0), (-1, 0, 0, 0) }, steps);
        Assert.True(chip.HasScheduledImpactValue(-5));
        // The seven impacts add up to -7, but the refused one does not count, so the accepted ones
        // reach only -6.
        Assert.False(chip.HasScheduledImpactValue(-7));
        Assert.True(chip.WillBeConsumed);

        foreach (var impact in impacts)
        {
            impact.Cancel();
        }

        board.Watchdog.Settle();
        Assert.False(chip.WillBeImpacted);
    }

    /// <summary>
    /// Two different routes to the prediction: an impact of a type the chip does not accept has no
    /// influence on it, however large, while a chip whose health is already 0 counts as one that
    /// will be consumed without needing any impact.
    /// </summary>
    [Fact]
    public void A_consumed_chip_will_be_consumed_and_a_refused_type_predicts_nothing()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var chip = cell.Chip!;
        board.Impacts.ScheduleImpact(cell, -5, s_match);
        Assert.False(chip.WillBeImpacted);

        chip.HealthController!.Value = 0;
        Assert.True(chip.WillBeConsumed);
        Assert.True(chip.IsConsumed);
    }

    /// <summary>
    /// The impact belongs to the cell, and a chip learns of it by arriving. Its health of 1 against
    /// -1 also makes it an impact into consumption, which is announced after the plain scheduling.
    /// </summary>
    [Fact]
    public void A_chip_hears_the_impacts_already_scheduled_where_it_arrives_and_reports_them_cancelled_where_it_leaves()
    {
        using var board = new Board(". B");
        var cell = board.Cell(0, 0);
        var impact = board.Impacts.ScheduleImpact(cell, -1, s_match);
        var chip = Accepting(board.Chip('A'), 1);
        var events = new List<string>();
        chip.ImpactScheduled += (_, i) => events.Add("scheduled " + i.GroupId);
        chip.ImpactIntoConsumptionScheduled += (_, i) => events.Add("consumption " + i.GroupId);
        chip.ImpactCancelled += (_, i) => events.Add("cancelled " + i.GroupId);

        cell.InsertChip(chip, GenerationSystem.GenerationSource.Instantiation);
        // Leaving the cell raises ImpactCancelled on the chip although the impact itself is still
        // scheduled there; it is cancelled only further down, after the events have been compared.
        cell.SwapChipsSilently(board.Cell(1, 0));

        Assert.Equal(new[] { "scheduled 1", "consumption 1", "cancelled 1" }, events);
        impact.Cancel();
        board.Watchdog.Settle();
    }
}
