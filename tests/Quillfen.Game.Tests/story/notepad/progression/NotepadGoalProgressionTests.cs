/*
 * Drives a day's progress bar through a real story run. A test loads a day of quests, unlocks the
 * bar's view commit, finishes goals to raise the actual ratio, then commits progress one milestone
 * at a time and compares the bar's state with the packs journaled in the world. The build callback
 * passed to the world's load fills the bar and goal fields, so a restart inside a test swaps in a
 * new bar while the journal of received packs carries on. The order matters: progress is presented
 * only after the view has been committed or skipped.
 */
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Notepad;
using Quillfen.Notepad.Progression;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Notepad.Progression;

/// <summary>A day's bar: it stops at each milestone, gives the milestone's packs there once, and keeps what the player saw across restarts.</summary>
public sealed class NotepadGoalProgressionTests : IDisposable
{
    private readonly ProgressionWorld _world = new();
    /// <summary>
    /// Assigned inside the build callback. After a second load it refers to the new run's bar, so
    /// values read earlier from the old one do not carry over.
    /// </summary>
    private NotepadGoalProgression _bar = null!;
    private List<FreeGoal> _goals = null!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Milestones_at_a_quarter_and_a_half_are_given_one_commit_each_and_the_bar_then_rests_at_the_pack_s_ratio_across_a_restart()
    {
        LoadDay();
        Assert.Equal(NotepadGoalState.PendingView, _bar.State);
        Assert.Same(_bar, _world.Notepad.CurrentProgression);
        // The commit returns a handle, and the step finishes when that handle is unlocked. The bar
        // leaves PendingView only then.
        _bar.CommitView()!.Unlock();
        var given = 0;
        _world.Notepad.GivenProgressionRewards += () => given++;

        // Three of five quests done: the pack stands at 0.6.
        for (var i = 0; i < 3; i++)
        {
            // Disposing the handle releases the goal. It has no commands to wait for, so it
            // completes at once and adds a fifth to the ratio.
            _goals[i].BeginExecution().Dispose();
        }

        Assert.Equal(NotepadGoalState.PendingProgress, _bar.State);
        Assert.Equal(0.6f, _bar.ActualRatio, 5);
        Assert.Equal(0.25f, _bar.NextRatioMilestone);
        // Pending packs are those between the committed ratio 0 and the actual 0.6, so 0.25 and
        // 0.5 count and P3 at 1.0 does not.
        Assert.Equal(["P1", "P2"], _bar.PendingRewards.Select(p => p.Name));
        Assert.Equal(["P1", "P2", "P3"], _bar.Rewards.Select(p => p.Name));

        // The first opening: the player watched the video of the first milestone.
        ProgressionWorld.CommitProgress(_bar, adsWatched: true);

        Assert.Equal([("P1", ReceivingType.Earned, GamePlace.DayReward), ("X1", ReceivingType.Earned, GamePlace.DayReward)], _world.Received);
        // The event is raised once per commit and not once per pack: P1 and X1 arrived together.
        Assert.Equal(1, given);
        Assert.Equal(0.25f, _bar.CommittedRatio);
        Assert.Equal(NotepadGoalState.PendingProgress, _bar.State);
        Assert.Equal(0.5f, _bar.NextRatioMilestone);
        _world.Story.Shutdown();
        // The save keeps only the state and the committed ratio. The actual ratio is not in it, so
        // the 0.6 seen after the restart has to come from the quests' own saved progress.
        Assert.Contains("\"NotepadManager\":{\"NotepadGoals\":{},\"NotepadProgressions\":{\"Day1\":{\"State\":3,\"CommittedRatio\":0.25}}}", _world.Story.ReadSave(), StringComparison.Ordinal);

        LoadDay();
        Assert.Equal(NotepadGoalState.PendingProgress, _bar.State);
        Assert.Equal(0.25f, _bar.CommittedRatio);
        Assert.Equal(0.6f, _bar.ActualRatio, 5);

        // The second opening, without a video.
        ProgressionWorld.CommitProgress(_bar);
        Assert.Equal(["P1", "X1", "P2"], _world.Received.Select(r => r.Name));
        Assert.Equal(0.5f, _bar.CommittedRatio);
        // No milestone lies between 0.5 and 0.6, so the next stop falls back to the actual ratio,
        // and asking for a reward there yields null.
        Assert.Equal(_bar.ActualRatio, _bar.NextRatioMilestone);
        Assert.Null(_bar.GetReward(_bar.NextRatioMilestone));

        // The third: the bar moves on to the pack's ratio, where no milestone waits.
        ProgressionWorld.CommitProgress(_bar);
        Assert.Equal(NotepadGoalState.Active, _bar.State);
        Assert.Equal(_bar.ActualRatio, _bar.CommittedRatio);
        // Still P1, X1 and P2: moving from 0.5 to 0.6 passes no milestone and pays nothing.
        Assert.Equal(3, _world.Received.Count);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_video_watched_at_one_milestone_pays_no_extra_pack_at_the_next_one()
    {
        LoadDay();
        _bar.CommitView()!.Unlock();
        for (var i = 0; i < 3; i++)
        {
            _goals[i].BeginExecution().Dispose();
        }

        ProgressionWorld.CommitProgress(_bar, adsWatched: true);

        // The player declines the second video: the presentation never reports a result.
        ProgressionWorld.CommitProgress(_bar);

        // Both milestones have an extra pack, yet only X1 is paid. The flag set for the 0.25
        // commit must be cleared before the 0.5 commit, or X2 would follow P2.
        Assert.Equal(["P1", "X1", "P2"], _world.Received.Select(r => r.Name));
        Assert.False(_bar.AdsWatched);
    }

    [Fact]
    public void The_day_s_last_quest_stops_the_bar_at_its_end_milestone_and_that_commit_waits_for_the_completion()
    {
        LoadDay();
        _bar.CommitView()!.Unlock();
        foreach (var goal in _goals)
        {
            goal.BeginExecution().Dispose();
        }

        // All five quests are done, so the actual ratio is 1. These two commits still stop at 0.25
        // and 0.5 and leave the end milestone for the third.
        ProgressionWorld.CommitProgress(_bar);
        ProgressionWorld.CommitProgress(_bar);
        Assert.Equal(NotepadGoalState.PendingProgress, _bar.State);
        Assert.Equal(1f, _bar.NextRatioMilestone);

        ProgressionWorld.CommitProgress(_bar);

        Assert.Equal(NotepadGoalState.PendingComplete, _bar.State);
        Assert.Equal(["P1", "P2", "P3"], _world.Received.Select(r => r.Name));
        // P3 is already given at this point. Unlocking the completion only retires the bar, after
        // which the notepad has no current progression.
        _bar.CommitComplete()!.Unlock();
        Assert.Equal(NotepadGoalState.NotActive, _bar.State);
        Assert.Null(_world.Notepad.CurrentProgression);
    }

    [Fact]
    public void A_silent_update_gives_every_reached_pack_at_once_without_announcing_them()
    {
        LoadDay();
        _bar.CommitView()!.Unlock();
        var given = 0;
        _world.Notepad.GivenProgressionRewards += () => given++;

        for (var i = 0; i < 3; i++)
        {
            // The ratio climbs 0.2, 0.4, 0.6 without any commit call. P1 is due at the second goal
            // and P2 at the third, and the committed ratio follows at once, which leaves the bar
            // Active with nothing pending.
            _goals[i].BeginExecutionSilent();
        }

        Assert.Equal(["P1", "P2"], _world.Received.Select(r => r.Name));
        Assert.Equal(0, given);
        Assert.Equal(NotepadGoalState.Active, _bar.State);
        Assert.Equal(0.6f, _bar.CommittedRatio, 5);

        // These take the ratio to 0.8 and then 1. The last one gives P3 and also skips the wait
        // for completion, so the bar ends as NotActive.
        _goals[3].BeginExecutionSilent();
        _goals[4].BeginExecutionSilent();
        Assert.Equal(["P1", "P2", "P3"], _world.Received.Select(r => r.Name));
        Assert.Equal(NotepadGoalState.NotActive, _bar.State);
    }

    [Fact]
    public void Two_milestones_at_one_ratio_are_reported_at_load_and_reaching_them_is_reported_too_never_passed_in_silence()
    {
        _world.Load(t =>
        {
            var (pack, goals) = ProgressionWorld.Day(t, "Day1", 2);
            _goals = goals;
            // P1 and P2 share 0.5, which one of the two quests reaches exactly.
            _bar = _world.Bar(pack, (0.5f, "P1", null), (0.5f, "P2", null), (1f, "P3", null));
        });
        Assert.Contains(_world.Errors, e => e.Contains("Two milestones of 'Day1' lie at 0.5", StringComparison.Ordinal));
        _bar.CommitView()!.Unlock();
        _goals[0].BeginExecution().Dispose();

        ProgressionWorld.CommitProgress(_bar);

        Assert.Empty(_world.Received);
        // The bar still moves past the ambiguous milestone, so it cannot get stuck there, but
        // neither pack is given and the error is the only trace.
        Assert.Equal(0.5f, _bar.CommittedRatio);
        Assert.Contains(_world.Errors, e => e.Contains("'Day1' gives no pack at 0.5: 2 milestones there have one", StringComparison.Ordinal));
    }

    [Fact]
    public void A_day_whose_quests_weigh_nothing_is_reported_at_load_and_its_bar_counts_each_quest_alike()
    {
        _world.Load(t =>
        {
            var (pack, goals) = ProgressionWorld.Day(t, "Day1", 4);
            _goals = goals;
            foreach (var quest in pack.SceneObject.GetComponentsInChildren<Quest>(includeInactive: true))
            {
                // Weights are zeroed while the tree is being built, because the check for a zero
                // total reports at load.
                quest.ProgressWeight = 0f;
            }

            _bar = _world.Bar(pack, (0.25f, "P1", null));
        });
        Assert.Contains(_world.Errors, e => e.Contains("The quests of the day 'Day1' weigh 0 in total", StringComparison.Ordinal));
        _bar.CommitView()!.Unlock();

        _goals[0].BeginExecution().Dispose();

        // With a total weight of 0 the share cannot be a quotient of weights, so one finished
        // quest of four counts as 1/4 and reaches P1's milestone.
        Assert.Equal(0.25f, _bar.ActualRatio);
        ProgressionWorld.CommitProgress(_bar);
        Assert.Equal(["P1"], _world.Received.Select(r => r.Name));
    }

    [Fact]
    public void Weighted_quests_move_the_bar_by_their_weight()
    {
        _world.Load(t =>
        {
            var (pack, goals) = ProgressionWorld.Day(t, "Day1", 2);
            _goals = goals;
            // The quest component sits on the goal's parent object. With weights 3 and 1,
            // finishing the first quest gives 3 / (3 + 1) = 0.75, where an equal count would give
            // 0.5.
            goals[0].SceneObject.Transform.Parent!.SceneObject.GetComponent<Quest>()!.ProgressWeight = 3f;
            _bar = _world.Bar(pack);
        });
        _bar.CommitView()!.Unlock();

        _goals[0].BeginExecution().Dispose();

        Assert.Equal(0.75f, _bar.ActualRatio);
        // A bar without milestones has the actual ratio as its next stop.
        Assert.Equal(0.75f, _bar.NextRatioMilestone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Progress_made_before_the_bar_was_first_seen_is_presented_after_that_view_and_at_the_next_load(bool isViewSkipped)
    {
        _world.Load(t =>
        {
            var (pack, goals) = ProgressionWorld.Day(t, "Day1", 5);
            _goals = goals;
            _bar = _world.Bar(pack, (0.25f, "P1", null));
            if (isViewSkipped)
            {
                // Removes the wait for the first view, so both ways of getting past PendingView
                // are held to the same outcome.
                _bar.StatesToSkipOverride = [NotepadGoalState.PendingView];
            }
        });
        _goals[0].BeginExecution().Dispose();
        // Two of five quests give 0.4, which is beyond P1's 0.25 while the view is still
        // uncommitted or skipped.
        _goals[1].BeginExecution().Dispose();
        // The null-conditional call allows for the skipped view, where there may be no handle to
        // unlock.
        _bar.CommitView()?.Unlock();

        Assert.Equal(NotepadGoalState.PendingProgress, _bar.State);
        Assert.Equal(["P1"], _bar.PendingRewards.Select(p => p.Name));

        // An older save left the bar seen but behind the day.
        _world.Story.Shutdown();
        Assert.Contains("\"NotepadProgressions\":{\"Day1\":{\"State\":3,\"CommittedRatio\":0.0}", _world.Story.ReadSave(), StringComparison.Ordinal);
        // Replace leaves the text unchanged when nothing matches, so the assertion just above also
        // proves that this edit takes effect.
        var save = _world.Story.ReadSave().Replace("\"State\":3,\"CommittedRatio\":0.0", "\"State\":1,\"CommittedRatio\":0.0", StringComparison.Ordinal);
        _world.Story.Save(save);
        _world.Load(t =>
        {
            // The goals of this run are not stored: the field still holds the previous run's
            // goals, and only the bar is read from here on.
            var (pack, goals) = ProgressionWorld.Day(t, "Day1", 5);
            _bar = _world.Bar(pack, (0.25f, "P1", null));
        });
        Assert.Equal(NotepadGoalState.PendingProgress, _bar.State);
    }

    // Five quests of one goal each; milestones 0.25 (P1, extra X1), 0.5 (P2, extra X2) and 1.0 (P3).
    private void LoadDay() =>
        _world.Load(t =>
        {
            var (pack, goals) = ProgressionWorld.Day(t, "Day1", 5);
            _goals = goals;
            _bar = _world.Bar(pack, (0.25f, "P1", "X1"), (0.5f, "P2", "X2"), (1f, "P3", null));
        });
}
