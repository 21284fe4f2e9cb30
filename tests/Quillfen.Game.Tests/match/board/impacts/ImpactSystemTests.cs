/*
 * Schedules impacts on boards of a single row, ends them by Perform, Cancel or Dispose, and checks
 * what remains of their groups. The impacts of one scheduling call share a GroupId, counted from 1
 * on a new board, and their group holds one lock per impact in LockCounter. Ending an impact gives
 * back its lock, and the group leaves Groups with the last one. GroupListener records which cells
 * were asked and under which id, so its Calls show both the order of the phases and any question
 * put to the wrong group.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.Tests.Match.Board.Impacts;

public sealed class ImpactSystemTests
{
    private static readonly ImpactType s_match = ImpactType.Create("Match");

    [Fact]
    public void Each_call_is_one_group_with_the_next_id_and_an_empty_call_uses_none()
    {
        using var board = new Board(". . .");
        var cells = new[] { board.Cell(0, 0), board.Cell(1, 0) };

        // Both cells of this call get id 1. The empty call that follows returns no impacts and
        // uses up no id, so the single cell gets 2 and two groups stand.
        var first = board.Impacts.ScheduleImpact(cells, -1, s_match);
        Assert.Empty(board.Impacts.ScheduleImpact(Array.Empty<CellComponent>(), -1, s_match));
        var single = board.Impacts.ScheduleImpact(board.Cell(2, 0), -1, s_match);

        Assert.Equal(new[] { 1, 1 }, first.Select(i => i.GroupId));
        Assert.Equal(cells, first.Select(i => i.Cell));
        Assert.Equal(2, single.GroupId);
        Assert.Equal(2, board.Impacts.Groups.Count);
        // Groups are released by their impacts, so all three must be performed before Groups can
        // be empty: two locks for group 1 and one for group 2.
        foreach (var impact in first.Append(single))
        {
            impact.Perform();
        }

        board.Watchdog.Settle();
        Assert.Empty(board.Impacts.Groups);
    }

    /// <summary>
    /// An answer of true from cell 0 settles the phase for the whole group, so cell 1 is not asked.
    /// With false the question moves on to cell 1. Cell 2 is in the group but has no listener, so
    /// it adds no line in either case.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "scheduled 0 1", "impacting 0 1" })]
    [InlineData(false, new[] { "scheduled 0 1", "scheduled 1 1", "impacting 0 1", "impacting 1 1" })]
    public void A_listener_that_handles_a_group_is_asked_once_per_phase(bool answer, string[] expected)
    {
        using var board = new Board(". . .");
        var listener = new GroupListener(answer);
        board.Impacts.AddGroupImpactListener(listener, board.Cell(0, 0));
        board.Impacts.AddGroupImpactListener(listener, board.Cell(1, 0));

        var impacts = board.Impacts.ScheduleImpact(new[] { board.Cell(0, 0), board.Cell(1, 0), board.Cell(2, 0) }, -1, s_match);
        impacts.ForEach(i => i.Perform());
        board.Watchdog.Settle();

        Assert.Equal(expected, listener.Calls);
    }

    [Fact]
    public void Cancelling_releases_a_cell_without_asking_and_the_group_goes_with_its_last_cell()
    {
        using var board = new Board(". .");
        var listener = new GroupListener(false);
        board.Impacts.AddGroupImpactListener(listener, board.Cell(0, 0));
        board.Impacts.AddGroupImpactListener(listener, board.Cell(1, 0));
        // Removal works per cell: the same listener stays registered on cell 0, so scheduling the
        // pair asks only there.
        board.Impacts.RemoveGroupImpactListener(listener, board.Cell(1, 0));
        var impacts = board.Impacts.ScheduleImpact(new[] { board.Cell(0, 0), board.Cell(1, 0) }, -1, s_match);
        impacts[0].Begin();

        // The group starts with two locks. Cancelling the begun impact takes it to 1 without an
        // "impacting" question, and performing the other takes the last lock on a cell that no
        // longer has a listener.
        impacts[0].Cancel();
        Assert.Equal(1, board.Impacts.Groups.Single().LockCounter);
        impacts[1].Perform();

        Assert.Empty(board.Impacts.Groups);
        Assert.Equal(new[] { "scheduled 0 1" }, listener.Calls);
        board.Watchdog.Settle();
    }

    [Fact]
    public void A_cell_listed_twice_in_one_call_is_released_once_per_impact()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        // One cell listed twice gives two impacts and two locks, not one. The first Perform
        // therefore lowers the counter from 2 to 1, and the group must stay until the second.
        var impacts = board.Impacts.ScheduleImpact(new[] { cell, cell }, -1, s_match);

        impacts[0].Perform();
        Assert.Equal(1, board.Impacts.Groups.Single().LockCounter);
        impacts[1].Perform();

        Assert.Empty(board.Impacts.Groups);
        board.Watchdog.Settle();
    }

    [Fact]
    public void Performing_a_scheduled_impact_begins_it_first_and_a_second_perform_applies_nothing_more()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var chip = cell.Chip!;
        // The impact type is added to the chip and to its health controller. Health starts at 3 so
        // that one hit, leaving 2, can be told from a repeated hit, which would leave less.
        chip.AddImpactType(s_match);
        chip.HealthController!.ImpactTypes.Add(s_match);
        chip.HealthController.Value = 3;
        var events = new List<string>();
        var impact = board.Impacts.ScheduleImpact(cell, -1, s_match);
        impact.Begging += _ => events.Add("begging");
        impact.Performing += _ => events.Add("performing");
        cell.Impacted += (_, _, _, _) => events.Add("impacted");

        // Begin is skipped on purpose: Perform has to raise Begging itself before Performing. The
        // second Perform only logs the warning checked below, and the late Cancel leaves the state
        // at Performed.
        impact.Perform();
        impact.Perform();
        impact.Cancel();
        board.Watchdog.Settle();

        Assert.Equal(new[] { "begging", "performing", "impacted" }, events);
        Assert.Equal(2, chip.Health);
        Assert.Equal(Impact.ExecutionState.Performed, impact.State);
        board.Scope.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Warning, "Performing already performed impact. Skipping..");
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_begun_impact_that_is_disposed_ends_on_its_cell_and_leaves_its_group()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var impact = board.Impacts.ScheduleImpact(cell, -1, s_match);
        // Begin is repeated to show that it adds no second ImpactBegin process to the cell. One
        // ending is then enough to make the cell stable again.
        impact.Begin();
        impact.Begin();
        Assert.Equal(new[] { CellProcessType.ImpactBegin }, cell.ActiveProcesses);

        // Disposal has to clear three things: the running process, the cell's scheduled entry and
        // the group's lock. A later Perform throws, unlike one on a performed impact, which is
        // skipped with a warning.
        impact.Dispose();

        Assert.True(cell.IsStable);
        Assert.Empty(cell.ScheduledImpacts);
        Assert.Empty(board.Impacts.Groups);
        Assert.Throws<InvalidOperationException>(() => impact.Perform());
        board.Watchdog.Settle();
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void Disposing_the_system_forgets_its_groups_and_listeners()
    {
        using var board = new Board(".");
        var listener = new GroupListener(true);
        board.Impacts.AddGroupImpactListener(listener, board.Cell(0, 0));
        var impact = board.Impacts.ScheduleImpact(board.Cell(0, 0), -1, s_match);

        // The system is disposed while an impact is still outstanding. That impact can still be
        // performed, but its group and listener are forgotten, so no "impacting 0 1" follows the
        // scheduling line.
        board.Impacts.Dispose();
        impact.Perform();

        Assert.Empty(board.Impacts.Groups);
        Assert.Equal(new[] { "scheduled 0 1" }, listener.Calls);
        board.Watchdog.Settle();
    }

    [Theory]
    [InlineData("begin")]
    [InlineData("perform")]
    [InlineData("cancel")]
    public void A_failing_listener_of_the_impact_still_leaves_the_cell_at_rest(string failingAt)
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var impact = board.Impacts.ScheduleImpact(cell, -1, s_match);
        Action<Impact> fail = _ => throw new InvalidOperationException("listener failed");
        // The exception is planted at one step per case, with Cancelling as the default, so each
        // stage of the impact's life is interrupted once.
        switch (failingAt)
        {
            case "begin": impact.Begging += fail; break;
            case "perform": impact.Performing += fail; break;
            default: impact.Cancelling += fail; break;
        }

        // In the "begin" case the exception leaves this block at Begin, so the Perform below is
        // not reached. In the other two cases Begin succeeds and the later call throws.
        Assert.Throws<InvalidOperationException>(() =>
        {
            impact.Begin();
            if (failingAt == "cancel")
            {
                impact.Cancel();
            }
            else
            {
                impact.Perform();
            }
        });
        // A listener's exception can leave the impact in Began, where it has not ended yet. It is
        // then performed to its end, while an impact that has already moved past Began is left as
        // it is.
        if (impact.State == Impact.ExecutionState.Began)
        {
            impact.Perform();
        }

        board.Watchdog.Settle();
        Assert.Empty(board.Impacts.Groups);
        board.Scope.Host.AssertNoErrors();
    }

    /// <summary>
    /// However the first impact ends, the other two groups must keep their locks, even though all
    /// three have an impact on cell 0.
    /// </summary>
    [Theory]
    [InlineData("perform")]
    [InlineData("cancel")]
    [InlineData("dispose")]
    public void Two_single_impacts_on_one_cell_each_release_only_their_own_group(string endOfFirst)
    {
        using var board = new Board(". .");
        var cell = board.Cell(0, 0);
        var listener = new GroupListener(false);
        board.Impacts.AddGroupImpactListener(listener, cell);
        var first = board.Impacts.ScheduleImpact(cell, -1, s_match);
        var second = board.Impacts.ScheduleImpact(cell, -1, s_match);
        // Group 3 covers both cells and so holds two locks, one of them on the cell that groups 1
        // and 2 also use.
        var other = board.Impacts.ScheduleImpact(new[] { board.Cell(1, 0), cell }, -1, s_match);

        switch (endOfFirst)
        {
            case "perform": first.Perform(); break;
            case "cancel": first.Cancel(); break;
            default: first.Dispose(); break;
        }

        // The first group has let the cell go; the replay of the cell's other impacts on leaving released nothing else.
        Assert.Equal(new[] { second.GroupId, other[0].GroupId }, board.Impacts.Groups.Select(g => g.ImpactId));
        // Group 2 still has 1 lock and group 3 still has 2. A release matched by cell alone,
        // without the group id, would have lowered these as well.
        Assert.Equal(new[] { 1, 2 }, board.Impacts.Groups.Select(g => g.LockCounter));
        second.Perform();
        Assert.Equal(2, board.Impacts.Groups.Single().LockCounter);
        other.ForEach(i => i.Perform());

        board.Watchdog.Settle();
        Assert.Empty(board.Impacts.Groups);
        // Only performing asks the "impacting" question, so a first impact that is cancelled or
        // disposed leaves just its scheduling line.
        var performedFirst = endOfFirst == "perform" ? new[] { "impacting 0 1" } : Array.Empty<string>();
        Assert.Equal(
            new[] { "scheduled 0 1", "scheduled 0 2", "scheduled 0 3" }.Concat(performedFirst).Concat(new[] { "impacting 0 2", "impacting 0 3" }),
            listener.Calls);
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_released_group_taken_again_while_an_older_list_of_handlers_is_raised_answers_only_to_its_new_id()
    {
        using var board = new Board(". .");
        var cell = board.Cell(0, 0);
        var listener = new GroupListener(false);
        board.Impacts.AddGroupImpactListener(listener, cell);
        // The handler below captures both variables. It reads first only after that has been
        // assigned, and it fills next itself while another impact is being performed.
        Impact? next = null;
        Impact first = null!;

        // Before the groups on the cell's handler list: ends the first group's impact, then schedules the next one,
        // which takes the released group, while the handlers of the impact performed here are still being raised.
        cell.Impacted += (_, _, _, id) =>
        {
            // Id 2 is the impact performed below. Together with the null check this makes the
            // handler act once, so performing next later, under id 3, does not schedule again.
            if (next is null && id == 2)
            {
                first.Cancel();
                next = board.Impacts.ScheduleImpact(cell, -1, s_match);
            }
        };
        first = board.Impacts.ScheduleImpact(cell, -1, s_match);
        var performed = board.Impacts.ScheduleImpact(cell, -1, s_match);

        performed.Perform();
        // The new impact has id 3, has not begun and still holds its one lock. The raise for id 2,
        // still under way when it was scheduled, must not have released it, while groups 1 and 2
        // are both gone.
        Assert.Equal(3, next!.GroupId);
        Assert.Equal(Impact.ExecutionState.Undefined, next.State);
        Assert.Equal((3, 1), (board.Impacts.Groups.Single().ImpactId, board.Impacts.Groups.Single().LockCounter));

        // This impact forms group 4 on the other cell. Performing next must then release group 3
        // alone and leave 4 standing.
        var other = board.Impacts.ScheduleImpact(board.Cell(1, 0), -1, s_match);
        next.Perform();
        Assert.Equal(new[] { other.GroupId }, board.Impacts.Groups.Select(g => g.ImpactId));
        other.Perform();

        board.Watchdog.Settle();
        Assert.Empty(board.Impacts.Groups);
        Assert.Equal(new[] { "scheduled 0 1", "scheduled 0 2", "scheduled 0 3", "impacting 0 2", "impacting 0 3" }, listener.Calls);
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_cancel_heard_on_the_cell_may_schedule_anew_there_and_each_group_is_released_by_its_own_impacts()
    {
        using var board = new Board(". .");
        var cell = board.Cell(0, 0);
        var listener = new GroupListener(false);
        board.Impacts.AddGroupImpactListener(listener, cell);
        var cancelled = new List<int>();
        Impact? again = null;
        cell.ImpactCancelled += (_, impact) =>
        {
            cancelled.Add(impact.GroupId);
            // The assignment runs only for the first cancel heard. Disposing single raises the
            // event again, which adds its id to the list but schedules nothing.
            again ??= board.Impacts.ScheduleImpact(cell, -1, s_match);
        };
        var pair = board.Impacts.ScheduleImpact(new[] { cell, board.Cell(1, 0) }, -1, s_match);
        var single = board.Impacts.ScheduleImpact(cell, -1, s_match);

        pair[0].Cancel();
        // Cancelling half of the pair takes group 1 from 2 locks to 1, and group 3, created inside
        // the event, already stands beside it with its own lock.
        Assert.Equal(new[] { (1, 1), (2, 1), (3, 1) }, board.Impacts.Groups.Select(g => (g.ImpactId, g.LockCounter)));
        single.Dispose();
        // This half sits on cell 1, where the event is not watched, so group 1 loses its last lock
        // while cancelled stays at 1 and 2.
        pair[1].Cancel();
        Assert.Equal(new[] { 3 }, board.Impacts.Groups.Select(g => g.ImpactId));
        again!.Perform();

        board.Watchdog.Settle();
        Assert.Empty(board.Impacts.Groups);
        Assert.Equal(new[] { 1, 2 }, cancelled);
        Assert.Equal(new[] { "scheduled 0 1", "scheduled 0 2", "scheduled 0 3", "impacting 0 3" }, listener.Calls);
        board.Scope.Host.AssertNoErrors();
    }
}
