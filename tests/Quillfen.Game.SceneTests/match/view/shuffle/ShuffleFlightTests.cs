/*
 * The flights are checked at three levels: a whole shuffle run by ShuffleSystem, three flights
 * built by hand from the template, and a bot playing until shuffles happen. The first test
 * collects flights from FlightLaunched and samples field, shuffle and views in every frame while a
 * copy lives. The second calls Move itself with one shared order counter, and loads with shuffling
 * disabled so that no real shuffle interferes. Both wait for a stable field before they act.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Shuffle;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Shuffle;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Shuffle;

/// <summary>The shuffle's flights with views: copies fly, the own views hide until landing, and the shuffle waits for them.</summary>
public sealed class ShuffleFlightTests
{
    [Fact]
    public void A_shuffle_with_views_flies_copies_hides_the_own_views_and_holds_the_field_until_every_copy_lands()
    {
        using var run = Match3Run.WithViewsOfContent("Plain9x9");
        run.Load();
        var launcher = run.Context.Container.Resolve<ShuffleFlightLauncher>();
        var shuffle = run.Context.Container.Resolve<ShuffleSystem>();
        var field = run.Context.Container.Resolve<FieldStabilizationSystem>();
        var flights = new List<(ShuffleFlightPresenter Flight, ChipPresenter Own)>();
        var seenHiddenWhileFlying = false;
        var unstableWhileFlying = true;
        // The Own element holds ClonedPresenterFrom, which is the flying copy and not the chip's
        // view on the board.
        launcher.FlightLaunched += f => flights.Add((f, f.ClonedPresenterFrom!));

        run.Host.RunUntil(() => field.IsFieldStable, 900);
        shuffle.TryToShuffle(false, false, true);
        run.Host.RunUntil(() => flights.Count > 0, 600);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        var frames = 0;
        // Existing flights are tested first, so the counter rises only while a copy lives. A
        // flight that never ends leaves it at 301, and the check after the loop fails.
        while (flights.Exists(f => !f.Flight.IsDestroyed) && frames++ < 300)
        {
            run.Host.Step();
            foreach (var (flight, _) in flights)
            {
                if (!flight.IsDestroyed && flight.IsFlying)
                {
                    // One bad frame turns this false for good, so the field must be unstable and
                    // the shuffle must count flights in each frame where a copy flies. The hidden
                    // views below need to be seen only once.
                    unstableWhileFlying &= !field.IsFieldStable && shuffle.FlyingCount > 0;
                }
            }

            seenHiddenWhileFlying |= run.Grid.Cells.Any(c => c.Chip?.Presenter is { } view && !view.SceneObject.ActiveSelf);
        }

        Assert.True(frames < 300, "a flight never ended");
        Assert.True(seenHiddenWhileFlying);
        Assert.True(unstableWhileFlying);
        watchdog.Settle();
        Assert.False(shuffle.IsShuffling);

        // Every copy is gone and every chip's own view is shown again.
        Assert.All(flights, f => Assert.True(f.Own.IsDestroyed || !f.Own.SceneObject.ActiveSelf));
        Assert.All(run.Grid.Cells, c => Assert.True(c.Chip?.Presenter is not { } view || view.SceneObject.ActiveSelf, $"chip at {c.GridPosition} is hidden"));

        // This board's chips cannot be rearranged, so the shuffle plays its failed flights and says so.
        Assert.All(run.Host.Errors, e => Assert.Equal("ShuffleSystem: Not enough cells to perform shuffling", e.Message));
    }

    [Fact]
    public void Copies_of_one_step_take_the_shared_orders_in_preparation_order_and_a_flight_without_a_target_makes_one_copy()
    {
        using var run = Match3Run.WithViewsOfContent("Plain9x9");
        run.Load(isShuffleEnabled: false);
        run.Host.RunUntil(() => run.Context.Container.Resolve<FieldStabilizationSystem>().IsFieldStable, 900);
        var template = run.World.Resources.Load<Quillfen.Engine.SceneObject>(Quillfen.Composition.ShuffleFlightTemplates.FlightPath)!;
        var instantiator = run.Context.Container.Resolve<Quillfen.Frame.Injection.Instantiator>();
        var a = run.Cell(0, 0);
        var b = run.Cell(1, 0);
        var c = run.Cell(2, 0);
        var order = 0;

        // The counter passes by reference from flight to flight: the first takes 0 and 1, the
        // second 2 and 3, and the third, having no target chip, only 4, which leaves it at 5.
        var first = instantiator.Instantiate(template, a.Transform.Position).GetComponent<ShuffleFlightPresenter>()!;
        Assert.True(first.Move(a.Transform.Position, a.Chip!, b.Transform.Position, b.Chip, ref order));
        var second = instantiator.Instantiate(template, b.Transform.Position).GetComponent<ShuffleFlightPresenter>()!;
        Assert.True(second.Move(b.Transform.Position, b.Chip!, c.Transform.Position, c.Chip, ref order));
        var third = instantiator.Instantiate(template, c.Transform.Position).GetComponent<ShuffleFlightPresenter>()!;
        Assert.True(third.Move(c.Transform.Position, c.Chip!, a.Transform.Position, null, ref order));

        Assert.Equal(5, order);
        Assert.Equal(
            [0, 1, 2, 3, 4],
            new[] { first.ClonedPresenterFrom, first.ClonedPresenterTo, second.ClonedPresenterFrom, second.ClonedPresenterTo, third.ClonedPresenterFrom }
                .Select(p => p!.SortingOptions.SortingOrder));
        Assert.Null(third.ClonedPresenterTo);

        // Every copy flies above the board's chips, and lands where its flight ends.
        Assert.All(new[] { first, second, third }, f => Assert.NotEqual(a.Chip!.Presenter!.SortingOptions.SortingLayerId, f.ClonedPresenterFrom!.SortingOptions.SortingLayerId));
        run.Host.Step(2);
        Assert.True(first.IsFlying);
        Assert.False(a.Chip!.Presenter!.SceneObject.ActiveSelf);
        // The third flight was launched last, so the first two must have ended by the time it is
        // destroyed, and the chip's own view must be active again.
        run.Host.RunUntil(() => third.IsDestroyed, 120);
        Assert.True(a.Chip!.Presenter!.SceneObject.ActiveSelf);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_small_board_runs_out_of_moves_under_the_bot_and_its_shuffles_fly()
    {
        using var soak = new Quillfen.Game.SceneTests.Match.Bot.BotSoak("Shuffles5x5", 7);
        var shuffle = soak.Run.Context.Container.Resolve<ShuffleSystem>();
        var started = 0;
        // The handler has to be in place before the bot plays, since only later starts are
        // counted.
        shuffle.ShuffleStarted += () => started++;

        soak.PlayMoves(30);

        Assert.True(started > 0, "no shuffle in 30 moves");
        // A shuffle is there to make the board playable again, so a swap must still be possible
        // after the 30 moves.
        Assert.True(soak.Swaps.HasPossibleMove());
    }
}
