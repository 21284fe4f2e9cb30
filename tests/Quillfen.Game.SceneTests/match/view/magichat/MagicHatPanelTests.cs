/*
 * Tests the hat's flight maths on plain numbers, then the meter's bar and the flight on a loaded
 * level. In the scene tests charge goes in through the system's AddCharge, the panel raises its
 * bar and holds the hat back meanwhile, and a flight presenter then carries the hat to the pending
 * cell. Handlers are attached before the charge is added and record what the panel or flight looks
 * like at each event, so order and state can be checked after the run.
 */
using System.Numerics;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.MagicHat;
using Quillfen.Match.View.MagicHat;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Magichat;

/// <summary>The hat meter's bar and the hat's flight from it, on the test level with the board's views.</summary>
public sealed class MagicHatPanelTests
{
    private const string Level = "MagicHat9x9";

    /// <summary>
    /// With a first height of 0 the first part is total times zeroPoint: 2 * 0.5 = 1, and 2 * 0 =
    /// 0. With a rise the heights count too: the third row expects 1.44 where the plain split would
    /// give 2 * 0.4 = 0.8. The fourth row's great last height pushes the first part up to the whole
    /// 2, which leaves 0 for the last part and never a negative time.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 0f, 3f, 0.8f, 1f)]
    [InlineData(2f, 0f, 0f, 3f, 0.8f, 0f)]
    [InlineData(2f, 0.4f, 1f, 2f, 0.8f, 1.44f)]
    [InlineData(2f, 0.4f, 1f, 40f, 0.8f, 2f)]
    public void The_flight_time_splits_at_the_highest_point_and_a_first_half_without_rise_splits_by_its_place(
        float total, float zeroPoint, float firstHeight, float lastHeight, float proportion, float expectedFirst)
    {
        var (first, last) = MagicHatFlightMovementController.SplitTime(total, zeroPoint, firstHeight, lastHeight, proportion);

        // Two rows have a first height of zero, where a ratio of the heights would give infinity
        // or NaN.
        Assert.True(float.IsFinite(first) && float.IsFinite(last));
        Assert.Equal(expectedFirst, first, 4);
        Assert.Equal(total, first + last, 4);
    }

    [Fact]
    public void The_highest_point_of_a_curve_is_found_at_its_earliest_sample()
    {
        // As a cubic Bezier these points have the height 6t(1 - t), which peaks at t = 0.5. The
        // second curve is flat, so all samples tie and the first one, at 0, must win.
        var top = MagicHatFlightMovementController.FindZeroPointRatio(Vector2.Zero, new Vector2(1f, 2f), new Vector2(3f, 2f), new Vector2(4f, 0f), 50);
        var flat = MagicHatFlightMovementController.FindZeroPointRatio(Vector2.Zero, new Vector2(1f, 0f), new Vector2(2f, 0f), new Vector2(3f, 0f), 50);

        Assert.Equal(0.5f, top, 3);
        Assert.Equal(0f, flat);
    }

    [Fact]
    public void A_full_meter_holds_the_hat_until_the_bar_is_full_then_flies_it_to_its_cell()
    {
        using var run = Match3Run.WithViewsOfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var panel = run.Context.Container.Resolve<MagicHatPanel>();
        Assert.True(panel.SceneObject.ActiveSelf);
        var steps = new List<string>();
        // The panel's hold is read inside the handler, because it tells whether the bar was still
        // rising at the moment the system announced the hats.
        system.HatsCreating += _ => steps.Add("hats creating, bar " + (panel.IsHoldingHatsCreating ? "rising" : "full"));
        system.MagicHatCreating += (_, cell) => steps.Add("flying to " + cell.Name);
        system.HatPlaced += () => steps.Add("placed, flights " + panel.FlightsInAir);

        system.AddCharge(system.MaxCharge);
        Assert.True(panel.IsHoldingHatsCreating);
        // The pending cell is read after the charge has filled the meter and before the host
        // steps; Single also requires that one hat, and no more, is on its way.
        var target = system.PendingCells.Single();
        run.Host.RunUntil(() => steps.Any(s => s.StartsWith("placed", StringComparison.Ordinal)), 600);
        watchdog.Settle();

        // Comparing the whole list checks the order and also that no step came twice.
        Assert.Equal(["hats creating, bar rising", "flying to " + target.Name, "placed, flights 0"], steps);
        Assert.NotNull(target.Chip?.GetComponent<MagicHatComponent>());
        // The remainder shows after the hat left: the bar went back to what is left, not below.
        Assert.Equal(Math.Clamp(system.ChargePercent, 0f, 1f), panel.ChargeView, 3);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_bar_only_rises_and_a_zero_speed_fills_it_at_once()
    {
        using var run = Match3Run.WithViewsOfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var panel = run.Context.Container.Resolve<MagicHatPanel>();
        var started = 0;
        panel.ChargeTweenStarted += () => started++;

        system.AddCharge(6f);
        // No step has run yet, so the bar must still be at its old value; the fill takes time.
        Assert.Equal(0f, panel.ChargeView);
        run.Host.Step(60);
        Assert.Equal(6f / system.MaxCharge, panel.ChargeView, 3);

        // The charge falls from 6 to 3 but the bar stays at 6. The next 4 bring the charge to 7,
        // and only then does the bar move again, from 6 to 7.
        system.AddCharge(-3f);
        run.Host.Step(30);
        Assert.Equal(6f / system.MaxCharge, panel.ChargeView, 3);

        panel.ChargeSpeed = 0f;
        system.AddCharge(4f);
        Assert.Equal(7f / system.MaxCharge, panel.ChargeView, 3);
        // Three changes of charge give two tween starts in all.
        Assert.Equal(2, started);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_target_cell_is_cleared_once_at_the_flight_progress_set(float progressToClean)
    {
        using var run = Match3Run.WithViewsOfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var panel = run.Context.Container.Resolve<MagicHatPanel>();
        // Set on the prefab before any charge is added, so the flight made from it later carries
        // the value.
        panel.FlightPresenterPrefab!.ProgressToCleanTargetCell = progressToClean;
        var cleanings = new List<bool>();
        system.MagicHatCreating += (_, _) =>
        {
            // The flight does not exist before this event, so this is the first place where its
            // own event can be subscribed to.
            var flight = run.World.FindObjectsOfType<MagicHatFlightPresenter>().Single();
            // Each clearing adds an entry saying whether the flight was in its last part, so the
            // final comparison with a one-item list checks both the moment and that it happened
            // once.
            flight.CleaningTargetCell += () => cleanings.Add(flight.FlightController!.IsLastPartMovement);
        };
        var placed = false;
        system.HatPlaced += () => placed = true;

        system.AddCharge(system.MaxCharge);
        run.Host.RunUntil(() => placed, 600);

        // At 1 the cell clears as the hat comes down into it; at 0.5 at the top of its path, before the descent.
        Assert.Equal([progressToClean >= 1f], cleanings);
    }
}
