/*
 * Checks what an event's popup does with the queued records when it opens. The constructor builds
 * a progression and an EventPopupRun around it; a test pushes records, opens the popup through
 * ShowAndPlay, and then compares the widget calls, the records left in the queue and the
 * progression's showing counter. Records have to be pushed before the opening that should play
 * them. The popup arguments decide whether it plays at all, and a reward among the records decides
 * whether they are played or left queued.
 */
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>An event's own popup playing its widget as it shows: what is played, what stays queued, what is counted.</summary>
public sealed class TLEProgressionWidgetPresenterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-widget-presenter-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly EventPopupRun _run;

    public TLEProgressionWidgetPresenterTests()
    {
        // The stages start at 0 without a pack, 10 gives P1 and 20 gives P2, so a record carries a
        // reward only if it reaches 10 or 20.
        var progression = TLEProgression.Create(
            "Score",
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), [new(0), new(10, ProductPack.Create("P1")), new(20, ProductPack.Create("P2"))])]);
        _run = new EventPopupRun(_folder, _device, progression);
    }

    public void Dispose()
    {
        // The run works in the folder, so it is disposed before the folder is deleted.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private TLE.Instance Event => _run.Run.Event;

    private void Push(int from, int to) => Event.PushRecord(new TLEProgressionRecord(Event, from, to, 0, 0));

    private List<(int, int)> Queued() => _run.Run.Records().Select(r => (r.Item1, r.Item2)).ToList();

    private void ShowAndPlay(Quillfen.Popups.Popup.Args? args)
    {
        _run.Popups.Show(EventPopupRun.EventPopup, args, null);
        // Being shown is not enough: the tests read calls, queue and counter right after this, so
        // the wait lasts until the popup is stable too.
        _run.StepUntil(() => _run.Popup is { IsShown: true } popup && popup.IsPopupStable());
    }

    [Fact]
    public void An_ordinary_opening_plays_two_rewardless_records_from_the_first_takes_them_off_and_counts_one_showing()
    {
        // Both records stay below 10, so neither carries a pack.
        Push(2, 5);
        Push(5, 8);

        ShowAndPlay(null);

        // Only the first record is used to set up the widget; the second continues from 5, where
        // the first ended.
        Assert.Equal(["ShowWithRecord 2>5", "PresentRecord 2>5", "PresentRecord 5>8"], _run.Calls);
        Assert.Empty(Queued());
        Assert.Equal(1, _run.Run.Progression.PopupShowCounter);
        Assert.False(_run.Widget!.WasInteractableWhilePlaying);
        Assert.True(_run.Popup!.IsInteractable);
    }

    [Fact]
    public void A_rewarded_record_among_them_only_shows_the_widget_leaves_both_queued_and_still_counts_the_showing()
    {
        Push(2, 5);
        // From 5 to 12 passes the stage at 10, so this record carries P1 and holds back the
        // rewardless one before it as well.
        Push(5, 12);

        ShowAndPlay(new TLEProgressionRewardsPopupArgs { PresentAutomatically = true });

        Assert.Equal(["Show"], _run.Calls);
        Assert.Equal([(2, 5), (5, 12)], Queued());
        Assert.Equal(1, _run.Run.Progression.PopupShowCounter);
        Assert.False(_run.Widget!.WasInteractableWhilePlaying);
    }

    [Fact]
    public void An_opening_that_does_not_play_plays_and_counts_nothing_and_its_claim_button_runs_the_claim()
    {
        Push(2, 5);
        var claims = 0;

        ShowAndPlay(new TLEProgressionRewardsPopupArgs { PresentAutomatically = false, RewardsClaimed = () => claims++ });
        // The extra steps give a playback that should not happen time to appear in the calls.
        _run.Step(5);
        _run.Claim();

        Assert.Empty(_run.Calls);
        Assert.Equal([(2, 5)], Queued());
        Assert.Equal(0, _run.Run.Progression.PopupShowCounter);
        Assert.Equal(1, claims);
    }

    [Fact]
    public void The_widget_hides_with_the_popup_and_a_second_opening_plays_and_counts_again()
    {
        ShowAndPlay(null);
        _run.Popups.Hide(EventPopupRun.EventPopup, null);
        _run.StepUntil(() => !_run.Popups.IsShowingPopup(EventPopupRun.EventPopup));
        // Pushed once the popup is gone, so the first opening has no records and calls Show, while
        // the second plays this one.
        Push(2, 5);
        ShowAndPlay(null);

        Assert.Equal(["Show", "Hide", "ShowWithRecord 2>5", "PresentRecord 2>5"], _run.Calls);
        Assert.Equal(2, _run.Run.Progression.PopupShowCounter);
    }
}
