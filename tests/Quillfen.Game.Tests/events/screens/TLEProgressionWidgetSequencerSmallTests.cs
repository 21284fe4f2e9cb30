/*
 * Checks how the small sequencer places one widget per event and then plays the events' queues in
 * the order given. The tests build events with a pack at the score 10, queue records, run
 * ShowWidgets to its end, and compare the journal, the receipts and the remaining queues. All
 * widgets are placed before the first record plays, and input is locked from the playback on. A
 * reached pack interrupts its own widget for the rewards popup, after which that widget is shown
 * again.
 */
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>The small sequencer placing several events' small widgets and playing their queues one widget after the other.</summary>
public sealed class TLEProgressionWidgetSequencerSmallTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-sequencer-small-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly CountedItem _gems = WidgetsRun.NewGems();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Names the progression and pack after the event, so journal entries tell the events apart.
    /// The stages are 0, 10 with 100 gems, and 20 without a pack; the gems are the same item that
    /// the run is given.
    /// </summary>
    private TLE Event(string name, int priority, bool big, bool small, ProgressionType type = ProgressionType.SingleCannotComplete) =>
        WidgetsRun.Event(name, priority, WidgetsRun.Progression(name + "Score", big, small, type, (0, null), (10, WidgetsRun.Pack(name + "Pack", _gems, 100)), (20, null)));

    private List<ITLEInstance> Instances(WidgetsRun run, params TLE[] tles) => tles.Select(run.Instance).ToList();

    [Fact]
    public void Each_small_widget_plays_its_own_queue_after_the_previous_one_and_an_event_without_a_small_widget_is_passed_over()
    {
        var a = Event("A", 30, big: false, small: true);
        var b = Event("B", 20, big: true, small: false);
        var c = Event("C", 10, big: true, small: true);
        using var run = new WidgetsRun(_folder, _device, _gems, a, b, c);
        // Both of A's records stay below 10, so this test sees the order of play without a popup
        // in between.
        run.Queue(a, (0, 3), (3, 6));
        run.Queue(b, (0, 4));
        run.Queue(c, (0, 5));

        run.RunToEnd(run.Small.ShowWidgets(Instances(run, a, b, c)));

        // A and C are both drawn on their first record, unlocked, before either plays. A's second
        // record needs no new ShowWithRecord because the widget already stands at 3.
        Assert.Equal(
        [
            "ShowWithRecord A 0-3",
            "ShowWithRecord C 0-5",
            "PresentRecord A 0-3 locked",
            "PresentRecord A 3-6 locked",
            "PresentRecord C 0-5 locked",
        ], run.Journal.Entries);
        Assert.Equal(2, run.Small.Widgets.Count);
        Assert.Empty(run.Records(a));
        // B is skipped as a whole: it gets no widget, and its record stays queued.
        Assert.Equal(["0-4"], run.Records(b));
        Assert.Empty(run.Records(c));
        Assert.False(run.Locks.IsLocked);
        Assert.Empty(run.WidgetErrors);
    }

    [Fact]
    public void A_reached_stage_hides_the_widget_after_the_reward_view_presented_gives_the_pack_and_shows_the_widget_again()
    {
        var a = Event("A", 30, big: false, small: true);
        var c = Event("C", 10, big: false, small: true);
        using var run = new WidgetsRun(_folder, _device, _gems, a, c);
        run.Queue(a, (5, 10));

        run.RunToEnd(run.Small.ShowWidgets(Instances(run, a, c)));

        // C has no records and so gets a plain Show. Here the reward view is presented while the
        // widget is still up, and Hide follows; the big sequencer hides first.
        Assert.Equal(
        [
            "ShowWithRecord A 5-10",
            "Show C",
            "PresentRecord A 5-10 locked",
            "Disconnect APack locked",
            "Present APack locked",
            "Hide A locked",
            "RewardsPopup " + WidgetsRun.HeaderKey,
            "Show A",
        ], run.Journal.Entries);
        // No place is set on these events, so the receipt says Unknown.
        Assert.Equal(["100 Earned Unknown"], run.Received);
        // Index 1 is the stage at 10, the only one with a pack.
        Assert.True(run.ProgressionOf(a).IsRewardReceived(run.Instance(a).CurrentState.Progression!.StagesData[1].RewardPack!));
    }

    [Theory]
    [InlineData(ProgressionType.SingleCannotComplete, false)]
    [InlineData(ProgressionType.Looped, true)]
    public void A_pack_already_received_is_only_given_again_in_a_later_loop_of_a_looped_progression(ProgressionType type, bool isGiven)
    {
        var a = Event("A", 30, big: false, small: true, type);
        using var run = new WidgetsRun(_folder, _device, _gems, a);
        // Receiving the pack beforehand makes the first record reach a stage that has already been
        // paid out; the place Cheats marks this receipt as the test's own.
        run.World.Packs.GetInstance(run.ProgressionOf(a).StagesData[1].RewardPack!)!.GiveForFree(GamePlace.Cheats, ReceivingType.Earned);
        // The first record reaches the pack at 10. The second starts there and stops short of 20,
        // so it carries no reward and shows what happens to the widget afterwards.
        run.Queue(a, (5, 10), (10, 15));

        run.RunToEnd(run.Small.ShowWidgets(Instances(run, a)));

        Assert.Equal(isGiven ? ["100 Earned Cheats", "100 Earned Unknown"] : ["100 Earned Cheats"], run.Received);
        Assert.Equal(isGiven, run.Journal.Entries.Any(e => e.StartsWith("RewardsPopup", StringComparison.Ordinal)));

        // After a popup the widget is drawn anew for the next record; without one that record plays on it as it stands.
        Assert.Equal(isGiven, run.Journal.Entries.Contains("ShowWithRecord A 10-15 locked"));
        Assert.Contains("PresentRecord A 10-15 locked", run.Journal.Entries);
        Assert.Empty(run.Records(a));
    }

    [Fact]
    public void Showing_again_while_the_widgets_stand_or_with_no_events_ends_at_once_without_lingering()
    {
        var a = Event("A", 30, big: false, small: true);
        using var run = new WidgetsRun(_folder, _device, _gems, a);
        run.RunToEnd(run.Small.ShowWidgets(Instances(run, a)));
        // Remembers the length of the journal, so that any widget call made by the two later
        // showings would be noticed.
        var shown = run.Journal.Entries.Count;

        // IsDone is read without stepping a frame, so even a short wait would fail here.
        Assert.True(run.Start(run.Small.ShowWidgets(Instances(run, a))).IsDone);
        Assert.True(run.Start(run.Small.ShowWidgets([])).IsDone);

        Assert.Equal(shown, run.Journal.Entries.Count);
        run.RunToEnd(run.Small.HideWidgets());
        Assert.Empty(run.Small.Widgets);
        // Hiding removes the widgets but keeps the small template loaded, whereas the big
        // sequencer lets its template go.
        Assert.True(run.ProgressionOf(a).IsSmallWidgetLoaded);
    }

    [Fact]
    public void An_event_whose_small_template_is_not_there_still_has_its_stage_pack_given_through_the_rewards_popup()
    {
        var progression = WidgetsRun.Progression("AScore", big: false, small: false, ProgressionType.SingleCannotComplete, (0, null), (10, WidgetsRun.Pack("APack", _gems, 100)));
        // The title key is set by hand on a progression built without a small template, which
        // makes an event that has small widget settings but nothing to place.
        progression.SmallWidgetTitleKey = "events/a/title";
        var a = WidgetsRun.Event("A", 30, progression);
        using var run = new WidgetsRun(_folder, _device, _gems, a);
        run.Queue(a, (5, 10));

        run.RunToEnd(run.Small.ShowWidgets(Instances(run, a)));

        // With no widget there are no show, present or hide calls; the popup alone delivers the
        // pack.
        Assert.Equal(["RewardsPopup " + WidgetsRun.HeaderKey], run.Journal.Entries);
        Assert.Equal(["100 Earned Unknown"], run.Received);
        Assert.Empty(run.Records(a));
        // The absent template is not reported as an error, and the record is still taken off once
        // the pack is given.
        Assert.Empty(run.WidgetErrors);
    }

    [Fact]
    public void An_event_without_its_small_template_and_without_records_has_nothing_to_show_so_the_showing_ends_at_once()
    {
        var progression = WidgetsRun.Progression("AScore", big: false, small: false, ProgressionType.SingleCannotComplete, (0, null), (10, WidgetsRun.Pack("APack", _gems, 100)));
        progression.SmallWidgetTitleKey = "events/a/title";
        var a = WidgetsRun.Event("A", 30, progression);
        using var run = new WidgetsRun(_folder, _device, _gems, a);

        // No records are queued, so there is neither a widget nor a pack to wait for, and the
        // routine is done before any frame is stepped.
        Assert.True(run.Start(run.Small.ShowWidgets(Instances(run, a))).IsDone);

        Assert.Empty(run.Journal.Entries);
        // The event has to be passed over quietly, without a log entry about a template that did
        // not load.
        Assert.DoesNotContain(run.World.Logs, l => l.Contains("did not load", StringComparison.Ordinal));
    }
}
