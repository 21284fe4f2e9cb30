/*
 * Checks a presenter that opens the event popup for a single queued record falling to score 0 and
 * leaves other queues alone. A test queues records with Push, starts the presenter's instance as a
 * routine and steps frames until a widget call is logged or the routine ends. The outcome is read
 * from the logged calls, the records left on the event and the state of the popup. The record
 * stays queued until the widget has played it, which is what lets a stopped game play the fall
 * again.
 */
using Quillfen.Engine;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Events.FunTrail;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Funtrail;

/// <summary>The fall presenter over the event popup of stages at 0, 1, 2 and 3: which records open it, and when the fall leaves the event.</summary>
public sealed class FunTrailPresenterRegressionPopupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-funtrail-fall-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly FunTrailPresenterRegressionPopup _presenter = DataAsset.Create<FunTrailPresenterRegressionPopup>("Fall");
    private readonly EventPopupRun _run;

    public FunTrailPresenterRegressionPopupTests()
    {
        _presenter.Popup = EventPopupRun.EventPopup;
        _run = new EventPopupRun(
            _folder,
            _device,
            TLEProgression.Create("Score", [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), [new(0), new(1), new(2), new(3)])]));
        // Set for each test, because an opening is reported only for a state with an id. The
        // analytics theory overrides it.
        _run.Run.RunState.AnalyticsId = "trail";
    }

    /// <summary>
    /// The run is closed before its folder is deleted, as it keeps its saves there.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private TLE.Instance Event => _run.Run.Event;

    /// <summary>
    /// Queues the record directly instead of changing the score, so a test can pick any pair, even
    /// 0 to 0.
    /// </summary>
    private void Push(int from, int to) => Event.PushRecord(new TLEProgressionRecord(Event, from, to, 0, 0));

    private int Opened() => _run.Run.World.Analytics.LocalStore.Named("ce_event_popup_open").Count();

    // With the show clip the popup is loaded frames before it is shown: the fall waits for it, or nobody would see it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fall_to_the_start_opens_the_popup_plays_it_unstable_and_takes_the_record_off_only_once_played(bool withShowAnimation)
    {
        _run.WithShowAnimation = withShowAnimation;
        Push(2, 0);
        var routine = _run.Start(_run.Instance(_presenter));

        _run.StepUntil(() => _run.Calls.Count == 1);
        Assert.Equal(["ShowWithRecord 2>0"], _run.Calls);
        Assert.False(_run.Popup!.IsPopupStable());
        Assert.Equal(1, Event.RecordsCount<TLEProgressionRecord>());

        // The second call marks the start of the playing, not its end, so the record must still be
        // queued here and go only by the time the routine is done.
        _run.StepUntil(() => _run.Calls.Count == 2);
        Assert.Equal(1, Event.RecordsCount<TLEProgressionRecord>());
        _run.StepUntil(() => routine.IsDone);

        Assert.Equal(["ShowWithRecord 2>0", "PresentRecord 2>0"], _run.Calls);
        Assert.Empty(_run.Widget.UnseenCalls);
        Assert.Equal(0, Event.RecordsCount<TLEProgressionRecord>());
        Assert.True(_run.Popup.IsPopupStable());
        Assert.True(_run.Popup.IsShown, "The player closes it.");
        Assert.False(_run.Widget!.WasInteractableWhilePlaying);
        Assert.Equal(1, Opened());
    }

    /// <summary>
    /// Each array is a flat list of from and to pairs: { 2, 0, 0, 1 } is a fall from 2 to 0
    /// followed by a rise to 1. The lengths must be even, and half the length is the number of
    /// records.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 0, 1 }, "two records")]
    [InlineData(new[] { 0, 1, 1, 0 }, "two records, the first a rise")]
    [InlineData(new[] { 3, 1 }, "a fall short of the start")]
    [InlineData(new[] { 0, 2 }, "a rise")]
    [InlineData(new[] { 0, 0 }, "a record on the start")]
    [InlineData(new int[0], "no record")]
    public void Anything_but_one_queued_fall_to_the_start_shows_nothing_and_keeps_the_records(int[] records, string because)
    {
        for (var i = 0; i < records.Length; i += 2)
        {
            Push(records[i], records[i + 1]);
        }

        var routine = _run.Start(_run.Instance(_presenter));
        _run.Step(5);

        Assert.True(routine.IsDone, because);
        Assert.Empty(_run.Calls);
        Assert.False(_run.Popups.IsShowingPopup(EventPopupRun.EventPopup), because);
        Assert.Equal(records.Length / 2, Event.RecordsCount<TLEProgressionRecord>());
        Assert.Equal(0, Opened());
    }

    [Fact]
    public void An_open_popup_keeps_the_fall_queued_and_is_left_alone()
    {
        _run.Popups.Show(EventPopupRun.EventPopup, new TLEProgressionRewardsPopupArgs { PresentAutomatically = false }, null);
        _run.StepUntil(() => _run.Popup is { IsShown: true });
        Push(1, 0);

        var routine = _run.Start(_run.Instance(_presenter));
        _run.Step(3);

        // The presenter ends at once instead of waiting for the popup to close, so the fall is
        // left for a later start.
        Assert.True(routine.IsDone);
        Assert.Empty(_run.Calls);
        Assert.Equal(1, Event.RecordsCount<TLEProgressionRecord>());
        Assert.True(_run.Popup!.IsPopupStable());
    }

    /// <summary>
    /// Each row lacks just one of the two conditions. The fall is still played in both, so
    /// analytics settings must not decide whether the player sees it.
    /// </summary>
    [Theory]
    [InlineData(false, "trail")]
    [InlineData(true, "")]
    public void The_opening_is_reported_only_when_asked_for_and_the_state_has_an_analytics_id(bool isNeedForAnalytics, string analyticsId)
    {
        _presenter.IsNeedForAnalytics = isNeedForAnalytics;
        _run.Run.RunState.AnalyticsId = analyticsId;
        Push(1, 0);

        var routine = _run.Start(_run.Instance(_presenter));
        _run.StepUntil(() => routine.IsDone);

        Assert.Equal(["ShowWithRecord 1>0", "PresentRecord 1>0"], _run.Calls);
        Assert.Equal(0, Opened());
    }

    [Fact]
    public void A_popup_without_a_widget_is_left_stable_with_the_fall_queued()
    {
        _run.WithoutWidget = true;
        Push(1, 0);

        var routine = _run.Start(_run.Instance(_presenter));
        _run.StepUntil(() => routine.IsDone);

        // The popup does open, but nothing in it can play the fall. Taking the record off here
        // would lose a fall nobody saw, and an unstable popup would have nothing left to settle
        // it.
        Assert.True(_run.Popups.IsShowingPopup(EventPopupRun.EventPopup));
        Assert.True(_run.Popup!.IsPopupStable());
        Assert.Equal(1, Event.RecordsCount<TLEProgressionRecord>());
    }

    [Fact]
    public void A_game_stopped_during_the_fall_plays_it_again_after_the_restart()
    {
        Push(3, 0);
        // Saved with the fall queued, so the restarted game finds the record again.
        _run.Run.World.Save();
        _run.Start(_run.Instance(_presenter));
        // Two calls mean that the fall is being played but its record has not been taken off yet.
        _run.StepUntil(() => _run.Calls.Count == 2);
        _run.Run.Kill();

        Assert.Equal([(3, 0, 0, 0)], _run.Run.Records());
        // The list of calls outlives the restart, so it is emptied to leave just those of the
        // replay.
        _run.Calls.Clear();
        var replay = _run.Start(_run.Instance(_presenter));
        _run.StepUntil(() => replay.IsDone);

        Assert.Equal(["ShowWithRecord 3>0", "PresentRecord 3>0"], _run.Calls);
        Assert.Empty(_run.Run.Records());
    }
}
