/*
 * Tests the ranked seasonal widget on a RankedSeasonalRun: the bar's arithmetic, the making of
 * items over frames, the state after a show, and the playback of a record with its pack. Open
 * builds the run and keeps it for Dispose, and Reach sets the score the widget starts from. Record
 * tests play ShowWithRecord first, which draws the old score, and then PresentRecord, which moves
 * to the new one and gives the pack. Results are read from the items, counters and jump buttons,
 * and from the run's journal, where order matters.
 */
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Rankedseasonal;

/// <summary>The ranked seasonal widget: its bar, its season items made ahead, and a record's play with its own give.</summary>
public sealed class RankedSeasonalWidgetTests : IDisposable
{
    /// <summary>
    /// Null until Open, so Dispose copes with a test that failed before opening a run.
    /// </summary>
    private RankedSeasonalRun? _run;

    public void Dispose() => _run?.Dispose();

    private RankedSeasonalRun Open(params int[] thresholds) => _run = new RankedSeasonalRun(thresholds);

    /// <summary>
    /// Adds score and then calls Forget, after which the widget starts from the new score. Score
    /// added through AddScore alone stays pending, and the widget starts from the score before it.
    /// </summary>
    private static void Reach(RankedSeasonalRun run, int score)
    {
        run.Run.Progression.AddScore(score);
        run.Run.Forget();
    }

    /// <summary>
    /// Path values are a tenth per stage. Score 350 at stage 3 is halfway from 300 to 400, so 0.3
    /// plus half of 0.1 gives 0.35. With thresholds 200 and 200 the step has no width, and the
    /// expected result is the next stage's 0.3 rather than a division by zero. Stage 9 lies past
    /// the last index 5 and is held at 0.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 100, 200, 300, 400, 500 }, 0, 90, 0f)]
    [InlineData(new[] { 0, 100, 200, 300, 400, 500 }, 3, 350, 0.35f)]
    [InlineData(new[] { 0, 100, 200, 300, 400, 500 }, 1, 100, 0.1f)]
    [InlineData(new[] { 0, 100, 200, 300, 400, 500 }, 5, 700, 0.5f)]
    [InlineData(new[] { 0, 100, 200, 200, 400 }, 2, 200, 0.3f)]
    [InlineData(new[] { 0, 100, 200, 300, 400, 500 }, 9, 900, 0.5f)]
    public void The_bar_is_0_at_stage_0_shares_the_step_between_path_values_and_is_clamped_at_the_last_stage_and_over_equal_thresholds(int[] thresholds, int stage, int score, float expected)
    {
        var run = Open(thresholds);

        var ratio = run.Widget.CalculateRatioForScore(score, stage);

        Assert.Equal(expected, ratio, 3);
        Assert.True(float.IsFinite(ratio));
    }

    /// <summary>
    /// The jump entry is the stage minus one, not below 0: score 520 is stage 5, so entry 4 and a
    /// ratio of 0.4, while stages 0 and 1 both give entry 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(100, 1, 0)]
    [InlineData(250, 2, 1)]
    [InlineData(520, 5, 4)]
    public void Showing_unlocks_the_items_below_the_stage_and_aims_the_jump_buttons_at_the_entry_before_it(int score, int unlocked, int jumpEntry)
    {
        var run = Open();
        Reach(run, score);

        run.Play(run.Widget.Show());

        var items = run.Widget.Items;
        Assert.Equal(6, items.Count);
        Assert.Equal(Enumerable.Range(1, 6), items.Select(i => i.StageIndex!.Value));
        // Item 0 belongs to stage 1, as stage 0 has no item, so taking the first two items at
        // score 250 covers stages 1 and 2.
        Assert.All(items.Take(unlocked), i => Assert.Null(RankedSeasonalRun.IconOf(i).Material));
        Assert.All(items.Skip(unlocked), i => Assert.Same(run.Locked, RankedSeasonalRun.IconOf(i).Material));
        Assert.Equal(jumpEntry / 10f, run.Widget.ScrollingButtonsController!.CurrentTargetRatio, 3);
        Assert.Equal(run.Run.Progression.CurrentStageIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Widget.StageCounter!.Text);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Widget.CoronaCounter!.Text);
    }

    /// <summary>
    /// In the second case the total is 350, which is stage 3 and Silver, but 200 of it is still
    /// pending, so the view stands at 150: stage 1, Bronze.
    /// </summary>
    [Theory]
    [InlineData(350, 0, "League Silver", "3", "350")]
    [InlineData(150, 200, "League Bronze", "1", "150")]
    public void Bound_without_a_show_the_plank_and_the_counters_stand_where_the_next_show_starts(int reached, int pending, string league, string stage, string crowns)
    {
        var run = Open();
        Reach(run, reached);
        if (pending > 0)
        {
            // Added without Forget, so its record stays queued and the widget must start before
            // it.
            run.Run.Progression.AddScore(pending);
        }

        // Making the widget has already bound it once and written a league, so the journal is
        // cleared to see only the next binding.
        run.Journal.Clear();

        run.Widget.Initialize(run.Run.Tle);

        Assert.Equal([league], run.Journal);
        Assert.Equal(stage, run.Widget.StageCounter!.Text);
        Assert.Equal(crowns, run.Widget.CoronaCounter!.Text);
    }

    [Fact]
    public void Items_made_after_the_binding_drew_the_view_are_locked_from_the_stage_on()
    {
        var run = Open();
        Reach(run, 250);
        // Bound before any frame of this test, so items made in the steps below must take their
        // lock state from a view that is already drawn.
        run.Widget.Initialize(run.Run.Tle);

        run.Step(10);

        Assert.Equal(6, run.Widget.Items.Count);
        Assert.Equal([false, false, true, true, true, true], run.Widget.Items.Select(RankedSeasonalRun.IsLocked));
    }

    [Fact]
    public void Items_are_made_one_a_frame_from_the_start_and_the_first_show_makes_the_rest_at_once()
    {
        var run = Open();
        run.Step();
        var afterStart = run.Widget.Items.Count;
        run.Step();
        var afterFrame = run.Widget.Items.Count;

        // Moving the routine by hand runs it only to its first yield, with no frame in between, so
        // the missing items must have been made within that one call.
        var show = run.Widget.Show();
        show.MoveNext();

        // Whether items already appear in the first frame is left open; what is fixed is that the
        // next frame adds exactly one.
        Assert.InRange(afterStart, 0, 2);
        Assert.Equal(afterStart + 1, afterFrame);
        Assert.Equal(6, run.Widget.Items.Count);
        Assert.False(run.Widget.IsSpawning);
        // The last item is the first child, so the strip's sibling order runs opposite to the
        // stage order.
        Assert.Same(run.Widget.Items[^1].Transform, run.Widget.ScrollRewardsParent!.Transform.Children[0]);
        // Further frames must not let the frame-by-frame making add items on top of those the show
        // made.
        run.Step(10);
        Assert.Equal(6, run.Widget.Items.Count);
        Assert.Equal(6, run.Widget.ScrollRewardsParent.Transform.Children.Count);
        // Only the item of stage 3, where Silver begins, uses the rank prefab. Bronze begins at
        // stage 0, which has no item.
        Assert.Equal([false, false, true, false, false, false], run.Widget.Items.Select(i => i.SceneObject.GetComponentInChildren<LeagueProbe>() is not null));
    }

    [Fact]
    public void A_record_reaching_a_stage_unlocks_its_item_gives_its_pack_once_then_shows_the_new_league()
    {
        var run = Open();
        Reach(run, 250);
        run.WatchGives();
        var record = run.Record(250, 320);
        run.Play(run.Widget.ShowWithRecord(record));
        // Items[2] is stage 3. Before the playback the view stands at 250, so it is still locked.
        Assert.True(RankedSeasonalRun.IsLocked(run.Widget.Items[2]));
        Assert.Equal("2", run.Widget.StageCounter!.Text);
        Assert.Equal(["League Bronze"], run.Journal.Where(j => j.StartsWith("League", StringComparison.Ordinal)).Distinct());
        run.Journal.Clear();

        run.Play(run.Widget.PresentRecord(record));

        Assert.Equal(["Give S3", "League Silver"], run.Journal);
        Assert.False(RankedSeasonalRun.IsLocked(run.Widget.Items[2]));
        Assert.True(RankedSeasonalRun.IsLocked(run.Widget.Items[3]));
        Assert.Equal("3", run.Widget.StageCounter.Text);
        Assert.Equal("320", run.Widget.CoronaCounter!.Text);
        // Score 320 is a fifth of the way from 300 to 400, so 0.3 plus 0.02.
        Assert.Equal(0.32f, run.Widget.ProgressBar!.Value, 3);
        // After a playback the buttons aim at the entry of the stage reached, 0.3, and not at the
        // one before it as after a plain show.
        Assert.Equal(0.3f, run.Widget.ScrollingButtonsController!.CurrentTargetRatio, 3);
        Assert.True(run.Widget.ScrollingButtonsController.SceneObject.ActiveSelf);
        Assert.True(run.Run.Progression.IsRewardReceived(run.Packs[3]!));

        run.Journal.Clear();
        // S3 is now received, so playing the same record again binds the league but gives nothing.
        run.Play(run.Widget.PresentRecord(record));
        Assert.Equal(["League Silver"], run.Journal);
    }

    /// <summary>
    /// Both 110 and 180 lie in stage 1, so no threshold is crossed; the bar ends at 0.1 plus 0.8 of
    /// 0.1, which is 0.18.
    /// </summary>
    [Fact]
    public void A_record_without_a_reward_only_moves_and_keeps_the_stage_counter_and_hide_leaves_everything()
    {
        var run = Open();
        Reach(run, 110);
        run.WatchGives();
        var record = run.Record(110, 180);
        run.Play(run.Widget.ShowWithRecord(record));

        run.Play(run.Widget.PresentRecord(record));
        run.Play(run.Widget.Hide());

        Assert.Empty(run.Journal.Where(j => j.StartsWith("Give", StringComparison.Ordinal)));
        Assert.Equal("1", run.Widget.StageCounter!.Text);
        Assert.Equal("180", run.Widget.CoronaCounter!.Text);
        Assert.Equal(0.18f, run.Widget.ProgressBar!.Value, 3);
        Assert.Equal(6, run.Widget.Items.Count);
        Assert.Null(run.Widget.GetRewardController(run.Packs[1]!));
    }

    [Fact]
    public void A_kill_after_the_give_and_a_restart_replay_the_record_without_a_second_give()
    {
        var run = Open();
        Reach(run, 150);
        // 150 plus 70 is 220, which crosses 200 and leaves a record with S2 pending.
        run.Run.Progression.AddScore(70);
        run.WatchGives();
        var record = run.Event.FirstRecord<TLEProgressionRecord>()!;
        Assert.Same(run.Packs[2], record.PendingReward);
        run.Play(run.Widget.ShowWithRecord(record));
        run.Play(run.Widget.PresentRecord(record));
        Assert.Equal(["Give S2"], run.Journal.Where(j => j.StartsWith("Give", StringComparison.Ordinal)));
        // The kill keeps only the last save, so the give has to be saved for the restarted game to
        // know of it.
        run.Run.World.Save();

        run.KillAndReopen();
        run.Journal.Clear();
        run.WatchGives();
        Assert.True(run.Run.Progression.IsRewardReceived(run.Packs[2]!));
        // Playing a record through the widget does not take it off the event's queue, so it is
        // still first after the restart; it is fetched again from the restarted event.
        record = run.Event.FirstRecord<TLEProgressionRecord>()!;
        run.Play(run.Widget.ShowWithRecord(record));
        run.Play(run.Widget.PresentRecord(record));

        Assert.Empty(run.Journal.Where(j => j.StartsWith("Give", StringComparison.Ordinal)));
        Assert.False(RankedSeasonalRun.IsLocked(run.Widget.Items[1]));
        // Only S2 counts: Reach passed stage 1 without S1 being given.
        Assert.Equal(1, run.Run.Progression.ReceivedRewardsAmount);
    }
}
