/*
 * Checks the playback that the reward presenters have in common. The steps of a playback are
 * collected as text in the run's Calls, so a test can compare their exact order. A test queues
 * records with Push, lets Present run the routine to its end, and then looks at the records left,
 * the popup openings, the analytics events and the logged errors. The presenter is created after
 * the run because it is handed the run's Calls.
 */
using Quillfen.Engine.Logging;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Events.Screens;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>The reward presenters' common playback: records played on the event popup's widget, rewards met, the popup's end.</summary>
public sealed class TLEProgressionBasePresenterTests : IDisposable
{
    private const string PopupOpened = "ce_event_popup_open";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-base-presenter-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ProductPack _p1 = ProductPack.Create("P1");
    private readonly EventPopupRun _run;
    private readonly RecordingBasePresenter _presenter;
    private int _openings;

    public TLEProgressionBasePresenterTests()
    {
        var progression = TLEProgression.Create(
            "Score",
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), [new(0), new(10, _p1), new(20, ProductPack.Create("P2"))])]);
        _run = new EventPopupRun(_folder, _device, progression);
        _presenter = RecordingBasePresenter.Create("Rewards", _run.Calls);
        _presenter.Popup = EventPopupRun.EventPopup;
        // An opening is reported just for a state with an analytics id, so the tests start with
        // one set.
        _run.Run.RunState.AnalyticsId = "run";
        // Counts each showing whoever asked for it, a test's own Show included.
        _run.Popups.PopupShowing += _ => _openings++;
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private TLE.Instance Event => _run.Run.Event;

    private void Push(int from, int to) => Event.PushRecord(new TLEProgressionRecord(Event, from, to, 0, 0));

    private int Sent(string name) => _run.Run.World.Analytics.LocalStore.Named(name).Count();

    /// <summary>
    /// Runs one presentation to its end. Tests of a popup that fails pass a lower limit, since
    /// there the routine has to give up by itself.
    /// </summary>
    private void Present(int maxFrames = 300)
    {
        var routine = _run.Start(_run.Instance(_presenter));
        _run.StepUntil(() => routine.IsDone, maxFrames);
    }

    [Fact]
    public void Three_records_the_second_rewarded_open_the_popup_once_play_all_three_give_once_then_hide_it()
    {
        Push(2, 5);
        Push(5, 12);
        Push(12, 15);

        Present();

        // The first record appears twice, once to open the popup with and once played. 5>12 passes
        // stage 10, so P1 comes right after it and before 12>15 is played.
        Assert.Equal(["ShowWithRecord 2>5", "PresentRecord 2>5", "PresentRecord 5>12", "Reward P1", "PresentRecord 12>15", "Hide"], _run.Calls);
        Assert.Equal(1, _openings);
        Assert.Empty(_run.Run.Records());
        Assert.True(_run.Run.Progression.IsRewardReceived(_p1));
        Assert.Equal(1, Sent(PopupOpened));
        Assert.True(_run.Popup is null or { IsHidden: true });
        Assert.Equal(0, _run.Run.Progression.PopupShowCounter);
    }

    [Fact]
    public void A_popup_already_open_sends_nothing_and_still_starts_from_the_first_record()
    {
        _run.Popups.Show(EventPopupRun.EventPopup, new TLEProgressionRewardsPopupArgs(), null);
        // The presenter must find the popup already shown, so the test waits for that before it
        // queues records. The one opening counted below is this Show.
        _run.StepUntil(() => _run.Popup is { IsShown: true });
        Push(2, 5);
        Push(5, 12);

        Present();

        Assert.Equal(["ShowWithRecord 2>5", "PresentRecord 2>5", "PresentRecord 5>12", "Reward P1", "Hide"], _run.Calls);
        Assert.Equal(1, _openings);
        Assert.Equal(0, Sent(PopupOpened));
    }

    [Fact]
    public void A_state_without_an_analytics_id_or_an_asset_without_analytics_sends_nothing_at_the_opening()
    {
        Push(2, 5);
        // One condition is taken away at a time: first the asset's flag while the id is present,
        // then the id with the flag back on. Both runs still open the popup, hence two openings
        // and no event sent.
        _presenter.IsNeedForAnalytics = false;
        Present();
        Assert.Equal(0, Sent(PopupOpened));

        _presenter.IsNeedForAnalytics = true;
        _run.Run.RunState.AnalyticsId = string.Empty;
        Push(5, 8);
        Present();
        Assert.Equal(0, Sent(PopupOpened));
        Assert.Equal(2, _openings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_record_an_open_popup_is_hidden_at_once_unless_told_to_stay(bool shouldHide)
    {
        _presenter.ShouldHideMainPopup = shouldHide;
        _run.Popups.Show(EventPopupRun.EventPopup, new TLEProgressionRewardsPopupArgs(), null);
        _run.StepUntil(() => _run.Popup is { IsShown: true });

        Present();

        Assert.Equal(!shouldHide, _run.Popup is { IsShown: true });
        Assert.DoesNotContain(_run.Calls, c => c.StartsWith("Present", StringComparison.Ordinal));
    }

    [Fact]
    public void A_popup_without_a_widget_is_logged_and_ends_the_presentation_with_the_records_kept()
    {
        // Set before the presentation starts, so that the popup it opens has no widget.
        _run.WithoutWidget = true;
        Push(2, 5);
        Push(5, 12);

        Present(maxFrames: 60);

        // Nothing can be played without a widget, so both records stay queued and their reward is
        // not lost.
        Assert.Equal(2, _run.Run.Records().Count);
        Assert.Contains(_run.Run.World.Errors, e => e.Contains("[TLEProgressionBasePresenter]", StringComparison.Ordinal) && e.Contains("no progression widget", StringComparison.Ordinal));
        Assert.True(_run.Popup is null or { IsHidden: true });
    }

    [Fact]
    public void A_popup_that_never_loads_is_logged_and_ends_the_presentation_with_the_records_kept()
    {
        _presenter.Popup = new SceneReference("Scenes/Popups/NoSuchEventPopup.scene");
        Push(2, 5);

        Present(maxFrames: 60);

        Assert.Single(_run.Run.Records());
        Assert.Contains(_run.Run.World.Errors, e => e.Contains("[TLEProgressionBasePresenter]", StringComparison.Ordinal) && e.Contains("did not load", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_pushed_while_the_records_play_is_played_in_the_same_run()
    {
        Push(2, 5);
        var routine = _run.Start(_run.Instance(_presenter));
        // Waits until the first record is playing, so that the second arrives while the routine is
        // under way. It joins the same run: there is no second ShowWithRecord, and one Hide
        // follows both.
        _run.StepUntil(() => _run.Calls.Contains("PresentRecord 2>5"));
        Push(5, 8);
        _run.StepUntil(() => routine.IsDone);

        Assert.Equal(["ShowWithRecord 2>5", "PresentRecord 2>5", "PresentRecord 5>8", "Hide"], _run.Calls);
        Assert.Empty(_run.Run.Records());
    }
}
