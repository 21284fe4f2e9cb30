/*
 * Tests the screen step that shows the rank event's widget and plays queued records on it, with
 * frames stepped by hand. Open queues the records and saves, then a test allows presentation,
 * loads the screen and steps until the actor is idle or the queue is empty. The handle from
 * AllowPresentation is what lets the step play, so disposing it holds new records back. Order is
 * checked through the journal, and the playback mode shows whether records ran as one batch.
 */
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Rankevent;

/// <summary>The rank event's screen step over its widget: the first showing, the records queued before and after, and a kill at the reward.</summary>
public sealed class RankEventProgressionWidgetPresentationActorTests : IDisposable
{
    /// <summary>
    /// One folder serves the whole test, so a run restarted after a kill finds the saved state
    /// again.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-rank-actor-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private RankEventRun? _run;

    public void Dispose()
    {
        // The run is closed first, as it works in the folder deleted next.
        _run?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void With_no_record_the_step_shows_the_widget_once_and_ends()
    {
        var run = Open(queue: []);
        using var open = run.AllowPresentation();

        run.LoadScreen();
        run.StepUntil(() => run.Actor!.IsVisible && !run.Actor.IsExecuting);
        // Thirty idle frames give a mistaken second showing the chance to appear in the journal.
        run.Step(30);

        Assert.Equal(1, run.Journal.Entries.Count(e => e.StartsWith("row", StringComparison.Ordinal)));
        Assert.Equal(1, run.Ships);
        Assert.False(run.Locks.IsLocked);
        Assert.False(run.World.Controls.IsModeEnabled(run.PlaybackMode));
    }

    [Fact]
    public void Three_queued_records_play_in_order_under_one_mode_each_taken_off_after_its_playback()
    {
        var run = Open(queue: [(1, 3), (3, 5), (5, 6)]);
        using var open = run.AllowPresentation();
        // Counts how often the playback mode goes from off to on. The count is kept inside the
        // wait condition, so it sees the mode on each check; a mode switched off between records
        // would give 3 instead of 1.
        var batches = 0;
        var wasEnabled = false;

        run.LoadScreen();
        Assert.Equal(["1-3", "3-5", "5-6"], run.Records());
        run.StepUntil(() =>
        {
            var enabled = run.World.Controls.IsModeEnabled(run.PlaybackMode);
            batches += enabled && !wasEnabled ? 1 : 0;
            wasEnabled = enabled;
            // Being idle is not enough: the mode must also be off again, or the wait could end
            // with the batch still open.
            return run.Actor!.IsVisible && !run.Actor.IsExecuting && !enabled;
        });

        // Drawn once at the first record's previous score, then sailed point to point.
        Assert.Equal(["row 11 locked", "reward view P locked", "ship 1 locked", "ship 3 locked", "ship 5 locked", "ship 6"], run.Journal.Entries);
        Assert.Empty(run.Records());
        Assert.Equal(1, batches);
        Assert.False(run.World.Controls.IsModeEnabled(run.PlaybackMode));
        Assert.Empty(run.Received);
    }

    [Fact]
    public void Records_made_while_the_control_is_locked_wait_and_then_play_as_one_batch()
    {
        var run = Open(queue: []);
        // Held without using, because the test disposes it midway to stop presentation.
        var open = run.AllowPresentation();
        run.LoadScreen();
        run.StepUntil(() => run.Actor!.IsVisible && !run.Actor.IsExecuting);
        open.Dispose();
        run.Journal.Clear();

        run.Queue((0, 2), (2, 5));
        // Long enough for a playback to start if the step ignored the missing permission; the
        // records must stay queued and the journal empty.
        run.Step(120);
        Assert.Empty(run.Journal.Entries);
        Assert.Equal(2, run.Records().Count);

        var batches = 0;
        var wasEnabled = false;
        using var again = run.AllowPresentation();
        run.StepUntil(() =>
        {
            var enabled = run.World.Controls.IsModeEnabled(run.PlaybackMode);
            batches += enabled && !wasEnabled ? 1 : 0;
            wasEnabled = enabled;
            return run.Records().Count == 0 && !enabled;
        });

        Assert.Equal(1, batches);
        // There is no row entry because 0 to 5 stays within the first stage, so the row already
        // drawn is kept.
        Assert.Equal(["ship 2 locked", "ship 5"], run.Journal.Entries);
    }

    [Fact]
    public void A_kill_after_the_reward_was_taken_replays_the_stage_change_without_giving_it_again()
    {
        var run = Open(queue: [(8, 10)]);
        using (run.AllowPresentation())
        {
            run.LoadScreen();
            run.StepUntil(() => run.RewardsPopup is { IsShown: true });
            Assert.False(run.Locks.IsLocked);
            // Calls the popup's callback directly, which gives the pack while the record is still
            // queued, the exact state the kill has to hit.
            run.RewardsPopup!.Shown!.RewardsTakenCallback!.Invoke();
            Assert.Equal(["100 Earned DailyMission"], run.Received);
            Assert.Equal(["8-10"], run.Records());
            // No save is asked for between the give and the kill, so the check on the received
            // pack below holds only if the give was stored by itself.
            run.Kill();
        }

        // The record was still queued at the kill: the voyage plays again, but the pack is known as received.
        Assert.Equal(["8-10"], run.Records());
        Assert.True(run.Progression.IsRewardReceived(run.P));
        using var open = run.AllowPresentation();
        run.LoadScreen();
        // Waits for ship 0 as well, since score 10 is the first point of the stage that runs from
        // 10 to 20.
        run.StepUntil(() => run.Records().Count == 0 && !run.Locks.IsLocked && run.Journal.Entries.Contains("ship 0"));

        Assert.Equal(["100 Earned DailyMission"], run.Received);
        Assert.Null(run.RewardsPopup);
        Assert.Equal(11, run.Points.Points.Count);
        Assert.Empty(run.ScreenErrors);
    }

    private RankEventRun Open((int From, int To)[] queue)
    {
        _run = new RankEventRun(_folder, _device, withActor: true);
        _run.Queue(queue);
        // Saved so that the queued records are there again after a kill.
        _run.World.Save();
        return _run;
    }
}
