/*
 * Exercises the car chip, which counts consumed chips of its kinds until it is full and is then
 * consumed together with a line of cells running from its neighbour to the board's edge. Each test
 * draws a board as text with the top row first, so (0, 0) is the bottom left cell, and a
 * dictionary keyed by position sets up the cars on the C cells. Tests that play the board call
 * Start, hit or schedule impacts, let the watchdog settle, and then compare the board's text,
 * where a dot is an empty cell. The tests of the harvest line and of the written layout read the
 * car without starting the board.
 */
using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.SpecialChips.Car;
using static Quillfen.Match.SpecialChips.Car.CarChipComponent;

namespace Quillfen.Game.SceneTests.Match.Chips.Car;

public sealed class CarChipTests
{
    [Fact]
    public void A_car_filled_by_its_kinds_drives_off_and_clears_its_line_up_to_the_edge()
    {
        using var board = new CarSpawnBoard(
            """
            R Y R R
            B G C G
            G B Y B
            Y P B R
            """,
            new Dictionary<(int X, int Y), JsonObject> { [(2, 2)] = CarSpawnBoard.Car(["Red"], 3, Direction.Down) }).Start();
        var car = board.CarAt(2, 2);
        var fills = new List<float>();
        car.FillChanged += fills.Add;

        board.Hit((0, 3));
        board.Hit((2, 3));
        board.Watchdog.Settle();
        // FillChanged carries the filled share of the capacity, so two of three reds give 1/3 and
        // 2/3, while FillValue holds the plain count. The red at (0, 3) does not touch the car at
        // (2, 2), so a chip counts by its kind and not by being a neighbour.
        Assert.Equal([1f / 3, 2f / 3], fills);
        Assert.Equal(2, car.FillValue);

        // The Y expected at (2, 1) is not the one that started there. Column 2 is emptied from the
        // car down, the G of (1, 2) slides to (2, 0), and the Y of (1, 3) follows it to (2, 1).
        board.Hit((3, 3));
        board.Watchdog.Settle();

        // The third red fills it: the car and its column below are cleared; nothing refills, and chips slide in diagonally.
        Assert.Equal(
            """
            . . . .
            B . . G
            G B Y B
            Y P G R
            """,
            board.Text());
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// With capacity 1 the single red at the bottom fills the car at (0, 1), whose heading is left
    /// at its default and clears the two cells above.
    /// </summary>
    [Fact]
    public void Without_a_view_every_claimed_chip_fills_at_once_and_the_harvest_is_performed_in_the_same_step()
    {
        using var board = new CarSpawnBoard(
            """
            Y
            B
            C
            R
            """,
            new Dictionary<(int X, int Y), JsonObject> { [(0, 1)] = CarSpawnBoard.Car(["Red"], 1) }).Start();
        var yellow = board.Cell(0, 3).Chip!;
        var blue = board.Cell(0, 2).Chip!;

        board.Hit((0, 0));

        // These checks must stay before Settle: they prove that fill, consumption and harvest all
        // happen inside the Hit call. After settling they would also pass for a harvest that came
        // later.
        Assert.True(yellow.IsConsumed);
        Assert.True(blue.IsConsumed);
        board.Watchdog.Settle();
        Assert.Equal(".\n.\n.\n.", board.Text());
    }

    /// <summary>
    /// The car stands at (2, 2) and its own cell is not in the line. Cells are listed outward from
    /// the car, and the order matters because the joined string is compared. To the right, the hole
    /// at (5, 2) is left out but does not stop the line, which goes on with 6,2 and 7,2.
    /// </summary>
    [Theory]
    [InlineData(Direction.Right, "3,2 4,2 6,2 7,2")]
    [InlineData(Direction.Left, "1,2 0,2")]
    [InlineData(Direction.Up, "2,3")]
    [InlineData(Direction.Down, "2,1 2,0")]
    public void The_harvest_line_runs_from_the_neighbour_to_the_edge_skipping_holes(Direction heading, string expected)
    {
        using var board = new CarSpawnBoard(
            """
            G B G B G B G B
            B G C G B # B G
            G R B R G B G R
            R G R G R G R G
            """,
            new Dictionary<(int X, int Y), JsonObject> { [(2, 2)] = CarSpawnBoard.Car(["Yellow"], 5, heading) });
        var car = board.CarAt(2, 2);

        Assert.Equal(expected, string.Join(" ", car.CellsToHarvest.Select(c => c.GridPosition.X + "," + c.GridPosition.Y)));
    }

    /// <summary>
    /// The prediction adds scheduled chips to those already counted: 1 filled plus 1 scheduled is 2
    /// of 3, so nothing happens yet, and the second scheduled red makes 3 and reserves the car's
    /// own consumption.
    /// </summary>
    [Fact]
    public void Enough_scheduled_chips_of_its_kinds_schedule_the_cars_consumption_ahead_and_a_cancel_takes_it_back()
    {
        using var board = new CarSpawnBoard(
            """
            R Y R R
            B G C G
            G B Y B
            Y P B R
            """,
            new Dictionary<(int X, int Y), JsonObject> { [(2, 2)] = CarSpawnBoard.Car(["Red"], 3, Direction.Down) }).Start();
        var car = board.CarAt(2, 2);
        board.Hit((0, 3));
        board.Watchdog.Settle();
        Assert.Equal(1, car.FillValue);

        var first = board.Schedule((2, 3));
        // Held in a variable so that the same criterion of the chip above the car is read before
        // and after the cancel. Its extra weight appears with the predicted consumption and has to
        // return to exactly 0.
        var criterion = board.Cell(2, 3).Chip!.MoveWeightCriterion;
        Assert.False(car.IsSelfConsumeScheduled);
        var second = board.Schedule((3, 3));

        Assert.True(car.IsSelfConsumeScheduled);
        Assert.True(car.Chip!.WillBeConsumed);
        Assert.True(criterion.AdditionalWeight > 0f);
        Assert.Single(board.Cell(2, 1).ScheduledImpacts);

        // One cancel brings the prediction back to 2 of 3, which must undo everything the car
        // reserved: its own consumption, the added weight and the impact on the harvest cell (2,
        // 1).
        second[0].Cancel();

        Assert.False(car.IsSelfConsumeScheduled);
        Assert.False(car.Chip!.WillBeConsumed);
        Assert.Equal(0f, criterion.AdditionalWeight);
        Assert.Empty(board.Cell(2, 1).ScheduledImpacts);
        first[0].Cancel();
        board.Watchdog.Settle();
        Assert.Equal(1, car.FillValue);
    }

    /// <summary>
    /// Both cars want red and need two. The lower order is served first, so the first two reds go
    /// to the car of order 0 and the third goes to the other.
    /// </summary>
    [Fact]
    public void Similar_cars_fill_in_their_order_and_the_next_moves_up_when_the_first_is_predicted_full()
    {
        using var board = new CarSpawnBoard(
            """
            R Y R R
            B C G C
            G B Y B
            Y P B R
            """,
            new Dictionary<(int X, int Y), JsonObject>
            {
                [(1, 2)] = CarSpawnBoard.Car(["Red"], 2, Direction.Down, 0),
                [(3, 2)] = CarSpawnBoard.Car(["Red"], 2, Direction.Down, 1),
            }).Start();
        var first = board.CarAt(1, 2);
        var second = board.CarAt(3, 2);

        board.Hit((0, 3));
        Assert.Equal((1, 0), (first.FillValue, second.FillValue));
        board.Hit((2, 3));

        // Checked before settling: the full car gives up its place at once and the next one moves
        // from order 1 to 0, so a red arriving while the first still drives off is not lost to it.
        Assert.Equal(FillExecutionOrderUnset, first.FillExecutionOrder);
        Assert.Equal(0, second.FillExecutionOrder);
        board.Watchdog.Settle();

        board.Hit((3, 3));
        board.Watchdog.Settle();
        Assert.Equal(1, second.FillValue);
        // The first car clears column 1 below itself, the Y of (1, 3) drops to (1, 0), and the B
        // of (0, 2) slides to (1, 1). The second car has 1 of 2 and stays at (3, 2).
        Assert.Equal(". . . .\n. . G C\nG B Y B\nY Y B R", board.Text());
    }

    /// <summary>
    /// A set order gives int.MaxValue minus the order, so 3 ranks below 0. The unset value is -1,
    /// for which that subtraction would not fit an int, so it is expected to map to int.MinValue,
    /// below the set orders. The red lies directly under the unset car, yet the set car gets it.
    /// </summary>
    [Fact]
    public void An_unset_order_is_the_lowest_priority_and_does_not_throw()
    {
        using var board = new CarSpawnBoard(
            """
            G B
            C C
            R G
            """,
            new Dictionary<(int X, int Y), JsonObject>
            {
                [(0, 1)] = CarSpawnBoard.Car(["Red"], 5, Direction.Up, FillExecutionOrderUnset),
                [(1, 1)] = CarSpawnBoard.Car(["Red"], 5, Direction.Up, 3),
            }).Start();
        var unset = board.CarAt(0, 1);
        var set = board.CarAt(1, 1);

        Assert.Equal(int.MinValue, unset.GetPriorityOrder());
        Assert.Equal(int.MaxValue - 3, set.GetPriorityOrder());
        board.Hit((0, 0));
        board.Watchdog.Settle();
        Assert.Equal((0, 1), (unset.FillValue, set.FillValue));
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// A capacity of 0 or -4 is raised to 1, so a single red is enough to fill the car and clear
    /// the blue above it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_capacity_below_one_becomes_one_with_a_warning(int capacity)
    {
        using var board = new CarSpawnBoard(
            """
            B
            C
            R
            """,
            new Dictionary<(int X, int Y), JsonObject> { [(0, 1)] = CarSpawnBoard.Car(["Red"], capacity) }).Start();

        Assert.Equal(1, board.CarAt(0, 1).ChipsToFill);
        board.Host.AssertLogged(LogType.Warning, CapacityWarning);
        board.Hit((0, 0));
        board.Watchdog.Settle();
        Assert.Equal(".\n.\n.", board.Text());
    }

    /// <summary>
    /// No yellow is on the board, so the car can only go by the direct hit. The fill then jumps
    /// from 0 to 1 in a single event. The B at (2, 1) is cleared, and the chips above both emptied
    /// cells drop by one.
    /// </summary>
    [Fact]
    public void A_car_consumed_by_an_outside_impact_before_it_is_full_still_clears_its_whole_line()
    {
        using var board = new CarSpawnBoard(
            """
            G B G
            R C B
            B G R
            """,
            new Dictionary<(int X, int Y), JsonObject> { [(1, 1)] = CarSpawnBoard.Car(["Yellow"], 4, Direction.Right) }).Start();
        var car = board.CarAt(1, 1);
        var fills = new List<float>();
        car.FillChanged += fills.Add;

        board.Hit((1, 1));
        board.Watchdog.Settle();

        Assert.Equal([1f], fills);
        Assert.Equal("G . .\nR B G\nB G R", board.Text());
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// The impact on (0, 2) is scheduled first, so the car's prediction reserves only (0, 3), while
    /// (0, 2) keeps its single impact. Performing the car's impact still consumes the blue there,
    /// before the older impact is cancelled.
    /// </summary>
    [Fact]
    public void A_harvest_cell_already_doomed_gets_no_reservation_but_is_cleared_when_the_car_drives()
    {
        using var board = new CarSpawnBoard(
            """
            G
            B
            C
            R
            """,
            new Dictionary<(int X, int Y), JsonObject> { [(0, 1)] = CarSpawnBoard.Car(["Yellow"], 4) }).Start();
        var doomed = board.Schedule((0, 2));
        var blue = board.Cell(0, 2).Chip!;
        var reservationsBefore = board.Cell(0, 3).ScheduledImpacts.Count;

        var onCar = board.Schedule((0, 1));

        Assert.Single(board.Cell(0, 2).ScheduledImpacts);
        Assert.Equal(reservationsBefore + 1, board.Cell(0, 3).ScheduledImpacts.Count);
        onCar[0].Perform();
        Assert.True(blue.IsConsumed);
        doomed[0].Cancel();
        board.Watchdog.Settle();
        Assert.Equal(".\n.\n.\nR", board.Text());
    }

    [Fact]
    public void The_layout_writes_kinds_and_capacity_always_and_omits_the_default_heading_and_order_zero()
    {
        using var board = new CarSpawnBoard(
            """
            B C C
            R G R
            """,
            new Dictionary<(int X, int Y), JsonObject>
            {
                [(1, 1)] = CarSpawnBoard.Car(["Red", "Green"], 6, Direction.Up, 0),
                [(2, 1)] = CarSpawnBoard.Car(["Red"], 2, Direction.Left, FillExecutionOrderUnset),
            });
        var first = board.CarAt(1, 1);
        var second = board.CarAt(2, 1);
        Assert.Equal(["Red", "Green"], first.FillChipTags.ValuesList.Select(t => t.Name));
        Assert.Equal((6, Direction.Up, 0), (first.ChipsToFill, first.HeadingDirection, first.FillExecutionOrder));
        Assert.Equal((2, Direction.Left, FillExecutionOrderUnset), (second.ChipsToFill, second.HeadingDirection, second.FillExecutionOrder));

        var written = JsonNode.Parse(board.Run.Context.Container.Resolve<LevelBuilder>().WriteLayout(board.Run.Level!))!;
        // Single makes the test fail if a selected root has no car component or more than one. The
        // key is matched by prefix because more text follows the underscore.
        var keys = written["GridSystem"]!["SynchronizableRoots"]!.AsArray()
            .Where(r => (int)r!["Factory"]! == 80)
            .Select(r => r!["Object"]!["children"]!.AsObject().Single(p => p.Key.StartsWith("CarChipComponent_", StringComparison.Ordinal)).Value!.ToJsonString())
            .ToList();
        // Compared as raw text, so the order of the properties and of the two cars counts too. The
        // first car omits direction Up and order 0; the second writes Left as 2 and the unset
        // order as -1.
        Assert.Equal(
            [
                "{\"chipTagsHashSet\":{\"ChipTags\":[\"Red\",\"Green\"]},\"chipsToFill\":6}",
                "{\"chipTagsHashSet\":{\"ChipTags\":[\"Red\"]},\"chipsToFill\":2,\"direction\":2,\"fillExecutionOrder\":-1}",
            ],
            keys);
    }
}
