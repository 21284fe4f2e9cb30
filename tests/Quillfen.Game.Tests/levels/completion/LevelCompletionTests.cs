/*
 * Traces how a level ends as its goals and move limits are reached, using CompletionScope for the
 * scene and the logs. The rule's state changes as soon as a counter does, while the system's
 * events wait for pending counts and for the board to settle, so many tests assert both at
 * different moments. Tests move counters directly, mark the board busy to imitate a cascade, and
 * step frames to let an ending finish. The expected lists are complete, so an extra or repeated
 * event fails them too.
 */
using Quillfen.Match.LevelCompletion;
using Quillfen.Services.Levels;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>How the goals and limitations of a level end it: the rule's states and the completion system's events.</summary>
public sealed class LevelCompletionTests
{
    [Fact]
    public void A_cascade_after_the_last_move_that_reaches_the_goals_wins_the_level()
    {
        using var scope = new CompletionScope([2], 3);
        var goal = scope.Goals[0];
        // Two of three moves are spent, so the limit is not reached yet.
        scope.Moves.Counter = 2;

        // The last move: the limit is reached while its cascade is still falling.
        scope.Board.Busy();
        scope.Moves.Counter = 3;
        // The limit gives the Failing state and locks the board, but while the board is busy no
        // failing event goes out and the level can still be won.
        Assert.Equal([LevelCompletionState.Failing], scope.States);
        Assert.True(scope.IsBoardLocked);

        // The cascade consumes the goal's chips; their counts land while the board still moves.
        var first = scope.CountHeld(goal);
        var second = scope.CountHeld(goal);
        // Both counts are still pending, yet 0 + 2 already meets the goal of 2, and that overrides
        // Failing.
        Assert.Equal(LevelCompletionState.Succeeding, scope.Rule.State);
        first.Unlock();
        second.Unlock();
        scope.Settle();
        scope.Host.Step(3);

        Assert.Equal([LevelCompletionState.Failing, LevelCompletionState.Succeeding, LevelCompletionState.Succeeded], scope.States);
        // No failing entry appears, although the rule passed through that state.
        Assert.Equal(["succeeding", "succeeded", "won"], scope.Events);
        Assert.True(scope.System.IsLevelEnded);
        Assert.True(scope.IsBoardLocked);
    }

    [Fact]
    public void The_win_waits_for_the_goal_counts_under_way_and_for_the_board()
    {
        using var scope = new CompletionScope([1], 5);
        scope.Board.Busy();
        var held = scope.CountHeld(scope.Goals[0]);
        scope.Settle();

        // The board has settled, but the one pending count still holds back the succeeded event.
        Assert.Equal(["succeeding"], scope.Events);
        held.Unlock();
        // Unlocking the last pending count raises succeeded in the same call, with no frame
        // stepped.
        Assert.Equal(["succeeding", "succeeded"], scope.Events);
        // Made busy again after succeeded, to show that the final won event waits for the board as
        // well.
        scope.Board.Busy();
        scope.Host.Step(3);
        Assert.Equal(["succeeding", "succeeded"], scope.Events);
        scope.Settle();
        Assert.Equal(["succeeding", "succeeded", "won"], scope.Events);
    }

    [Fact]
    public void A_win_credits_its_rewards_when_it_succeeds_and_ends_once_the_presentation_has_finished()
    {
        using var scope = new CompletionScope([1], 5);
        // The sequence writes into scope.Events, so its entries and the system's events share one
        // order.
        scope.System.SetLevelRewardSequence(new FramesRewardSequence(scope.Events, 10));

        scope.Goals[0].Counter = 1;
        // Crediting happens within the call that reaches the goal, before any frame of the
        // presentation.
        Assert.Equal(["succeeding", "succeeded", "credited"], scope.Events);
        // Five frames start the presentation but do not finish its ten; the next ten bring it past
        // the end, and only then is won logged.
        scope.Host.Step(5);
        Assert.Equal(["succeeding", "succeeded", "credited", "presenting"], scope.Events);
        scope.Host.Step(10);

        Assert.Equal(["succeeding", "succeeded", "credited", "presenting", "presented", "won"], scope.Events);
        Assert.True(scope.IsBoardLocked);
    }

    [Fact]
    public void A_level_failed_at_once_ends_without_the_failing_step_and_its_state_stays()
    {
        using var scope = new CompletionScope([3], 5);

        scope.System.FailLevel(LevelResult.GivenUp);
        // Neither this second failure nor the spent moves below may add an event: the first
        // result, GivenUp, stands.
        scope.System.FailLevel(LevelResult.Lose);
        scope.Moves.Counter = 5;
        scope.Host.Step(3);

        Assert.Equal(["lost GivenUp"], scope.Events);
        // FailLevel ends the level without passing through the rule's states, so State still reads
        // NotCompleted while the board is locked.
        Assert.Equal(LevelCompletionState.NotCompleted, scope.System.State);
        Assert.True(scope.IsBoardLocked);
    }

    [Fact]
    public void A_limit_reached_on_a_stable_board_fails_the_level_in_the_same_call()
    {
        using var scope = new CompletionScope([5], 3);
        scope.Moves.Counter = 3;

        // With nothing moving or pending, both states follow inside the counter's setter; the
        // events are checked after a frame.
        Assert.Equal([LevelCompletionState.Failing, LevelCompletionState.Failed], scope.States);
        Assert.True(scope.IsBoardLocked);
        scope.Host.Step();
        Assert.Equal(["failing", "lost Lose"], scope.Events);
        Assert.True(scope.IsBoardLocked);
        scope.Host.Step(5);
        Assert.True(scope.IsBoardLocked);
    }

    [Fact]
    public void A_limit_reached_while_the_board_moves_fails_the_level_once_the_board_settles()
    {
        using var scope = new CompletionScope([5], 3);
        scope.Board.Busy();
        scope.Moves.Counter = 3;
        // Ten frames are not enough in themselves: a busy board keeps the level at Failing for as
        // long as it lasts.
        scope.Host.Step(10);

        Assert.Equal([LevelCompletionState.Failing], scope.States);
        Assert.Empty(scope.Events);
        scope.Settle();
        Assert.Equal([LevelCompletionState.Failing, LevelCompletionState.Failed], scope.States);
        Assert.Equal(["failing", "lost Lose"], scope.Events);
    }

    [Fact]
    public void Extra_moves_while_the_failing_level_is_held_open_let_it_go_on_and_a_later_failure_ends_it_once()
    {
        using var scope = new CompletionScope([5], 3);
        // Set before the limit is reached, because the handle must be locked while the failing
        // event is being handled.
        scope.IsHoldingNextFailure = true;
        scope.Moves.Counter = 3;
        scope.Host.Step();
        Assert.Equal(["failing"], scope.Events);
        Assert.True(scope.IsBoardLocked);

        // Takes the counter from 3 to 1, below the limit, before the lock is released; the release
        // then finds a level that can go on.
        scope.Moves.Counter -= 2;
        scope.HeldFailure!.Unlock();
        scope.Host.Step(3);
        Assert.Equal(LevelCompletionState.NotCompleted, scope.Rule.State);
        Assert.False(scope.IsBoardLocked);
        Assert.Equal(["failing"], scope.Events);

        // A second purchase while the level goes on changes nothing.
        scope.Moves.Counter -= 1;
        Assert.Equal(LevelCompletionState.NotCompleted, scope.Rule.State);

        // The hold was used up by the first failure, so this one runs through to the end: failing
        // appears twice, lost once.
        scope.Moves.Counter = 3;
        scope.Host.Step();
        Assert.Equal(["failing", "failing", "lost Lose"], scope.Events);
    }

    [Fact]
    public void A_succeeding_level_whose_goals_stop_being_reached_goes_on_with_its_board_unlocked()
    {
        using var scope = new CompletionScope([2], 10);
        var goal = scope.Goals[0];
        goal.Counter = 1;
        // One committed and one pending count make the 2 that the goal asks for.
        var held = scope.CountHeld(goal);
        Assert.Equal(LevelCompletionState.Succeeding, scope.Rule.State);
        Assert.True(scope.IsBoardLocked);

        // The committed count is taken back (a recount): the change under way no longer reaches the goal.
        goal.Counter = 0;

        // 0 committed plus 1 pending is short of 2, so the rule steps back and the board is
        // unlocked.
        Assert.Equal([LevelCompletionState.Succeeding, LevelCompletionState.NotCompleted], scope.States);
        Assert.False(scope.IsBoardLocked);
        // Releasing the leftover count must not revive the win.
        held.Unlock();
        scope.Host.Step(3);
        Assert.Equal(LevelCompletionState.NotCompleted, scope.Rule.State);
        Assert.Equal(["succeeding"], scope.Events);

        // The level is still there to be won.
        goal.Counter = 2;
        scope.Host.Step(2);
        // The second succeeding entry belongs to the new win; the withdrawn one never got as far
        // as succeeded.
        Assert.Equal(["succeeding", "succeeding", "succeeded", "won"], scope.Events);
    }

    [Fact]
    public void A_succeeding_level_that_drops_back_with_its_moves_spent_fails()
    {
        using var scope = new CompletionScope([2], 1);
        var goal = scope.Goals[0];
        goal.Counter = 1;
        var held = scope.CountHeld(goal);
        // The only move is spent while the level is succeeding; the reached goal takes precedence,
        // so the state does not change.
        scope.Moves.Counter = 1;
        Assert.Equal(LevelCompletionState.Succeeding, scope.Rule.State);

        goal.Counter = 0;

        // Dropping back to 0 + 1 of 2 leaves the goal short with the limit of 1 already reached,
        // so the rule goes on to Failing and Failed in the same call.
        Assert.Equal([LevelCompletionState.Succeeding, LevelCompletionState.NotCompleted, LevelCompletionState.Failing, LevelCompletionState.Failed], scope.States);

        // The failure waits for the count still under way.
        scope.Host.Step(2);
        Assert.Equal(["succeeding"], scope.Events);
        held.Unlock();
        scope.Host.Step();
        Assert.Equal(["succeeding", "failing", "lost Lose"], scope.Events);
    }

    [Fact]
    public void A_lost_level_is_not_won_afterwards_by_goals_the_board_still_reaches()
    {
        using var scope = new CompletionScope([1], 1);
        scope.Moves.Counter = 1;
        scope.Host.Step();
        Assert.Equal(["failing", "lost Lose"], scope.Events);

        // Reaching the goal, winning and giving up are each tried after the loss; the log and the
        // Failed state must not move.
        scope.Goals[0].Counter = 1;
        scope.System.WinLevel();
        scope.System.FailLevel(LevelResult.GivenUp);
        scope.Host.Step(3);

        Assert.Equal(["failing", "lost Lose"], scope.Events);
        Assert.Equal(LevelCompletionState.Failed, scope.System.State);
    }

    [Fact]
    public void With_failure_disabled_spending_every_move_does_not_fail_the_level()
    {
        using var scope = new CompletionScope([1], 2);
        scope.System.SetFailureEnabled(false);
        scope.Moves.Counter = 2;
        // The first assignment meets the limit of 2 and this one exceeds it; neither may produce a
        // state or lock the board.
        scope.Moves.Counter = 4;

        Assert.Empty(scope.States);
        Assert.False(scope.IsBoardLocked);
    }

    [Fact]
    public void Every_goal_must_be_reached_and_any_limit_ends_the_level()
    {
        using var scope = new CompletionScope([1, 1], 5, 2);
        // One of two goals is reached, which is not enough to change the state.
        scope.Goals[0].Counter = 1;
        Assert.Empty(scope.States);

        ((Quillfen.Match.Requirements.MovesRequirement.Instance)scope.Limitations.Limitations![1]).Counter = 2;

        // The second limit is spent at 2 of 2 while the first stands at 0 of 5, and that alone
        // fails the level.
        Assert.Equal([LevelCompletionState.Failing, LevelCompletionState.Failed], scope.States);
    }
}
