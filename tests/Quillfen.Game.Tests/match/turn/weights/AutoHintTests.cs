/*
 * Checks what AutoHintSystem shows as a hint and when. Two tests run it on a settled WeightsBoard:
 * they stop whatever hint is running, start a new one by hand and watch it through HintShown or
 * ChipTriggerFired. The others pass hand-picked actions or cells to the static CreateHint and
 * GetDirection, so they neither collect moves nor step time themselves. Cells are addressed as (x,
 * y), with y counted from the bottom row of the board text.
 */
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.PlayerActions.ChipTap;

namespace Quillfen.Game.Tests.Match.Turn.Weights;

public sealed class AutoHintTests
{
    private const string BothSides = """
        G R
        G R
        R G
        """;

    [Fact]
    public void A_second_start_during_the_delay_replaces_the_first_so_one_hint_shows_a_delay_after_the_last_start()
    {
        using var board = new WeightsBoard(BothSides);
        var hint = board.Hint;
        board.Match.Watchdog.Settle();
        // TryStartAnimation returns false while a hint is running, so one begun during settling
        // would fail the first assertion below.
        hint.StopAnimation();
        hint.StartDelay = 1f;
        var shown = new List<double>();
        hint.HintShown += _ => shown.Add(board.Match.Host.World.Time.Time);

        Assert.True(hint.TryStartAnimation());
        board.Match.Host.Step(30);
        var second = board.Match.Host.World.Time.Time;
        Assert.True(hint.TryStartAnimation());
        Assert.True(hint.IsWaiting);
        // Long enough for the second delay to run out, and so for the first as well: had the first
        // start survived, shown would hold two entries.
        board.Match.Host.Step(120);

        var at = Assert.Single(shown);
        Assert.InRange(at - second, 0.99, 1.05);
        Assert.True(hint.IsAnimationOngoing);
        Assert.False(hint.TryStartAnimation());
    }

    [Fact]
    public void Without_a_delay_the_hint_shows_the_source_side_of_an_even_swap_at_once_and_stops_when_asked()
    {
        using var board = new WeightsBoard(BothSides);
        var hint = board.Hint;
        hint.ChipAnimInfo = new AutoHintSystem.ChipAnimationInfo { exitTriggerName = "exit", idleTriggerName = "idle", tendsToLeftTriggerName = "left", tendsToRightTriggerName = "right", tendsToTopTriggerName = "up", tendsToBottomTriggerName = "down", tapToActivateTriggerName = "tap" };
        var fired = new List<string>();
        hint.ChipTriggerFired += (chip, trigger) => fired.Add(trigger + " " + chip.Cell!.GridPosition.X + "," + chip.Cell.GridPosition.Y);
        board.Match.Watchdog.Settle();
        hint.StopAnimation();
        // Drops the triggers fired while settling and stopping, so the list holds those of the new
        // hint.
        fired.Clear();

        Assert.True(hint.TryStartAnimation());

        // Three on each side: the source (1,0) moves left; the other chips of its match idle.
        var shown = hint.CurrentHint!;
        Assert.True(shown.Chip == board.Match.Board.Cell(1, 0).Chip);
        Assert.Equal(Direction.Left, shown.Direction);
        // Sorted as text, so the order in which the chips get their triggers is not checked.
        Assert.Equal(new[] { "idle 0,1", "idle 0,2", "left 1,0" }, fired.Order().ToArray());

        fired.Clear();
        hint.StopAnimation();
        Assert.Null(hint.CurrentHint);
        Assert.Equal(new[] { "exit 0,1", "exit 0,2", "exit 1,0" }, fired.Order().ToArray());
    }

    [Fact]
    public void A_tap_match_candidate_hints_its_tapped_chip_as_a_chip_to_tap()
    {
        using var board = new WeightsBoard("R R R\nG B Y", PlayerActionsTests.Rules("rules match2"));
        var cells = new List<CellComponent> { board.Match.Board.Cell(0, 1), board.Match.Board.Cell(1, 1), board.Match.Board.Cell(2, 1) };

        // The tapped chip is the middle one, so MatchChips has to leave it out and keep its two
        // neighbours in cell order.
        var hint = AutoHintSystem.CreateHint(new ChipTapPlayerAction(cells[1], cells))!;

        Assert.True(hint.Chip == cells[1].Chip);
        Assert.Equal(Direction.None, hint.Direction);
        Assert.Equal(new[] { cells[0].Chip!, cells[2].Chip! }, hint.MatchChips);
    }

    [Fact]
    public void A_pure_combination_hints_the_source_moving_to_the_target_which_idles()
    {
        using var board = new WeightsBoard("R G");
        var source = board.Match.Board.Cell(0, 0);
        var target = board.Match.Board.Cell(1, 0);

        // Neither side has a match here, so the hint cannot take its idling chips from one and
        // falls back on the target's chip.
        var hint = AutoHintSystem.CreateHint(new ChipSwapPlayerAction(source, null, target, null))!;

        Assert.True(hint.Chip == source.Chip);
        Assert.Equal(Direction.Right, hint.Direction);
        Assert.Equal(new[] { target.Chip! }, hint.MatchChips);
    }

    [Fact]
    public void Cells_that_are_not_side_neighbours_give_no_direction_and_say_so()
    {
        using var board = new WeightsBoard("R G\nB Y");

        // The cells differ on both axes: the caller gets None, and an error is logged as well.
        Assert.Equal(Direction.None, AutoHintSystem.GetDirection(board.Match.Board.Cell(0, 0), board.Match.Board.Cell(1, 1)));
        board.Match.Host.AssertError(AutoHintSystem.DirectionError);
    }
}
