using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.View.Chips;
using static Quillfen.Match.SpecialChips.Car.CarChipComponent;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

public sealed class ChipFlightConsumptionAnimatorTests
{
    private const string Board =
        """
        R Y B R
        B G C G
        G B Y B
        Y P B R
        """;

    private static Dictionary<(int X, int Y), JsonObject> Car() => new() { [(2, 2)] = CarSpawnBoard.Car(["Red", "Blue"], 5, Direction.Down) };

    [Fact]
    public void A_factory_of_flights_per_tag_flies_the_chips_of_its_tags_and_lets_the_others_be_counted_at_once()
    {
        using var board = new CarSpawnBoard(Board, Car(), withViews: true).Start();
        var car = board.CarAt(2, 2);
        var flights = car.Chip!.Presenter!.GetComponent<ChipFlightConsumptionAnimator>()!;
        var world = board.Run.World;
        var factory = DataAsset.Create<ChipTagToGameObjectFactory>("Flights");
        factory.PresentersMap.Add(new ChipTagToGameObjectFactory.Entry(world.Assets.Load<ChipTag>("match/tags/Red"), world.Resources.Load<SceneObject>(CarSpawnViewTemplates.CarChipFlightPath)!));
        flights.ChipConsumptionFactory = factory;

        // A blue has no flight: the car counts it at once, and the chip goes with its own consumption.
        board.Hit((0, 2));
        Assert.Equal(1, car.FillValue);
        Assert.Equal(0, flights.FlyingCount);

        // Two reds in one step fly at the same time; each is counted at its own arrival.
        board.Hit((0, 3), (3, 3));
        Assert.Equal(2, flights.FlyingCount);
        Assert.Equal(1, car.FillValue);
        board.Watchdog.Settle();
        Assert.Equal(3, car.FillValue);
        Assert.Equal(0, flights.FlyingCount);
        board.Host.AssertNoErrors();
    }
}
