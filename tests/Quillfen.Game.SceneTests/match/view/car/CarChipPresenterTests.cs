/*
 * Plays a car chip with its view attached and checks that the view delays the car's effects
 * without changing their result. Each test starts a CarSpawnBoard from the same small layout, hits
 * chips by coordinate and settles the board through its watchdog. The car first books an incoming
 * chip as predicted fill, counts it on arrival, and drives off once it is full.
 */
using System.Text.Json.Nodes;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.View.Car;
using static Quillfen.Match.SpecialChips.Car.CarChipComponent;

namespace Quillfen.Game.SceneTests.Match.View.Car;

public sealed class CarChipPresenterTests
{
    /// <summary>
    /// The last line of the text is y = 0, so C stands at (2, 2) and the cells below it, (2, 1) and
    /// (2, 0), lie in the car's way down.
    /// </summary>
    private const string Board =
        """
        R Y R R
        B G C G
        G B Y B
        Y P B R
        """;

    private static Dictionary<(int X, int Y), JsonObject> DownCar(int capacity = 3) => new() { [(2, 2)] = CarSpawnBoard.Car(["Red"], capacity, Direction.Down) };

    [Fact]
    public void Chips_fly_into_the_car_and_fill_it_only_on_arrival_and_the_bar_follows_the_fill()
    {
        using var board = new CarSpawnBoard(Board, DownCar(), withViews: true).Start();
        var car = board.CarAt(2, 2);
        var view = car.Chip!.Presenter!.GetComponent<CarChipPresenter>()!;

        board.Hit((0, 3));
        Assert.Equal(0, car.FillValue);
        // The hit books the chip at once, while the real fill waits for the flight to land.
        Assert.Equal(1, car.PredictedFillValue);

        board.Watchdog.Settle();
        Assert.Equal(1, car.FillValue);
        board.Host.Step(30);
        Assert.False(view.IsFillAnimating);
        Assert.Equal(1f / 3, view.CalculateBarFillPercent(), 3);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_cars_consumption_waits_for_the_drive_and_the_cells_go_one_by_one_as_it_passes()
    {
        // With a capacity of 1, a single red chip fills the car and sets it driving.
        using var board = new CarSpawnBoard(Board, DownCar(1), withViews: true).Start();
        var car = board.CarAt(2, 2);
        var carChip = car.Chip!;
        var view = carChip.Presenter!.GetComponent<CarChipPresenter>()!;
        var near = board.Cell(2, 1).Chip!;
        var far = board.Cell(2, 0).Chip!;
        var order = new List<string>();
        near.Impacted += (_, _) => order.Add("near");
        far.Impacted += (_, _) => order.Add("far");

        board.Hit((0, 3));
        board.Host.RunUntil(() => view.IsDriving, 120);
        Assert.True(carChip.IsImpactInProgress);
        Assert.Empty(order);

        board.Watchdog.Settle();
        Assert.Equal(["near", "far"], order);
        // The variable still holds a reference, so this relies on the chip's own ==, which reports
        // a removed chip as null. Assert.Null would test the bare reference and fail.
        Assert.True(carChip == null);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void With_views_the_car_leaves_the_board_as_it_does_without_them()
    {
        string Played(bool withViews)
        {
            using var board = new CarSpawnBoard(Board, DownCar(), withViews: withViews).Start();
            // Three cells that start as R, to match the default capacity of 3.
            foreach (var cell in new[] { (0, 3), (2, 3), (3, 3) })
            {
                board.Hit(cell);
                board.Watchdog.Settle();
            }

            board.Host.AssertNoErrors();
            return board.Text();
        }

        Assert.Equal(Played(false), Played(true));
    }
}
