/*
 * Pins down the turn clock's timing and the order of its handlers with fake destabilizers. A
 * report of going busy takes effect at once: the flag drops, input goes and the event is raised. A
 * report of being done, or a change of the set, only makes a check due, which the next host step
 * runs at the end of its frame. If that check finds nothing busy, it gives input back and calls
 * the handlers by position, and a handler that makes the board busy stops the pass. Tests read the
 * calls from the scene's recorded list.
 */
using Quillfen.Match.Board.Stabilization;
using Order = Quillfen.Match.Board.Stabilization.FieldStabilizationHandlerOrder;

namespace Quillfen.Game.Tests.Match.Board.Stabilization;

/// <summary>The turn clock in a real scene: busy at once, stable at the end of the frame, then the ordered pass.</summary>
public sealed class FieldStabilizationSystemTests
{
    [Fact]
    public void The_first_check_of_a_level_gives_input_to_the_board_and_runs_a_pass_once()
    {
        using var scene = new StabilizationScene();
        // The scene is deliberately not started, so these handlers are in place for the very first
        // check; a started scene has already run it and cleared the record.
        scene.Handler(Order.MatchSystem);
        scene.Handler(Order.Commands);
        Assert.False(scene.IsInputOn);

        scene.Host.Step();

        Assert.True(scene.IsInputOn);
        Assert.True(scene.System.IsFieldStable);
        Assert.Equal(new[] { "MatchSystem", "Commands" }, scene.Pass);

        // Nothing changed since: no second pass, the mode is enabled once.
        scene.Host.Step(3);
        // Still the two entries of the first pass, because a stable board with no new report has
        // no check due.
        Assert.Equal(2, scene.Pass.Count);
        // A single entry shows that the later frames did not enable the mode a second time.
        Assert.Equal(new[] { scene.Mode }, scene.Controls.ActiveContext.EnabledModes);
        scene.Host.AssertNoErrors();
    }

    [Fact]
    public void The_first_check_of_a_busy_level_takes_input_away_until_the_board_settles()
    {
        using var scene = new StabilizationScene();
        scene.Handler(Order.Shuffle);
        // No event is raised here, so only the check at the end of the first frame can discover
        // that this one is busy.
        scene[1].BusySilently();
        var destabilized = 0;
        scene.System.FieldDestabilized += () => destabilized++;

        scene.Host.Step();
        Assert.False(scene.System.IsFieldStable);
        Assert.False(scene.IsInputOn);
        Assert.Empty(scene.Pass);
        Assert.Equal(1, destabilized);

        // The busy count goes from 1 to 0, which raises the report that makes the next check due.
        scene[1].Done();
        scene.Host.Step();
        Assert.True(scene.IsInputOn);
        Assert.Equal(new[] { "Shuffle" }, scene.Pass);
    }

    [Fact]
    public void Several_destabilizers_going_busy_in_one_frame_take_input_away_at_once_and_raise_FieldDestabilized_once()
    {
        using var scene = new StabilizationScene(3).Started();
        scene.Handler(Order.MatchSystem);
        var destabilized = 0;
        scene.System.FieldDestabilized += () => destabilized++;

        scene[0].Busy();
        Assert.False(scene.System.IsFieldStable);
        Assert.False(scene.IsInputOn);
        scene[1].Busy();
        scene[2].Busy();
        // The second and third reports reach a board that is already busy, so they raise nothing
        // more.
        Assert.Equal(1, destabilized);

        // Two of three are done, so a check is due, but it finds the middle one busy and no pass
        // starts.
        scene[0].Done();
        scene[2].Done();
        scene.Host.Step();
        Assert.False(scene.System.IsFieldStable);
        Assert.Empty(scene.Pass);

        scene[1].Done();
        Assert.False(scene.System.IsFieldStable);
        scene.Host.Step();
        Assert.True(scene.System.IsFieldStable);
        Assert.True(scene.IsInputOn);
        Assert.Equal(new[] { "MatchSystem" }, scene.Pass);
        // Settling does not raise the event; the count still stands at the one from the first
        // report.
        Assert.Equal(1, destabilized);
    }

    [Fact]
    public void A_destabilizer_busy_and_done_within_one_frame_leads_to_a_fresh_pass_at_the_end_of_that_frame()
    {
        using var scene = new StabilizationScene().Started();
        scene.Handler(Order.AutoHintSystem);

        // Nothing is busy any more when the frame ends, but input was already taken, so the check
        // has to give it back and run a pass.
        scene[0].Busy();
        scene[0].Done();
        Assert.False(scene.IsInputOn);
        scene.Host.Step();

        Assert.True(scene.IsInputOn);
        Assert.Equal(new[] { "AutoHintSystem" }, scene.Pass);
    }

    [Fact]
    public void Stabilized_then_destabilized_in_one_frame_clears_the_due_check_until_something_reports_again_or_the_set_changes()
    {
        using var scene = new StabilizationScene(3).Started();
        scene[0].Busy();
        scene.Host.Step();

        // The first report makes a check due and the second cancels it. The silent finish then
        // leaves nothing busy but also nothing reported, so the board stays unstable through both
        // frames.
        scene[0].Done();
        scene[1].Busy();
        scene[1].DoneSilently();
        scene.Host.Step(2);
        Assert.False(scene.System.IsFieldStable);

        // The set changes: the check is due again and finds everything stable.
        scene.System.AddDestabilizer(scene.Unregistered("Late"));
        scene.Host.Step();
        Assert.True(scene.System.IsFieldStable);

        // The same cancelling sequence, except that the third one was busy all along and reports
        // last. Its report comes after the cancelling one, so the check is due again and finds all
        // of them stable.
        scene[2].Busy();
        scene[0].Busy();
        scene[0].Done();
        scene[1].Busy();
        scene[1].DoneSilently();
        scene[2].Done();
        scene.Host.Step();
        Assert.True(scene.System.IsFieldStable);
    }

    [Fact]
    public void Changing_the_set_is_seen_at_the_end_of_the_frame()
    {
        using var scene = new StabilizationScene().Started();
        var destabilized = 0;
        scene.System.FieldDestabilized += () => destabilized++;

        // Adding one that is busy already makes the stable board busy at the end of the frame.
        var late = scene.Unregistered("Late");
        late.BusySilently();
        scene.System.AddDestabilizer(late);
        // Adding the same object twice is harmless: the count below is 3, the scene's two and this
        // one.
        scene.System.AddDestabilizer(late);
        // The newcomer is busy, but adding it only makes a check due, so the flag holds until the
        // step.
        Assert.True(scene.System.IsFieldStable);
        scene.Host.Step();
        Assert.False(scene.System.IsFieldStable);
        Assert.Equal(1, destabilized);
        Assert.Equal(3, scene.System.Destabilizers.Count);

        // Removing the last busy one makes it stable at the end of the frame.
        scene.Handler(Order.Bot);
        // Removal also waits for the check, although no busy destabilizer is left from here on.
        scene.System.RemoveDestabilizer(late);
        Assert.False(scene.System.IsFieldStable);
        scene.Host.Step();
        Assert.True(scene.System.IsFieldStable);
        Assert.Equal(new[] { "Bot" }, scene.Pass);

        // A removed one is no longer heard.
        late.Done();
        // The count goes 1, 0, 1, so both events are raised. Had the clock still been subscribed,
        // this second one would have dropped the flag at once.
        late.Busy();
        Assert.True(scene.System.IsFieldStable);
    }

    [Fact]
    public void The_board_stays_busy_while_any_destabilizer_is_busy_whichever_of_them_finishes_first()
    {
        using var scene = new StabilizationScene(3).Started();
        scene.Handler(Order.Bot);
        scene[0].Busy();
        scene[2].Busy();
        scene.Host.Step();
        Assert.False(scene.System.IsFieldStable);

        // The one found busy first finishes: the other still holds the board.
        scene[0].Done();
        scene.Host.Step();
        Assert.False(scene.System.IsFieldStable);
        Assert.Empty(scene.Pass);

        // Busy again, and the other finishes: still held.
        scene[0].Busy();
        scene[2].Done();
        scene.Host.Step();
        Assert.False(scene.System.IsFieldStable);

        scene[0].Done();
        scene.Host.Step();
        Assert.True(scene.System.IsFieldStable);
        Assert.Equal(new[] { "Bot" }, scene.Pass);
    }

    [Fact]
    public void A_pass_runs_its_handlers_by_position_whatever_the_registration_order()
    {
        using var scene = new StabilizationScene().Started();
        // Added out of order on purpose; the expected list below is sorted by position and shares
        // no order with these calls.
        scene.Handler(Order.Match3RewardProductionQueue);
        scene.Handler(Order.Commands);
        scene.Handler(Order.PerformLevelEnding);
        scene.Handler(Order.GridSystemVerifier);
        scene.Handler(Order.GravityAnimating);

        scene[0].Busy();
        scene[0].Done();
        scene.Host.Step();

        Assert.Equal(new[] { "PerformLevelEnding", "GravityAnimating", "Commands", "GridSystemVerifier", "Match3RewardProductionQueue" }, scene.Pass);
    }

    [Fact]
    public void A_handler_that_makes_the_board_busy_cuts_the_pass_short_and_the_next_pass_starts_from_the_first_position()
    {
        using var scene = new StabilizationScene().Started();
        // Lets the handler make the board busy only on its first call: 1 passes the test and
        // becomes 0, and the next call finds 0 and does nothing. Without the limit the board would
        // never settle.
        var cascades = 1;
        var destabilized = 0;
        scene.System.FieldDestabilized += () => destabilized++;
        scene.Handler(Order.Conveyor);
        scene.Handler(Order.MatchSystem, () =>
        {
            if (cascades-- > 0)
            {
                scene[0].Busy();
            }
        });
        scene.Handler(Order.Shuffle);
        scene.Handler(Order.Commands);
        scene.Handler(Order.AutoHintSystem);

        scene[1].Busy();
        scene[1].Done();
        scene.Host.Step();
        // The three handlers after the match one are missing, and they are not caught up on later:
        // the next pass begins again with the conveyor.
        Assert.Equal(new[] { "Conveyor", "MatchSystem" }, scene.Pass);
        Assert.False(scene.System.IsFieldStable);
        Assert.False(scene.IsInputOn);
        // One from the busy report before the step and one from inside the handler, since the flag
        // was already stable when the pass began.
        Assert.Equal(2, destabilized);

        scene.Host.Step(2);
        // The board is still held by the first destabilizer, so two more frames add nothing.
        Assert.Equal(2, scene.Pass.Count);

        scene.Pass.Clear();
        scene[0].Done();
        scene.Host.Step();
        Assert.Equal(new[] { "Conveyor", "MatchSystem", "Shuffle", "Commands", "AutoHintSystem" }, scene.Pass);
        Assert.True(scene.IsInputOn);
    }

    [Fact]
    public void A_handler_busy_and_done_within_its_own_call_cuts_the_pass_and_the_next_frame_runs_a_fresh_one()
    {
        using var scene = new StabilizationScene().Started();
        var moves = 1;
        scene.Handler(Order.Commands, () =>
        {
            // A move that no view animates: busy and done before the call returns.
            if (moves-- > 0)
            {
                // The pass has to notice that the board was disturbed, not merely that something
                // is busy now, because the count is back at 0 when the handler returns.
                scene[0].Busy();
                scene[0].Done();
            }
        });
        scene.Handler(Order.SystemSound);

        scene[1].Busy();
        scene[1].Done();
        scene.Host.Step();
        Assert.Equal(new[] { "Commands" }, scene.Pass);
        // The check made due inside the pass waits for the next frame; the same step does not run
        // it.
        Assert.False(scene.System.IsFieldStable);

        scene.Host.Step();
        // The record was not cleared: the first entry is from the cut pass, the other two from the
        // fresh one.
        Assert.Equal(new[] { "Commands", "Commands", "SystemSound" }, scene.Pass);
        Assert.True(scene.IsInputOn);
    }

    [Fact]
    public void A_removed_handler_no_longer_runs_and_a_failing_one_is_logged_without_stopping_the_pass()
    {
        using var scene = new StabilizationScene().Started();
        // Removal needs the very delegate that was added, which is why the helper returns it.
        var removed = scene.Handler(Order.Conveyor);
        // The helper records the position before it runs the action, so a throwing handler still
        // shows up in the list.
        scene.Handler(Order.MagicHatSystem, () => throw new InvalidOperationException("hat broke"));
        scene.Handler(Order.Commands);
        scene.System.RemoveStabilizationHandler(removed);

        scene[0].Busy();
        scene[0].Done();
        scene.Host.Step();

        Assert.Equal(new[] { "MagicHatSystem", "Commands" }, scene.Pass);
        scene.Host.AssertError("hat broke");
    }

    [Fact]
    public void Releasing_the_mode_handle_takes_input_away_without_changing_the_stable_flag()
    {
        using var scene = new StabilizationScene().Started();
        Assert.True(scene.IsInputOn);

        scene.System.ReleaseModeDisableHandle();
        // The second release must do nothing. The last assertion checks that neither the releases
        // nor the next busy report disabled the mode twice.
        scene.System.ReleaseModeDisableHandle();
        Assert.False(scene.IsInputOn);
        Assert.True(scene.System.IsFieldStable);

        // A full busy and settle cycle takes a new handle and gives input back, so a manual
        // release is not permanent.
        scene[0].Busy();
        scene[0].Done();
        scene.Host.Step();
        Assert.True(scene.IsInputOn);
        Assert.DoesNotContain(scene.Host.Logs, l => l.Message.Contains("already disabled", StringComparison.Ordinal));
    }

    [Fact]
    public void Dispose_forgets_every_destabilizer_and_counts_the_board_stable_without_running_anything()
    {
        using var scene = new StabilizationScene().Started();
        scene.Handler(Order.MatchSystem);
        scene[0].Busy();

        // Disposed while one destabilizer is busy, so the flag turns stable without a check and
        // without a pass.
        scene.System.Dispose();
        Assert.True(scene.System.IsFieldStable);
        Assert.Empty(scene.System.Destabilizers);

        scene[0].Done();
        // If the clock still listened, this report would make the board busy at once.
        scene[1].Busy();
        scene.Host.Step(2);
        Assert.True(scene.System.IsFieldStable);
        Assert.Empty(scene.Pass);
    }
}
