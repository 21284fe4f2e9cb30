/*
 * Sends swipes, taps and double taps through a TouchRun and compares what the inputs made of them
 * with the swaps requested and the moves announced. A swap that makes no match goes back and is
 * not announced, so the two lists are checked separately. Most tests end a gesture with the
 * watchdog's Settle, because the swap and its match take frames to play out. Tests that need a
 * match first call PrepareOneMove, as the level as built offers none. Activatable links a view to
 * a chip for the tests that tap it.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Input;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.Moving;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.SceneTests.Composition.Match3;

/// <summary>Scripted touches on the built test level: the swipes, taps and tap-then-taps the inputs turn into swaps, and the moves announced.</summary>
public sealed class Match3InputTests
{
    [Fact]
    public void A_swipe_down_on_a_chip_swaps_it_and_its_match_is_one_move()
    {
        using var t = new TouchRun();
        t.PrepareOneMove();
        var consumed = new List<MatchData>();
        t.Matcher.MatchEndConsume += consumed.Add;

        // Minus 90 degrees points down, toward the lower row number, hence "2,1 to 2,0".
        t.Swipe(t.Cell(2, 1), -90f);
        t.Watchdog.Settle();

        Assert.Equal(new[] { "2,1 to 2,0" }, t.Requested);
        Assert.Equal(new[] { "succeeding", "succeed" }, t.Announced);
        Assert.Single(consumed);
        var tally = t.Run.Context.Container.Resolve<AutomatchHandler>();
        Assert.Equal(1, tally.SwapMatchCount);
        // Matches that no swap made are counted apart. One match was consumed and it was the
        // swap's, so 1 - 1 = 0 are left.
        Assert.Equal(consumed.Count - 1, tally.AutomatchCount);
        t.Run.Host.AssertNoErrors();
    }

    /// <summary>The swap system's detection angle is 30 degrees either side of an axis; between the axes a swipe means nothing.</summary>
    [Theory]
    [InlineData(0f, "4,4 to 5,4")]
    [InlineData(29f, "4,4 to 5,4")]
    [InlineData(-29f, "4,4 to 5,4")]
    [InlineData(31f, null)]
    [InlineData(45f, null)]
    [InlineData(59f, null)]
    [InlineData(61f, "4,4 to 4,5")]
    [InlineData(90f, "4,4 to 4,5")]
    [InlineData(119f, "4,4 to 4,5")]
    [InlineData(135f, null)]
    [InlineData(151f, "4,4 to 3,4")]
    [InlineData(180f, "4,4 to 3,4")]
    [InlineData(-61f, "4,4 to 4,3")]
    [InlineData(-90f, "4,4 to 4,3")]
    [InlineData(-140f, null)]
    public void A_swipe_is_a_swap_toward_the_axis_within_the_detection_angle(float degrees, string? swap)
    {
        using var t = new TouchRun();

        // The angle is measured to the nearest axis. 29 is within 30 of the right axis and swaps;
        // 31 is 31 away from it and 59 from the upward one, so nothing happens. 119 is 29 from
        // upward, 151 is 29 from left, and -140 is 40 from left and 50 from downward, which is too
        // far from both.
        t.Swipe(t.Cell(4, 4), degrees);
        t.Watchdog.Settle();

        Assert.Equal(swap is null ? Array.Empty<string>() : new[] { swap }, t.Requested);

        // The level leaves no move: every swap goes back and none is a move.
        Assert.Empty(t.Announced);
        t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void One_touch_makes_one_swipe_however_far_the_finger_goes_on()
    {
        using var t = new TouchRun();

        // The finger goes on over several steps in one touch, yet only the first neighbour is
        // asked for. The second touch shows that the limit is per touch: it makes its own swap.
        t.Swipe(t.Cell(4, 4), 0f, steps: 4);
        t.Swipe(t.Cell(6, 6), 90f, steps: 3);
        t.Watchdog.Settle();

        Assert.Equal(new[] { "4,4 to 5,4", "6,6 to 6,7" }, t.Requested);
    }

    [Fact]
    public void Tap_then_tap_on_a_neighbour_swaps_the_pair_once_and_drops_the_selection()
    {
        using var t = new TouchRun();
        t.PrepareOneMove();
        var input = (TapAndTapSwapInput)t.Run.Context.Container.Resolve<BaseTapInput>();

        t.Tap(t.Cell(2, 1));
        Assert.Same(t.Cell(2, 1), input.SelectedCell);
        Assert.True(input.SelectionPresenter!.SceneObject.ActiveSelf);
        t.Run.Host.Step(30);
        t.Tap(t.Cell(2, 0));
        t.Watchdog.Settle();

        // The first tap only selected the cell and asked for nothing; the single request comes
        // from the second tap, ordered from the selected cell to the tapped one.
        Assert.Equal(new[] { "2,1 to 2,0" }, t.Requested);
        Assert.Equal(new[] { "succeeding", "succeed" }, t.Announced);
        Assert.Null(input.SelectedCell);
        Assert.False(input.SelectionPresenter.SceneObject.ActiveSelf);
        // Once the pair is swapped, the marker is hidden and moved back to the input's own
        // position, away from the cell it marked.
        Assert.Equal(input.Transform.Position, input.SelectionPresenter.Transform.Position);
    }

    [Fact]
    public void Tap_then_tap_keeps_the_selection_on_the_same_cell_moves_it_to_a_far_cell_and_a_swipe_drops_it()
    {
        using var t = new TouchRun();
        var input = (TapAndTapSwapInput)t.Run.Context.Container.Resolve<BaseTapInput>();

        t.Tap(t.Cell(4, 4));
        t.Run.Host.Step(30);
        t.Tap(t.Cell(4, 4));
        // A second tap on the selected cell neither clears the selection nor asks for a swap.
        Assert.Same(t.Cell(4, 4), input.SelectedCell);

        t.Run.Host.Step(30);
        // 7,1 is no neighbour of 4,4, so the tap selects anew and the marker follows to that cell.
        t.Tap(t.Cell(7, 1));
        Assert.Same(t.Cell(7, 1), input.SelectedCell);
        Assert.Equal(t.Cell(7, 1).Transform.Position, input.SelectionPresenter!.Transform.Position);

        // The swipe starts far from the selected cell and still drops the selection. Its swap
        // makes no match and goes back, which leaves Announced empty.
        t.Swipe(t.Cell(0, 8), 0f);
        t.Watchdog.Settle();
        Assert.Null(input.SelectedCell);
        Assert.Equal(new[] { "0,8 to 1,8" }, t.Requested);
        Assert.Empty(t.Announced);
    }

    [Fact]
    public void A_tap_on_a_chip_of_a_match_is_a_tap_move_and_a_tap_on_any_other_becomes_its_double_tap()
    {
        using var t = new TouchRun();
        // The single-tap input is added on a new object through the instantiator, which injects
        // it. It works beside the tap-then-tap input, so one tap reaches both.
        t.Run.Context.Container.Resolve<Instantiator>().InstantiateComponentOnNewGameObject<SingleTapInput>();
        var activated = Activatable(t, t.Cell(6, 6));

        // The bottom-left red chip gets two red neighbours silently: a ready line the tap consumes.
        t.PrepareOneMove();
        t.Cell(2, 1).SwapChipsSilently(t.Cell(2, 0));
        var consumed = new List<MatchData>();
        t.Matcher.MatchEndConsume += consumed.Add;
        t.Tap(t.Cell(1, 0));
        t.Watchdog.Settle();
        Assert.Single(consumed);
        Assert.Equal(new[] { "succeed" }, t.Announced);

        // A tap's match is no swap's: the tally counts it with the matches that arose by themselves.
        var tally = t.Run.Context.Container.Resolve<AutomatchHandler>();
        Assert.Equal((0, 1), (tally.SwapMatchCount, tally.AutomatchCount));

        // No match through this chip: the tap is handed to its view as a double tap, which activates it.
        t.Announced.Clear();
        t.Run.Host.Step(30);
        // The list is cleared beforehand, so the two entries below belong to this tap alone. The
        // tap-then-tap input hears it too, but 6,6 is no neighbour of 1,0 and no swap is
        // requested.
        t.Tap(t.Cell(6, 6));
        t.Watchdog.Settle();
        Assert.Single(activated);
        Assert.Equal(new[] { "succeeding", "succeed" }, t.Announced);
        Assert.Empty(t.Requested);
        t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_double_tap_activates_a_settled_chip_as_one_move_and_does_nothing_to_a_moving_one()
    {
        using var t = new TouchRun();
        var activations = Activatable(t, t.Cell(3, 3));
        var moving = t.Cell(3, 3).Chip!;

        IDeferredInvocationHandle? held = null;
        // Must be attached before StartMoving, which raises the event. Only the first handle is
        // locked: once held has a value, Lock is not called again. The chip therefore stays in
        // motion while the double tap arrives.
        moving.MovingStarted += (_, handle) => held ??= handle.Lock();
        moving.StartMoving(ChipMovementType.Falling);
        t.DoubleTap(t.Cell(3, 3));
        t.Run.Host.Step();
        Assert.Empty(activations);
        Assert.Empty(t.Announced);
        // Releases the move, and the frames that follow let the chip come to rest before the same
        // gesture is tried again.
        held!.Unlock();

        t.Run.Host.Step(30);
        t.DoubleTap(t.Cell(3, 3));
        t.Watchdog.Settle();
        Assert.Equal(new[] { "3,3" }, activations);
        Assert.Equal(new[] { "succeeding", "succeed" }, t.Announced);

        // The tap-and-tap input had selected the chip; its activation hit it and dropped the selection.
        Assert.Null(t.Run.Context.Container.Resolve<BaseTapInput>().SelectedCell);
        t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void Gestures_on_an_empty_cell_or_on_a_chip_that_may_not_be_tapped_issue_nothing()
    {
        using var t = new TouchRun();
        var single = t.Run.Context.Container.Resolve<Instantiator>().InstantiateComponentOnNewGameObject<SingleTapInput>();
        var pair = t.Run.Context.Container.Resolve<BaseTapInput>();
        var blocked = Activatable(t, t.Cell(5, 5));
        // Two different obstacles are set up: 5,5 keeps a chip that is blocked, while 2,6 loses
        // its chip silently and stands empty.
        t.Cell(5, 5).Chip!.StatusController.HandleBlock(true, BlockReasons.RollerShutter);
        t.Cell(2, 6).Chip!.DestroyChip(isSilently: true);

        t.Tap(t.Cell(5, 5));
        t.Run.Host.Step(30);
        t.Tap(t.Cell(2, 6));
        t.Swipe(t.Cell(2, 6), 0f);
        t.Run.Host.Step(30);

        Assert.Null(single.SelectedCell);
        Assert.Null(pair.SelectedCell);
        Assert.Empty(blocked);
        Assert.Empty(t.Requested);

        // An ordinary chip is selected by both inputs, which shows that the nulls above came from
        // the cells and not from inputs that hear nothing.
        t.Tap(t.Cell(5, 6));
        Assert.Same(t.Cell(5, 6), single.SelectedCell);
        Assert.Same(t.Cell(5, 6), pair.SelectedCell);
    }

    /// <summary>Gives the cell's chip a view with an activator, as a special chip's view template has; records the activations.</summary>
    private static List<string> Activatable(TouchRun t, CellComponent cell)
    {
        var view = new SceneObject(t.World, "View");
        // The view is kept inactive until the activator has been injected, then switched on; only
        // after that are presenter and chip linked, each to the other.
        view.SetActive(false);
        var presenter = view.AddComponent<ChipPresenter>();
        var activator = view.AddComponent<ChipActivator>();
        t.Run.Context.Container.Inject(activator);
        view.SetActive(true);
        var chip = cell.Chip!;
        chip.Presenter = presenter;
        presenter.Chip = chip;
        var activations = new List<string>();
        activator.ChipActivated += p => activations.Add($"{p.X},{p.Y}");
        return activations;
    }
}
