/*
 * Checks how the dispatcher gives a chip that is due for consumption to one of its registered
 * handlers. The tests register RecordingHandlers that want chips by tag, schedule a consumption or
 * impact, perform or cancel it, and compare the shared event list with the expected scheduled,
 * consuming, consumed or cancelled notes. Accepting readies the chip first, and Watchdog.Settle
 * runs before a finished consumption is asserted.
 */
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;

namespace Quillfen.Game.Tests.Match.Board.Consumption;

public sealed class ChipConsumptionDispatcherTests
{
    private static readonly ImpactType s_match = ImpactType.Create("Match");

    /// <summary>
    /// Makes a chip open to s_match by adding the type to both the chip and its health controller.
    /// With the default health a single hit of -1 uses the chip up; with 2 it outlives the first
    /// hit.
    /// </summary>
    private static ChipComponent Accepting(ChipComponent chip, int health = 1)
    {
        chip.AddImpactType(s_match);
        chip.HealthController!.ImpactTypes.Add(s_match);
        chip.HealthController.Value = health;
        return chip;
    }

    /// <summary>
    /// Orders 1 and 2 give the chip to the later registration, named high; with 2 and 2 the earlier
    /// one, named first, keeps it.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "high")]
    [InlineData(2, 2, "first")]
    public void The_handler_with_the_highest_order_takes_the_chip_and_the_first_registered_wins_a_tie(int first, int second, string winner)
    {
        using var board = new Board("R");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!);
        var events = new List<string>();
        using var a = board.Dispatcher.Register(new RecordingHandler("first", first, events, board.Tag('R')));
        using var b = board.Dispatcher.Register(new RecordingHandler(second > first ? "high" : "second", second, events, board.Tag('R')));

        chip.ScheduleConsumption(s_match).Perform();
        board.Watchdog.Settle();

        // The losing handler is told nothing, not even of the scheduling, so the list holds the
        // winner's three notes alone.
        Assert.Equal(new[] { winner + " scheduled ChipR", winner + " consuming ChipR", winner + " consumed ChipR" }, events);
        Assert.True(cell.IsEmpty);
        Assert.Empty(board.Dispatcher.SubscribedChips);
    }

    [Fact]
    public void A_chip_awaited_by_two_impacts_is_announced_once_and_cancelled_with_the_last_group()
    {
        using var board = new Board("R");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!);
        var events = new List<string>();
        using var handle = board.Dispatcher.Register(new RecordingHandler("car", 0, events, board.Tag('R')));

        var first = chip.ScheduleConsumption(s_match);
        var second = chip.ScheduleConsumption(s_match);
        // The second impact still awaits the chip, so this cancel is not passed on to the handler.
        first.Cancel();
        Assert.Equal(new[] { "car scheduled ChipR" }, events);
        second.Cancel();

        // One scheduled note serves both impacts, and the cancellation carries the group of the
        // last one to go.
        Assert.Equal(new[] { "car scheduled ChipR", "car cancelled ChipR " + second.GroupId }, events);
        // The dispatcher acts as an impact controller of the chip and must not stay in its list
        // once no impact awaits it.
        Assert.DoesNotContain(board.Dispatcher, chip.ImpactControllers);
        board.Watchdog.Settle();
    }

    [Fact]
    public void The_handler_told_of_the_scheduled_consumption_is_the_one_that_takes_the_chip()
    {
        using var board = new Board("R");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!);
        var events = new List<string>();
        using var low = board.Dispatcher.Register(new RecordingHandler("low", 0, events, board.Tag('R')));
        var impact = chip.ScheduleConsumption(s_match);
        // Its order of 5 would win a fresh choice, but the handler was settled when the impact was
        // scheduled, so low still takes the chip.
        using var high = board.Dispatcher.Register(new RecordingHandler("high", 5, events, board.Tag('R')));

        impact.Perform();
        board.Watchdog.Settle();

        Assert.Equal(new[] { "low scheduled ChipR", "low consuming ChipR", "low consumed ChipR" }, events);
    }

    [Fact]
    public void A_flying_collector_holds_the_cell_until_it_lands_and_lower_controllers_wait()
    {
        using var board = new Board("R");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!);
        var events = new List<string>();
        // The animation holds the end handle for some frames, so the consumption is still open
        // when Perform returns.
        var car = new RecordingHandler("car", 0, events, board.Tag('R')) { Flight = Chips.FrameAnimation.Create(events) };
        using var registration = board.Dispatcher.Register(car);
        chip.AddImpactController(new Chips.RecordingController("view", ImpactPriority.Chip, events));
        chip.Impacted += (_, _) => events.Add("chip impacted");

        chip.ScheduleConsumption(s_match).Perform();
        // Checked before settling, while the collector is still in flight.
        Assert.False(cell.IsStable);
        board.Watchdog.Settle();

        // The chip's Impacted event and the consumed note wait for the landing. The view
        // controller has no impact note at all and hears only of the disposal, last.
        Assert.Equal(new[] { "car scheduled ChipR", "car consuming ChipR", "car landed", "chip impacted", "car consumed ChipR", "view disposed" }, events);
        Assert.True(cell.IsEmpty);
    }

    [Fact]
    public void Registering_follows_the_outermost_chips_and_generated_chips_are_followed_when_wanted()
    {
        using var board = new Board("R .");
        var outer = board.Cell(0, 0).Chip!;
        var events = new List<string>();
        using var registration = board.Dispatcher.Register(new RecordingHandler("car", 0, events, board.Tag('R'), board.Tag('G')));
        // Registering picks up the wanted chip that was on the board beforehand, not just later
        // ones.
        Assert.Equal(new[] { outer }, board.Dispatcher.SubscribedChips);

        var generated = board.Chip('G');
        board.Cell(1, 0).InsertChip(generated, GenerationSystem.GenerationSource.Generators);
        // The event is raised by hand in place of a generator. The B chip raised next is wanted by
        // no handler and so is not followed.
        board.Generation.RaiseChipGenerated(generated, GenerationSystem.GenerationSource.Generators);
        board.Generation.RaiseChipGenerated(board.Chip('B'), GenerationSystem.GenerationSource.Generators);

        Assert.Equal(new[] { outer, generated }, board.Dispatcher.SubscribedChips);
    }

    [Fact]
    public void Unregistering_the_last_handler_that_wants_a_chip_lets_it_go_and_it_is_consumed_normally()
    {
        using var board = new Board("R");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!);
        var events = new List<string>();
        var registration = board.Dispatcher.Register(new RecordingHandler("car", 0, events, board.Tag('R')));
        var impact = chip.ScheduleConsumption(s_match);
        impact.Begin();
        // Drops the handler after the consumption was announced and begun, but before the chip is
        // taken. The handler hears nothing more, not even a cancellation, and the chip still
        // leaves the cell.
        impact.Performing += _ => registration.Dispose();

        impact.Perform();
        board.Watchdog.Settle();

        Assert.Equal(new[] { "car scheduled ChipR" }, events);
        Assert.Empty(board.Dispatcher.SubscribedChips);
        Assert.True(cell.IsEmpty);
    }

    [Fact]
    public void A_hit_that_leaves_the_chip_health_is_not_taken_as_its_consumption()
    {
        using var board = new Board("R");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!, 2);
        var events = new List<string>();
        using var registration = board.Dispatcher.Register(new RecordingHandler("car", 0, events, board.Tag('R')));
        // Two hits of -1 together match the health of 2, so consumption is announced, though the
        // first hit alone leaves 1.
        var first = board.Impacts.ScheduleImpact(cell, -1, s_match);
        var second = board.Impacts.ScheduleImpact(cell, -1, s_match);

        first.Perform();
        // No consuming note may appear yet, because the chip survived this hit and is still in its
        // cell.
        Assert.Equal(new[] { "car scheduled ChipR" }, events);
        Assert.Same(chip, cell.Chip);
        // Withdraws the outstanding hit, so that nothing is left pending when the board settles.
        second.Cancel();
        board.Watchdog.Settle();
    }
}
