/*
 * Tests the rank event's widget without the actor, so each test starts the widget's routines
 * itself. Open loads the screen and clears the journal; a test then queues a record, shows the
 * widget at the record's old score and presents the record, or clears the records and shows a
 * still score. The journal lists what the screen did in order, with "locked" after entries noted
 * while input was locked. A row has one point per score step plus its first, so stage 0 to 10 has
 * eleven, and the last stage has one.
 */
using System.Collections;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Rankevent;

/// <summary>The rank event's voyage over stages 0, 10 and 20 with the pack P at 10, played on its widget alone.</summary>
public sealed class RankEventProgressionWidgetTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-rank-widget-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private RankEventRun? _run;

    public void Dispose()
    {
        _run?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_stage_change_sails_to_the_end_gives_the_reward_with_input_free_then_slides_and_sails_into_the_new_row()
    {
        var run = Open();
        run.Queue((8, 10));
        // Set to 1 beforehand so that the playback's change back to 0 is visible in the journal.
        run.Unlockables.GetUnlockableState(run.Isle0).Stage = 1;
        var record = run.Instance.FirstRecord<TLEProgressionRecord>()!;
        run.Run(run.Widget.ShowWithRecord(record));
        Assert.Equal(["Isle0 1 locked", "row 11 locked", "reward view P locked", "ship 8 locked"], run.Journal.Entries);
        run.Journal.Clear();

        // Started without waiting for its end, because the playback stops at the popup until the
        // test takes the rewards and hides it.
        var playing = run.Widget.StartRoutine(run.Widget.PresentRecord(record))!;
        run.StepUntil(() => run.RewardsPopup is { IsShown: true });
        Assert.Equal(["ship 10 locked", "Disconnect P locked", "Present P locked", "no reward view locked", "RewardsPopup " + RankEventRun.HeaderKey], run.Journal.Entries);
        // Input must be free while the popup is up, or the player could not take the reward.
        Assert.False(run.Locks.IsLocked);
        Assert.Empty(run.Received);

        // Taken: the pack is given, then the row goes and the ship leaves while the popup is still up, input free.
        run.Journal.Clear();
        run.RewardsPopup!.Shown!.RewardsTakenCallback!.Invoke();
        Assert.Equal(["100 Earned DailyMission"], run.Received);
        Assert.True(run.Progression.IsRewardReceived(run.P));
        // A few frames with the popup still open show that the row and ship leave without waiting
        // for it to close.
        run.Step(3);
        Assert.Equal(["row gone", "ship away"], run.Journal.Entries);
        Assert.False(run.Locks.IsLocked);

        run.Journal.Clear();
        // Hiding the popup lets the playback go on to the slide, which locks input again.
        run.Popups.Hide(WidgetsRun.RewardsScene, null);
        run.StepUntil(() => playing.IsDone);

        Assert.Equal(
            ["Isle0 0 locked", "slide locked", "slid locked", "Isle1 1 locked", "row 11 locked", "points shown locked", "ship 0"],
            run.Journal.Entries);
        Assert.False(run.Locks.IsLocked);
        Assert.Equal(["100 Earned DailyMission"], run.Received);
        Assert.Equal(11, run.RevealTimes.Count);
        // Pairs each reveal time with the next, ten gaps for eleven points. The range around 0.1
        // leaves room for reveals that fall on whole frames.
        foreach (var (earlier, later) in run.RevealTimes.Zip(run.RevealTimes.Skip(1)))
        {
            Assert.InRange(later - earlier, 0.09, 0.12);
        }

        // The new stage's background has become the current one, with none left waiting to slide
        // in.
        Assert.Equal("Background1(Clone)", run.Widget.BackgroundController!.CurrentObject!.Name);
        Assert.Null(run.Widget.BackgroundController.NextObject);
        Assert.Equal(1, run.Ships);
    }

    /// <summary>
    /// The point is the score minus the stage's start: 14 lies in the stage from 10, so point 4.
    /// From 20 on there is no next stage, so 27 also stands on point 0 of a one-point row.
    /// </summary>
    [Theory]
    [InlineData(0, "0", 11)]
    [InlineData(10, "0", 11)]
    [InlineData(14, "4", 11)]
    [InlineData(20, "0", 1)]
    [InlineData(27, "0", 1)]
    public void A_still_score_puts_the_ship_on_its_point_of_the_stages_row(int score, string point, int row)
    {
        var run = Open();
        run.Queue();
        run.Progression.AddScore(score);
        ((TLE.Instance)run.Instance).ClearRecords<TLEProgressionRecord>();

        run.Run(run.Widget.Show());

        Assert.Contains("row " + row, run.Journal.Entries);
        Assert.Equal("ship " + point, run.Journal.Entries.Last(e => e.StartsWith("ship", StringComparison.Ordinal)));
        Assert.False(run.Locks.IsLocked);

        // Point 0 keeps its look: a score on a stage's first point lights nothing.
        var lit = run.Points.Points.Select((p, i) => (p.IsActiveState, i)).Where(p => p.IsActiveState).Select(p => p.i).ToList();
        Assert.Equal(point == "0" ? [] : [int.Parse(point, System.Globalization.CultureInfo.InvariantCulture)], lit);

        // Only stage 0 has a reward ahead (P at 10); the last stage has nothing to reach: one side point, no view.
        Assert.Equal(score < 10, run.Widget.RewardPresenter!.Presenter is not null);
    }

    /// <summary>
    /// Both scores stay between 0 and 10, so the ship moves on the same row in either direction and
    /// the journal holds one ship entry and no row.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 3, 7)]
    [InlineData(7, 3, 7, 3)]
    public void A_record_within_a_stage_sails_the_ship_and_moves_the_lit_point(int from, int to, int unlit, int lit)
    {
        var run = Open();
        run.Queue((from, to));
        var record = run.Instance.FirstRecord<TLEProgressionRecord>()!;
        run.Run(run.Widget.ShowWithRecord(record));
        Assert.True(run.Points.GetPoint(unlit).IsActiveState);
        run.Journal.Clear();

        run.Run(run.Widget.PresentRecord(record));

        Assert.Equal(["ship " + to], run.Journal.Entries);
        Assert.False(run.Points.GetPoint(unlit).IsActiveState);
        Assert.True(run.Points.GetPoint(lit).IsActiveState);
        Assert.False(run.Locks.IsLocked);
        Assert.Empty(run.Received);
    }

    [Fact]
    public void Hide_then_show_builds_the_row_again_without_a_second_ship_or_reward_view()
    {
        var run = Open();
        run.Queue((0, 4));
        ((TLE.Instance)run.Instance).ClearRecords<TLEProgressionRecord>();
        run.Run(run.Widget.Show());

        run.Run(run.Widget.Hide());
        // Hide takes down the points but keeps the ship, which is why the second show must not
        // make another.
        Assert.Empty(run.Points.Points);
        Assert.NotNull(run.Ship.Ship);

        run.Run(run.Widget.Show());
        Assert.Equal(11, run.Points.Points.Count);
        Assert.Equal(1, run.Ships);
        // A single child under the reward's parent shows that the view was not added a second
        // time.
        Assert.Single(run.Widget.RewardPresenter!.Parent!.Transform.Children);
        Assert.Equal("ship 4", run.Journal.Entries[^1]);
    }

    /// <summary>
    /// 3 to 7 crosses the stage at 5, where no pack waits. The first row runs from 0 to 5, hence
    /// six points before the playback.
    /// </summary>
    [Fact]
    public void A_stage_change_without_a_reward_still_builds_the_next_stages_row()
    {
        var run = Open((0, null), (5, null), (15, null), (20, null));
        run.Queue((3, 7));
        var record = run.Instance.FirstRecord<TLEProgressionRecord>()!;
        run.Run(run.Widget.ShowWithRecord(record));
        Assert.Equal(6, run.Points.Points.Count);

        run.Run(run.Widget.PresentRecord(record));

        // Stage 1 runs from 5 to 15: a fresh row of eleven, the ship on its first point, nothing given.
        Assert.Equal(11, run.Points.Points.Count);
        Assert.Equal("ship 0", run.Journal.Entries[^1]);
        Assert.Contains("row gone locked", run.Journal.Entries);
        Assert.Empty(run.Received);
        Assert.Null(run.RewardsPopup);
        Assert.False(run.Locks.IsLocked);
    }

    [Fact]
    public void A_replayed_stage_change_whose_pack_was_received_gives_nothing_and_shows_no_popup()
    {
        var run = Open();
        run.Queue((8, 10));
        // Gives the pack outside the widget, which leaves the queued record as it would be after a
        // restart: still to play, its reward already received.
        run.World.Packs.GetInstance(run.P)!.GiveForFree(Global.GamePlace.DailyMission, Inventory.ReceivingType.Earned);
        Assert.True(run.Progression.IsRewardReceived(run.P));
        // Drops the give made by the test itself, so an entry found later can only come from the
        // playback.
        run.Received.Clear();
        var record = run.Instance.FirstRecord<TLEProgressionRecord>()!;

        run.Run(Both(run, record));

        Assert.Empty(run.Received);
        Assert.DoesNotContain(run.Journal.Entries, e => e.StartsWith("RewardsPopup", StringComparison.Ordinal));
        Assert.Equal(11, run.Points.Points.Count);
        Assert.Equal("ship 0", run.Journal.Entries[^1]);
    }

    /// <summary>
    /// 12 is point 2 of the row from 10, and 7 is point 7 of the row from 0, so the stage drops and
    /// the row must be swapped without the steps of a rise.
    /// </summary>
    [Fact]
    public void A_lost_level_falling_below_the_stage_reaches_no_port_and_lands_on_its_point_of_the_lower_row()
    {
        var run = Open();
        run.Queue((12, 7));
        var record = run.Instance.FirstRecord<TLEProgressionRecord>()!;
        run.Run(run.Widget.ShowWithRecord(record));
        run.Journal.Clear();

        run.Run(run.Widget.PresentRecord(record));

        // No sail to the row's end, no reward presented or given: the row goes, stage 0's comes and the ship sits on 7.
        Assert.DoesNotContain(run.Journal.Entries, e => e.StartsWith("Present", StringComparison.Ordinal) || e.StartsWith("RewardsPopup", StringComparison.Ordinal));
        Assert.Contains("row gone locked", run.Journal.Entries);
        Assert.Equal("ship 7", run.Journal.Entries.Last(e => e.StartsWith("ship", StringComparison.Ordinal)));
        Assert.Equal(11, run.Points.Points.Count);
        Assert.Equal([7], run.Points.Points.Select((p, i) => (p.IsActiveState, i)).Where(p => p.IsActiveState).Select(p => p.i));
        Assert.Empty(run.Received);
        Assert.Null(run.RewardsPopup);
        Assert.False(run.Locks.IsLocked);
    }

    [Fact]
    public void The_widget_gives_no_reward_controller_and_ignores_points_off_the_row()
    {
        var run = Open();
        run.Queue((0, 5));
        ((TLE.Instance)run.Instance).ClearRecords<TLEProgressionRecord>();
        run.Run(run.Widget.Show());

        Assert.Null(run.Widget.GetRewardController(run.P));
        // The row has points 0 to 10, so 11, -1 and 40 are off it, and point 0 is on it but not
        // lit. None of these calls may throw or change the lit point 5.
        run.Points.ActivatePoint(11);
        run.Points.ActivatePoint(-1);
        run.Points.DeactivatePoint(0);
        run.Points.DeactivatePoint(40);
        Assert.Equal([5], run.Points.Points.Select((p, i) => (p.IsActiveState, i)).Where(p => p.IsActiveState).Select(p => p.i));
    }

    /// <summary>
    /// Plays both steps as one routine. The record's presentation is created only once the showing
    /// has finished, as the iterator resumes after each yielded routine ends.
    /// </summary>
    private static IEnumerator Both(RankEventRun run, TLEProgressionRecord record)
    {
        yield return run.Widget.ShowWithRecord(record);
        yield return run.Widget.PresentRecord(record);
    }

    /// <summary>
    /// Without stages the run uses its own, 0, 10 and 20 with P at 10. The journal is cleared last
    /// so that entries from loading do not reach a test's expected list.
    /// </summary>
    private RankEventRun Open(params (int Score, Inventory.ProductPack? Pack)[] stages)
    {
        _run = new RankEventRun(_folder, _device, withActor: false, stages);
        _run.LoadScreen();
        _run.Step();
        _run.Journal.Clear();
        return _run;
    }
}
