/*
 * Drives the hammer booster through its presenter on a loaded Plain9x9 level and checks the chips,
 * the item count and the armed state afterwards. Each board test builds a HammerRun, which loads
 * the scene and settles the grid. The mode is then toggled on, and TapCell begins a strike that
 * holds the cell until the hammer lands. Host.Step supplies the frames for the shade and the
 * swing, and the watchdog's Settle brings the board to rest before the final checks. The last
 * theory needs no scene and covers only the masking of CellInputMode.
 */
using Quillfen.Frame.Services;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Boosters;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Match.Moving;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.Boosters;

/// <summary>The hammer on the game's own match-3 scene, from the button to the settled board.</summary>
public sealed class HammerTests
{
    /// <summary>
    /// Owns the Match3Run it builds, so a test holds it with using, and disposing it ends the whole
    /// scene.
    /// </summary>
    private sealed class HammerRun : IDisposable
    {
        public HammerRun(bool withViews)
        {
            Run = withViews ? Match3Run.WithViewsOfContent("Plain9x9") : Match3Run.OfContent("Plain9x9");
            // Added before Load, so the back button system is already in the world when the
            // scene's objects come up.
            BackButton = new Quillfen.Engine.SceneObject(Run.World, nameof(BackButtonHandleSystem)).AddComponent<BackButtonHandleSystem>();
            Run.Load(isShuffleEnabled: false);
            // Made only after Load, because it watches the loaded grid. Settling here gives each
            // test a resting board to start from.
            Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true);
            Watchdog.Settle();
        }

        public Match3Run Run { get; }

        public BackButtonHandleSystem BackButton { get; }

        public SoftLockWatchdog Watchdog { get; }

        /// <summary>
        /// Searched anew on each read, inactive objects included. First throws if no root holds a
        /// presenter.
        /// </summary>
        public HammerPresenter Presenter => Run.Scene!.RootObjects.Select(r => r.GetComponentInChildren<HammerPresenter>(includeInactive: true)).First(p => p is not null)!;

        public HammerSystem System => Run.Context.Container.Resolve<HammerSystem>();

        public MovesSystem Moves => Run.Context.Container.Resolve<MovesSystem>();

        /// <summary>Arms the hammer and lets the shade finish showing.</summary>
        public void Arm()
        {
            // An exit is refused while the shade shows, so sixty frames pass before a test goes
            // on.
            Presenter.ToggleBoosterMode();
            Assert.True(System.Enabled);
            Run.Host.Step(60);
        }

        public void Dispose() => Run.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_strike_clears_the_tapped_chip_costs_one_item_and_is_never_a_counted_move(bool withViews)
    {
        using var run = new HammerRun(withViews);
        var item = run.System.InventoryItem!;
        var before = item.Count;
        var counted = 0;
        var uncounted = 0;
        run.Moves.MoveSucceed += () => counted++;
        run.Moves.UncountableMoveSucceed += () => uncounted++;
        var cell = run.Run.Cell(4, 4);
        // The chip is kept by reference: a refill could bring one of the same colour, so only
        // identity proves that this one was struck.
        var chip = cell.Chip;

        run.Arm();
        run.Presenter.TapCell(cell);
        Assert.True(run.Presenter.IsAnimationPlaying);
        // Held until the hammer lands: the cell is busy and a second strike is refused.
        Assert.Same(chip, cell.Chip);
        // The first strike is still pending here, so even a different cell, (2, 2), is turned
        // down.
        Assert.False(run.System.SetTarget(run.Run.Cell(2, 2)));
        run.Watchdog.Settle();
        // Extra frames give a late landing time to happen, and the second settle then waits out
        // whatever it started.
        run.Run.Host.Step(60);
        run.Watchdog.Settle();

        Assert.False(run.System.Enabled);
        Assert.False(run.Presenter.IsInBoosterMode);
        Assert.NotSame(chip, cell.Chip);
        Assert.Equal(before - 1, item.Count);
        Assert.Equal(0, counted);
        // The strike is announced once, through the uncountable event, so a listener that counts
        // moves sees nothing.
        Assert.Equal(1, uncounted);
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_swing_without_its_landing_event_still_commits_the_strike()
    {
        using var run = new HammerRun(withViews: false);
        // No animation event carries this name, so the landing cannot be reported by the swing and
        // the strike has to commit by another way within the 120 frames.
        run.Presenter.Animator!.StrikeAnimationEventName = "NoSuchEvent";
        var cell = run.Run.Cell(3, 3);
        var chip = cell.Chip;

        run.Arm();
        run.Presenter.TapCell(cell);
        run.Run.Host.Step(120);
        run.Watchdog.Settle();

        Assert.NotSame(chip, cell.Chip);
        Assert.False(run.System.Enabled);
    }

    [Fact]
    public void A_failed_payment_cancels_the_begun_impact_so_the_board_settles()
    {
        using var run = new HammerRun(withViews: false);
        var item = run.System.InventoryItem!;
        var cell = run.Run.Cell(5, 5);
        var chip = cell.Chip;

        run.Arm();
        run.Presenter.TapCell(cell);
        // Gone before the landing: the payment fails.
        item.Count = 0;
        run.Run.Host.Step(60);
        run.Watchdog.Settle();

        // The error is expected here, which is why this test does not end with AssertNoErrors. The
        // chip stays and the cell is stable again, so the begun impact no longer holds it.
        run.Run.Host.AssertError(BaseBoosterSystem.NotEnoughItemsError);
        Assert.Same(chip, cell.Chip);
        Assert.True(cell.IsStable);
        Assert.False(run.System.Enabled);
    }

    [Fact]
    public void Only_one_booster_is_armed_and_a_refused_target_leaves_it_armed()
    {
        using var run = new HammerRun(withViews: false);
        run.Arm();
        // The hammer itself is passed as the one to leave out, so the answer is false although it
        // is armed.
        Assert.False(BaseBoosterSystem.IsAnyOtherEnabled(run.System, run.Run.Scene));
        Assert.False(run.Presenter.CanBeActivated && BaseBoosterSystem.IsAnyOtherEnabled(null, null));

        // A tap while the field is busy is refused; the hammer stays armed and nothing is paid.
        var count = run.System.InventoryItem!.Count;
        var busy = run.Run.Cell(1, 1);
        var impact = run.Run.Context.Container.Resolve<Quillfen.Match.Board.Impacts.ImpactSystem>().ScheduleImpact(busy, -1, run.System.ImpactType!);
        // An impact begun by hand at (1, 1) makes the field busy. The tap goes to the distant (6,
        // 6), which shows that the refusal covers more than the held cell.
        impact.Begin();
        run.Presenter.TapCell(run.Run.Cell(6, 6));
        Assert.True(run.System.Enabled);
        Assert.False(run.Presenter.IsAnimationPlaying);
        Assert.Equal(count, run.System.InventoryItem.Count);
        // Releases the cell held by hand; left begun, it would keep the board from settling at the
        // end.
        impact.Cancel();

        // A second tap on the button leaves without any cost.
        run.Presenter.ToggleBoosterMode();
        Assert.False(run.System.Enabled);
        Assert.Equal(count, run.System.InventoryItem.Count);
        run.Watchdog.Settle();
    }

    [Fact]
    public void An_exit_refused_while_the_shade_shows_keeps_the_back_button_action()
    {
        using var run = new HammerRun(withViews: false);
        var back = run.BackButton;
        run.Presenter.ToggleBoosterMode();
        // One frame only, so the shade is still showing when the exit is tried.
        run.Run.Host.Step(1);

        // Within the shade's show: dropped, but the back button still leaves once it is done.
        run.Presenter.ExitBoosterMode();
        Assert.True(run.System.Enabled);
        run.Run.Host.Step(60);
        back.PerformAction();
        Assert.False(run.System.Enabled);

        // Left, the mode's action is gone: the back button does not toggle it again.
        back.PerformAction();
        Assert.False(run.System.Enabled);
        run.Watchdog.Settle();
    }

    [Fact]
    public void No_item_leaves_the_hammer_idle_and_the_retry_on_close_enters_once_one_is_bought()
    {
        using var run = new HammerRun(withViews: false);
        var item = run.System.InventoryItem!;
        item.Count = 0;
        var handler = new RecordingHandler();
        item.NotEnoughHandler = handler;

        run.Presenter.ToggleBoosterMode();
        Assert.False(run.System.Enabled);
        Assert.NotNull(handler.Closed);

        item.Count = 1;
        // Stands for the player closing the popup: the callback tries to enter again and succeeds
        // because the count is now 1.
        handler.Closed!.Invoke();
        Assert.True(run.System.Enabled);
        item.NotEnoughHandler = null;
    }

    /// <summary>
    /// Only the two lowest bits survive: 7 is 111 in binary and gives 3, 12 is 1100 and gives 0,
    /// and -1 has every bit set and gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    [InlineData(-1, 3)]
    [InlineData(12, 0)]
    public void Reset_unused_bits_keeps_only_the_defined_ones(int value, int expected) =>
        Assert.Equal((CellInputMode)expected, ((CellInputMode)value).ResetUnusedBits());

    /// <summary>
    /// Shows no popup and keeps the closing callback, so the test decides when the popup closes.
    /// </summary>
    private sealed class RecordingHandler : Quillfen.Inventory.ICountedItemNotEnoughHandler
    {
        public Action? Closed { get; private set; }

        public void ShowNotEnoughPopup(Quillfen.Inventory.CountedItem item, Quillfen.Global.GamePlace gamePlace, Action? closedCallback) => Closed = closedCallback;
    }
}
