/*
 * Checks how the big sequencer plays one event's records and hands out the packs they reach. Open
 * builds an event whose stage at 10 gives a pack of 100 gems, together with a run that journals
 * widget calls and popups and lists what was received. A test queues records, runs ShowWidget as a
 * routine, and compares the journal, the receipts, the remaining queue and the input lock. Records
 * have to be queued before ShowWidget starts, and the folder is shared by the run, which each test
 * disposes before the folder is deleted.
 */
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>The big sequencer playing one event's queued records on its big widget and giving the stage packs they reach.</summary>
public sealed class TLEProgressionWidgetSequencerBigTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-sequencer-big-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The stages are 0 without a pack, 10 with P1 and 20 without a pack, so a record ending at 10
    /// is enough to earn the gems.
    /// </summary>
    private static (WidgetsRun Run, TLE Tle, ProductPack Pack) Open(string folder, FakeDeviceClock device, ProgressionType type = ProgressionType.SingleCannotComplete)
    {
        var gems = WidgetsRun.NewGems();
        var pack = WidgetsRun.Pack("P1", gems, 100);
        var tle = WidgetsRun.Event("Spring", 10, WidgetsRun.Progression("Score", big: true, small: true, type, (0, null), (10, pack), (20, null)));
        // The receipts name this place, which sets packs given by the sequencer apart from those a
        // test gives itself.
        tle.GamePlace = GamePlace.DailyMission;
        var run = new WidgetsRun(folder, device, gems, tle);
        return (run, tle, pack);
    }

    [Fact]
    public void Two_records_the_second_reaching_a_stage_play_in_turn_then_the_reward_view_and_the_popup_give_the_pack_and_the_widget_shows_again()
    {
        var (run, tle, pack) = Open(_folder, _device);
        using var _ = run;
        // The first record ends short of the stage at 10 and the second lands exactly on it, so
        // reaching a stage includes being equal to its score.
        run.Queue(tle, (0, 5), (5, 10));

        run.RunToEnd(run.Big.ShowWidget(run.Instance(tle)));

        // The reward view is disconnected before the widget hides, so it can still be presented
        // once the widget is gone. The last entry has no "locked": input is free by the time the
        // widget comes back.
        Assert.Equal(
        [
            "ShowWithRecord Spring 0-5 locked",
            "PresentRecord Spring 0-5 locked",
            "PresentRecord Spring 5-10 locked",
            "Disconnect P1 locked",
            "Hide Spring locked",
            "Present P1 locked",
            "RewardsPopup " + WidgetsRun.HeaderKey,
            "Show Spring",
        ], run.Journal.Entries);
        Assert.Equal(["100 Earned DailyMission"], run.Received);
        // Both records are off the queue, including the one whose pack was taken in the popup.
        Assert.Empty(run.Records(tle));
        Assert.True(run.ProgressionOf(tle).IsRewardReceived(pack));
        Assert.False(run.Big.IsInputLocked);
        Assert.False(run.Locks.IsLocked);
        Assert.Empty(run.WidgetErrors);
    }

    [Fact]
    public void Without_records_the_widget_shows_the_progression_input_stays_free_and_the_showing_lingers_the_results_timeout()
    {
        var (run, tle, _) = Open(_folder, _device);
        using var __ = run;
        var lockedFrames = 0;
        var running = run.Start(run.Big.ShowWidget(run.Instance(tle)));
        var frames = run.World.Host.RunUntil(() =>
        {
            // The condition is evaluated as the frames pass, so it also counts locked frames; a
            // check after the end would miss a lock that was held and released.
            lockedFrames += run.Locks.IsLocked ? 1 : 0;
            return running.IsDone;
        }, WidgetsRun.MaxFrames);

        Assert.Equal(["Show Spring"], run.Journal.Entries);
        Assert.Equal(0, lockedFrames);

        // The template's load takes a few frames before the one second of lingering.
        Assert.InRange(frames, 60, 80);
        Assert.NotNull(run.Big.Widget);
    }

    [Theory]
    [InlineData(ProgressionType.SingleCannotComplete, false)]
    [InlineData(ProgressionType.SingleCanComplete, false)]
    [InlineData(ProgressionType.Looped, true)]
    public void A_pack_the_progression_already_received_is_given_again_only_by_a_looped_progression(ProgressionType type, bool isGiven)
    {
        var (run, tle, pack) = Open(_folder, _device, type);
        using var _ = run;
        // The pack is received before the playback and under another place, so a second receipt
        // can only come from the sequencer.
        run.World.Packs.GetInstance(pack)!.GiveForFree(GamePlace.Cheats, ReceivingType.Earned);
        run.Queue(tle, (5, 10));

        run.RunToEnd(run.Big.ShowWidget(run.Instance(tle)));

        // For a looped progression, 5 to 10 gives the gems again and adds a DailyMission receipt;
        // the two single types keep the Cheats receipt alone.
        Assert.Equal(isGiven ? ["100 Earned Cheats", "100 Earned DailyMission"] : ["100 Earned Cheats"], run.Received);
        Assert.Equal(isGiven, run.Journal.Entries.Contains("RewardsPopup " + WidgetsRun.HeaderKey));
        Assert.Empty(run.Records(tle));

        // A widget that was not hidden for a popup stays on the record's end; one that was is shown again.
        Assert.Equal(isGiven ? "Show Spring" : "PresentRecord Spring 5-10 locked", run.Journal.Entries[^1]);
    }

    [Fact]
    public void A_rewards_popup_that_goes_without_the_pack_taken_ends_the_playback_with_input_free_and_the_record_still_queued()
    {
        var (run, tle, _) = Open(_folder, _device);
        using var __ = run;
        run.Queue(tle, (5, 10));
        // Started without running to the end, because the test has to step in while the rewards
        // popup is up.
        var running = run.Start(run.Big.ShowWidget(run.Instance(tle)));
        run.World.Host.RunUntil(() => run.RewardsPopup is { IsShown: true }, WidgetsRun.MaxFrames);

        // The popup is hidden without a claim, so the sequencer sees it go while the pack is still
        // not received.
        run.Popups.Hide(run.RewardsPopup!, null);
        run.World.Host.RunUntil(() => running.IsDone, WidgetsRun.MaxFrames);

        Assert.Empty(run.Received);
        // The record leaves the queue only once its pack has been taken, so here it remains and
        // the reward is not lost.
        Assert.Equal(["5-10"], run.Records(tle));
        Assert.False(run.Locks.IsLocked);
        Assert.Contains(run.WidgetErrors, e => e.Contains("[TLEProgressionWidgetSequencerBig]", StringComparison.Ordinal));
    }

    [Fact]
    public void Hiding_destroys_the_widget_lets_the_templates_go_and_a_new_showing_places_a_new_one()
    {
        var (run, tle, _) = Open(_folder, _device);
        using var __ = run;
        run.RunToEnd(run.Big.ShowWidget(run.Instance(tle)));
        var first = run.Big.Widget!;
        Assert.True(run.ProgressionOf(tle).IsBigWidgetLoaded);

        run.RunToEnd(run.Big.HideWidget());
        // One more frame lets the destruction take effect before the old widget is examined.
        run.World.Host.Step();

        Assert.Null(run.Big.Widget);
        Assert.True(first.IsDestroyed);
        // Hiding also lets the loaded template go, so the next showing has to load it again.
        Assert.False(run.ProgressionOf(tle).IsBigWidgetLoaded);
        run.RunToEnd(run.Big.ShowWidget(run.Instance(tle)));
        Assert.NotSame(first, run.Big.Widget);
        Assert.Equal(["Show Spring", "Hide Spring", "Show Spring"], run.Journal.Entries);
    }
}
