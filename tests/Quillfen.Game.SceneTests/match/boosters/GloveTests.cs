/*
 * Checks the glove, a booster that exchanges two neighbouring chips whether or not they match.
 * GloveRun loads and settles the board, Arm switches the mode on, and the tests call SwapChips on
 * the system or tap through the input. An accepted swap is paid at once, while the chips may wait
 * for the presenter's grab, so tests look at the state both right after the call and after
 * settling. Refusals must leave chips, count and mode as they were.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.ChipBoosterPlacingRules;
using Quillfen.Match.Input;
using Quillfen.Match.Moving;
using Quillfen.Match.Swap;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.Boosters;

/// <summary>The glove on the game's own match-3 scene: a free exchange, paid once, never a move.</summary>
public sealed class GloveTests
{
    private sealed class GloveRun : IDisposable
    {
        public GloveRun(bool withViews)
        {
            Run = withViews ? Match3Run.WithViewsOfContent("Plain9x9") : Match3Run.OfContent("Plain9x9");
            Run.Load(isShuffleEnabled: false);
            Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true);
            Watchdog.Settle();
        }

        public Match3Run Run { get; }

        public SoftLockWatchdog Watchdog { get; }

        /// <summary>
        /// The search runs again on each access and includes inactive objects, so the presenter is
        /// found whether or not its object is active.
        /// </summary>
        public GlovePresenter Presenter => Run.Scene!.RootObjects.Select(r => r.GetComponentInChildren<GlovePresenter>(includeInactive: true)).First(p => p is not null)!;

        public GloveSystem System => Run.Context.Container.Resolve<GloveSystem>();

        public MovesSystem Moves => Run.Context.Container.Resolve<MovesSystem>();

        public void Arm()
        {
            Presenter.ToggleBoosterMode();
            Assert.True(System.Enabled);
            // Lets the shade finish showing, so that a swap does not start in the middle of the
            // fade.
            Run.Host.Step(60);
        }

        /// <summary>A cell whose chip, swapped to the right, makes no match either way.</summary>
        public CellComponent FindQuietPair()
        {
            var swap = Run.Context.Container.Resolve<SwapSystem>();
            var combination = Run.Context.Container.Resolve<CombinationSystem>();
            // The pattern tests come first, so a cell without a right neighbour, or with a chip
            // missing on either side, is dropped before the combination checks. Both cells are
            // checked with the chip each one holds, and First throws if the board has no such
            // pair.
            return Run.Grid.CellsInCurrentZone.First(c =>
                c.GetCellNearby(Direction.Right) is { Chip: { } right } other
                && c.Chip is { } chip
                && !CanBeSwappedBoosterPlacingRule.HasSwapCombination(c, chip, swap, combination)
                && !CanBeSwappedBoosterPlacingRule.HasSwapCombination(other, right, swap, combination));
        }

        public void Dispose() => Run.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_swap_without_a_match_is_still_made_and_paid_and_is_not_a_move(bool withViews)
    {
        using var run = new GloveRun(withViews);
        var item = run.System.InventoryItem!;
        var before = item.Count;
        var counted = 0;
        var uncounted = 0;
        run.Moves.MoveSucceed += () => counted++;
        run.Moves.UncountableMoveSucceed += () => uncounted++;
        var from = run.FindQuietPair();
        var to = from.GetCellNearby(Direction.Right)!;
        // Both chips are remembered so that the test can tell a true exchange from two cells that
        // were cleared and refilled.
        var (a, b) = (from.Chip, to.Chip);
        var finished = 0;
        run.System.SwapFinished += () => finished++;

        run.Arm();
        run.System.SwapChips(from, Direction.Right);
        run.Watchdog.Settle();
        run.Run.Host.Step(60);
        // The presenter puts the glove away over the frames before this, so the board is settled a
        // second time before the mode is checked.
        run.Watchdog.Settle();

        Assert.Same(b, from.Chip);
        Assert.Same(a, to.Chip);
        Assert.Equal(1, finished);
        Assert.Equal(before - 1, item.Count);
        Assert.Equal(0, counted);
        // Unlike the box gloves' strikes, the swap does not even count as an uncountable move.
        Assert.Equal(0, uncounted);
        Assert.False(run.System.Enabled);
        Assert.False(run.System.IsInSwap);
        Assert.False(run.Presenter.IsInBoosterMode);
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_second_swipe_is_refused_without_cost_until_the_glove_has_dropped()
    {
        using var run = new GloveRun(withViews: true);
        var item = run.System.InventoryItem!;
        var before = item.Count;
        var from = run.FindQuietPair();
        // The second pair is taken from another row, so the two pairs share no cell and the
        // refusal can only come from the swap in progress.
        var other = run.Run.Grid.CellsInCurrentZone.First(c => c != from && c.GetCellNearby(Direction.Right) is { } r && r != from && c != from.GetCellNearby(Direction.Right) && c.GridPosition.Y != from.GridPosition.Y);
        var otherChip = other.Chip;

        run.Arm();
        run.System.SwapChips(from, Direction.Right);
        Assert.True(run.System.IsInSwap);
        Assert.True(run.Presenter.IsAnimationPlaying);
        run.System.SwapChips(other, Direction.Right);
        Assert.Same(otherChip, other.Chip);
        // The first swap is already paid here, while it is still under way, and the refused one
        // adds nothing.
        Assert.Equal(before - 1, item.Count);

        run.Watchdog.Settle();
        run.Run.Host.Step(60);
        Assert.False(run.System.IsInSwap);
        Assert.Equal(before - 1, item.Count);
    }

    [Fact]
    public void The_glove_is_charged_even_when_its_booster_is_set_not_to_spend()
    {
        using var run = new GloveRun(withViews: false);
        // The hammer strikes for free with this flag off, but the glove takes its item all the
        // same.
        run.System.NeedSpentBoosterItem = false;
        var item = run.System.InventoryItem!;
        var before = item.Count;
        var from = run.FindQuietPair();

        run.Arm();
        run.System.SwapChips(from, Direction.Right);
        run.Watchdog.Settle();

        Assert.Equal(before - 1, item.Count);
    }

    [Fact]
    public void Refused_swaps_cost_nothing_and_leave_glove_mode_on()
    {
        using var run = new GloveRun(withViews: false);
        var item = run.System.InventoryItem!;
        var before = item.Count;
        run.Arm();

        // Off the board, and with no item left.
        run.System.SwapChips(run.Run.Cell(8, 3), Direction.Right);
        // On a 9 by 9 board x ends at 8 and y starts at 0, so neither of these swaps has a
        // neighbour to exchange with.
        run.System.SwapChips(run.Run.Cell(0, 0), Direction.Down);
        Assert.Equal(before, item.Count);
        item.Count = 0;
        // A pair that would be accepted with an item in hand, so the empty count is the only
        // reason left to refuse.
        var from = run.FindQuietPair();
        var chip = from.Chip;
        run.System.SwapChips(from, Direction.Right);

        Assert.Same(chip, from.Chip);
        Assert.True(run.System.Enabled);
        Assert.False(run.System.IsInSwap);
        item.Count = before;
        // The refusals did not end the mode, so it takes the player's own toggle to leave it.
        run.Presenter.ToggleBoosterMode();
        Assert.False(run.System.Enabled);
    }

    [Fact]
    public void The_tap_and_tap_input_makes_a_glove_swap_in_glove_mode()
    {
        using var run = new GloveRun(withViews: true);
        var input = run.Run.Scene!.RootObjects.Select(r => r.GetComponentInChildren<TapAndTapSwapInput>(includeInactive: true)).First(i => i is not null)!;
        var item = run.System.InventoryItem!;
        var before = item.Count;
        var from = run.FindQuietPair();
        var to = from.GetCellNearby(Direction.Right)!;
        var (a, b) = (from.Chip, to.Chip);

        // Arming has to come before the taps, as it is glove mode that lets two taps on a pair
        // without a match make the exchange.
        run.Arm();
        input.OnCellTapped(from);
        input.OnCellTapped(to);
        run.Watchdog.Settle();
        run.Run.Host.Step(60);
        run.Watchdog.Settle();

        Assert.Same(b, from.Chip);
        Assert.Same(a, to.Chip);
        Assert.Equal(before - 1, item.Count);
        Assert.False(run.System.Enabled);
    }

    [Fact]
    public void A_presenter_disposed_mid_swap_releases_both_handles()
    {
        using var run = new GloveRun(withViews: true);
        var from = run.FindQuietPair();
        var to = from.GetCellNearby(Direction.Right)!;
        var (a, b) = (from.Chip, to.Chip);

        run.Arm();
        run.System.SwapChips(from, Direction.Right);
        Assert.True(run.System.IsInSwap);

        // Held while the glove grabs: nothing has moved yet.
        Assert.Same(a, from.Chip);
        // No frame is stepped after this, so Dispose itself has to release what the presenter
        // holds. The held swap then completes and is not undone: the chips have changed places and
        // IsInSwap is false.
        run.Presenter.Dispose();

        Assert.False(run.System.IsInSwap);
        Assert.Same(b, from.Chip);
        Assert.Same(a, to.Chip);
    }
}
