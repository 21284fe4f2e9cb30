/*
 * Follows a group of impacts on two chips through scheduling, Begin, Perform and the frames until
 * the board is settled. Chips, cells, views and the collecting handler all write to one event
 * list, so a single comparison checks the order across all of them. One chip is taken by the
 * handler and the other is shown by its own view.
 */
using Quillfen.Game.Tests.Match.Board.Chips;
using Quillfen.Game.Tests.Match.Board.Consumption;
using Quillfen.Game.Tests.Match.Board.Impacts;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.Tests.Match.Board;

/// <summary>The road of one impact group over the board, from scheduling to the settled board, in the order things happen.</summary>
public sealed class ImpactRoadTests
{
    private static readonly ImpactType s_match = ImpactType.Create("Match");

    [Fact]
    public void A_group_hits_two_chips_one_flies_to_its_collector_and_the_board_settles_when_the_last_view_is_done()
    {
        using var board = new Board("R S G");
        var events = new List<string>();
        var animation = FrameAnimation.Create(events);
        // The third cell is wired like the others although nothing hits it, so an impact that
        // spread to ChipG would add entries and fail the comparison.
        foreach (var cell in board.Grid.Cells)
        {
            var chip = cell.Chip!;
            var name = chip.Name;
            chip.AddImpactType(s_match);
            chip.HealthController!.ImpactTypes.Add(s_match);
            chip.Impacting += (_, _, value, received) => events.Add(name + " impacting " + value + "/" + received);
            chip.Impacted += (_, type) => events.Add(name + " impacted " + type.Name);
            chip.AddImpactController(new RecordingController(name + " view", ImpactPriority.Chip, events) { Animation = animation });
            cell.Impacted += (c, holding, type, group) => events.Add("cell " + c.GridPosition.X + " impacted, group " + group + ", holds " + (holding?.Name ?? "none"));
        }

        var neighbour = new GroupListener(true);
        // One listener is registered on both cells; it is still told once per stage, with both
        // positions, as its calls show below.
        board.Impacts.AddGroupImpactListener(neighbour, board.Cell(0, 0));
        board.Impacts.AddGroupImpactListener(neighbour, board.Cell(1, 0));
        // Registered before scheduling, because the first expected event is the handler's own
        // "scheduled" entry. Its tag matches only the R chip.
        var car = new RecordingHandler("car", 0, events, board.Tag('R')) { Flight = FrameAnimation.Create(events) };
        using var registration = board.Dispatcher.Register(car);

        var impacts = board.Impacts.ScheduleImpact(new[] { board.Cell(0, 0), board.Cell(1, 0) }, -1, s_match);
        // Every impact begins before any is performed, so that the cell can be seen busy in
        // between.
        impacts.ForEach(i => i.Begin());
        Assert.False(board.Cell(0, 0).IsStable);
        impacts.ForEach(i => i.Perform());
        var frames = board.Watchdog.Settle();

        // ChipR has no "view impact" entry, because it goes to the handler; its view is disposed
        // only after the flight has landed and the chip is consumed. ChipS finishes on its own
        // view before that.
        Assert.Equal(
            new[]
            {
                "car scheduled ChipR",
                "ChipR impacting 1/1",
                "car consuming ChipR",
                "cell 0 impacted, group 1, holds ChipR",
                "ChipS impacting 1/1",
                "ChipS view impact Match",
                "cell 1 impacted, group 1, holds ChipS",
                "ChipS view shown",
                "ChipS impacted Match",
                "ChipS view disposed",
                "car landed",
                "ChipR impacted Match",
                "car consumed ChipR",
                "ChipR view disposed",
            },
            events);
        Assert.Equal(new[] { "scheduled 0 1", "impacting 0 1" }, neighbour.Calls);
        Assert.Equal(3, frames);
        Assert.Equal(". . G", board.Text());
        Assert.Empty(board.Impacts.Groups);
        board.Scope.Host.AssertNoErrors();
    }
}
