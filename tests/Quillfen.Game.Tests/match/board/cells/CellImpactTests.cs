/*
 * Checks the life of impacts scheduled directly on a cell, from scheduling through begin and
 * perform or cancel, and what the cell announces on the way. The scheduled and cancelled events
 * replay state to handlers that join late or leave early, so subscription order matters in these
 * tests. The rest covers the clearing value, the conditions under which a cell counts as a target,
 * and the debug text.
 */
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;

namespace Quillfen.Game.Tests.Match.Board.Cells;

public sealed class CellImpactTests
{
    private static readonly ImpactType s_match = ImpactType.Create("Match");

    [Fact]
    public void A_late_subscriber_hears_of_every_scheduled_impact_and_a_leaving_one_hears_them_cancelled()
    {
        using var board = new Board("R");
        var cell = board.Cell(0, 0);
        var first = cell.ScheduleSingleImpact(-1, s_match, 1);
        var second = cell.ScheduleSingleImpact(-2, s_match, 2);

        var scheduled = new List<int>();
        // Subscribing alone fills the list: the cell replays both pending impacts to the new
        // handler, in the order they were scheduled.
        cell.ImpactScheduled += (_, impact) => scheduled.Add(impact.GroupId);
        Assert.Equal(new[] { 1, 2 }, scheduled);

        var cancelled = new List<int>();
        void OnCancelled(CellComponent _, Impact impact) => cancelled.Add(impact.GroupId);
        cell.ImpactCancelled += OnCancelled;
        first.Cancel();
        // Leaving counts as a cancellation for this handler, so it hears group 2 now, after group
        // 1 from the real Cancel. The second impact itself stays scheduled.
        cell.ImpactCancelled -= OnCancelled;

        Assert.Equal(new[] { 1, 2 }, cancelled);
        Assert.Equal(new[] { second }, cell.ScheduledImpacts);
    }

    [Fact]
    public void Performing_a_scheduled_impact_begins_it_announces_it_and_leaves_the_cell_stable()
    {
        using var board = new Board("R");
        var cell = board.Cell(0, 0);
        var events = new List<string>();
        cell.Destabilized += () => events.Add("busy");
        cell.Stabilized += () => events.Add("stable");
        cell.Impacted += (_, chip, type, group) => events.Add("impacted " + chip!.Name + " " + type.Name + " " + group);
        var impact = cell.ScheduleSingleImpact(-1, s_match, 7);
        impact.Begging += _ => events.Add("begin");
        impact.Performing += _ => events.Add("perform");

        // Perform is called without Begin and has to begin the impact itself, which is why begin
        // and busy come before perform.
        impact.Perform();

        Assert.Equal(new[] { "begin", "busy", "perform", "impacted ChipR Match 7", "stable" }, events);
        Assert.Empty(cell.ScheduledImpacts);
        Assert.Equal(Impact.ExecutionState.Performed, impact.State);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Cancelling_ends_the_busy_process_only_of_a_begun_impact(bool begin, bool wasBusy)
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var impact = cell.ScheduleSingleImpact(0, s_match, 1);
        if (begin)
        {
            impact.Begin();
        }

        Assert.Equal(wasBusy, !cell.IsStable);
        impact.Cancel();
        // The repeated call is intended: it must log a warning, raise no error and leave the cell
        // stable.
        impact.Cancel();

        Assert.True(cell.IsStable);
        board.Scope.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Warning, "Cancelling already cancelled impact. Skipping..");
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void The_clearing_value_sums_the_chain_and_a_busy_cell_is_no_target()
    {
        using var board = new Board(". R");
        Assert.Equal(0, board.Cell(0, 0).CalculateClearingImpactValue());
        Assert.False(board.Cell(0, 0).IsValidTarget(s_match));

        var outer = board.Chip('B', withContainer: true);
        outer.HealthController!.Value = 2;
        board.Cell(0, 0).InsertChip(outer, GenerationSystem.GenerationSource.Instantiation);
        board.Cell(0, 0).InsertChip(board.Chip('G'), GenerationSystem.GenerationSource.Instantiation);
        // Outer chip 2 plus the nested chip's 1 makes 3.
        Assert.Equal(3, board.Cell(0, 0).CalculateClearingImpactValue());

        var cell = board.Cell(1, 0);
        cell.Chip!.ImpactTypes.Add(s_match);
        Assert.True(cell.IsValidTarget(s_match));
        using (cell.Lock(CellProcessType.Swapping))
        {
            Assert.False(cell.IsValidTarget(s_match));
        }

        // The lock is gone by now, so the blocked chip alone must be what turns the cell down.
        cell.Chip.StatusController.HandleBlock(true, BlockReasons.RollerShutter);
        Assert.False(cell.IsValidTarget(s_match));
    }

    [Fact]
    public void The_debug_state_counts_the_scheduled_impacts()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        cell.ScheduleSingleImpact(-1, s_match, 1);
        Assert.Equal("\n\t(1 scheduled impacts):", cell.GetDebugStateDescription());
    }
}
