/*
 * Opens the calendar popup in a world built by CalendarRun and checks each ticket's animation,
 * skin, labels and particles against the stage reached. Two ways in are compared: from a button,
 * with nothing to claim, and with Args that name the opened counts and the pack to claim. Each
 * test calls Open, sets the stage with StandAt, and shows the popup before reading run.Popup.
 * Rewards of opened days are expected in RewardsPresenters and those still closed in
 * PacksPresenters, both keyed by the day's first pack.
 */
using Quillfen.Engine.Logging;
using Quillfen.Game.Tests.Events.Screens.Widgets;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.UI.Events.Calendar;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Calendar;

/// <summary>The calendar popup: which tickets show opened, today's and the one to claim, and its views across openings.</summary>
public sealed class CalendarPopupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-calendar-popup-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private CalendarRun? _run;

    public void Dispose()
    {
        _run?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Keeps the run in the field so that Dispose can end it. The number of days stays 6, so
    /// another ticket count makes the two disagree.
    /// </summary>
    private CalendarRun Open(int tickets = 6)
    {
        _run = new CalendarRun(_folder, _device, days: 6, tickets: tickets);
        return _run;
    }

    [Fact]
    public void From_a_button_at_stage_3_the_first_three_days_show_what_they_gave_and_day_3_is_today()
    {
        var run = Open();
        run.StandAt(3);

        run.ShowFromButton();
        var popup = run.Popup!;

        var tickets = popup.Tickets.Select(t => t!).ToList();
        Assert.Equal(["opened", "opened", "opened", "closed", "closed", "closed"], tickets.Select(t => t.ShownAnimation));
        // Today is the day of the stage reached, so stage 3 turns the ticket at index 2 green; the
        // same ticket swaps its day number for the current-day text.
        Assert.Equal(["yellow", "yellow", "green", "yellow", "yellow", "yellow"], tickets.Select(t => t.ShownSkin));
        Assert.Equal([true, true, false, true, true, true], tickets.Select(t => t.DayIndexText!.SceneObject.ActiveSelf));
        Assert.Equal([false, false, true, false, false, false], tickets.Select(t => t.CurrentDayText!.SceneObject.ActiveSelf));
        Assert.Equal([true, true, true, false, false, false], tickets.Select(t => t.RewardReceivedMark!.ActiveSelf));
        // The views split at the stage: days 1 to 3 are rewards already received and days 4 to 6
        // are packs still to come.
        Assert.Equal(run.Packs.Take(3).Select(p => p[0]), popup.RewardsPresenters.Keys);
        Assert.Equal(run.Packs.Skip(3).Select(p => p[0]), popup.PacksPresenters.Keys);
        Assert.All(popup.PacksPresenters, v => Assert.Same(v.Key, v.Value.GetComponent<RewardCellView>()!.Pack));
        Assert.True(popup.CloseButtonsObjects[0]!.ActiveSelf);
        Assert.False(popup.ClaimButton!.SceneObject.ActiveSelf);
        Assert.All(tickets, t => Assert.False(t.CurrentRewardParticles[0]!.IsPlaying));

        // Nothing to claim: the button's handler changes nothing, and there is no reward view to take over.
        popup.OnClaimButtonPressed();
        Assert.False(popup.IsRewardClaimed);
        Assert.False(popup.IsWaitingForClaim);
        Assert.Null(popup.GetSequenceController());
    }

    [Theory]
    [InlineData(3, 2, 2)] // the record from stage 2 to 3: day 3 is both today's and the one to claim
    [InlineData(2, 0, 1)] // away two days: day 1 is claimed first while day 2 is today's, still closed
    public void Opened_by_the_presenter_only_the_claim_shows_and_the_day_to_claim_sparkles_and_pings(int score, int opened, int today)
    {
        var run = Open();
        run.StandAt(score);

        // The opened count doubles as the zero-based index of the day to claim: with 2 opened, the
        // pack is that of day 3.
        run.Popups.Show(CalendarRun.CalendarScene, new CalendarPopup.Args { OpenedRewardsCount = opened, OpenedTicketsCount = opened, PackToClaim = run.Packs[opened][0] }, null);
        run.StepUntil(() => run.Popup is { IsShown: true });
        var popup = run.Popup!;

        var tickets = popup.Tickets.Select(t => t!).ToList();
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i < opened ? "opened" : "closed"), tickets.Select(t => t.ShownAnimation));
        // Green follows the stage while the sparkles follow the claim. In the second case day 2 is
        // green and day 1 sparkles.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == today ? "green" : "yellow"), tickets.Select(t => t.ShownSkin));
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == opened), tickets.Select(t => t.CurrentRewardParticles[0]!.IsPlaying));
        Assert.False(popup.CloseButtonsObjects[0]!.ActiveSelf);
        Assert.True(popup.ClaimButton!.SceneObject.ActiveSelf);
        var claimed = popup.PacksPresenters[run.Packs[opened][0]];
        Assert.Equal("ping", claimed.SceneObject.GetComponentInChildren<Quillfen.Engine.Skeletons.SkeletonGraphic>(includeInactive: true)!.AnimationState!.GetCurrent(0)!.Clip.Name);
        Assert.Same(claimed.GetComponent<RewardCellView>(), popup.GetSequenceController());
        // The other packs may have no clip playing at all, hence the null check on the current
        // track.
        Assert.DoesNotContain(popup.PacksPresenters.Where(v => v.Key != run.Packs[opened][0]),
            v => v.Value.SceneObject.GetComponentInChildren<Quillfen.Engine.Skeletons.SkeletonGraphic>(includeInactive: true)!.AnimationState!.GetCurrent(0)?.Clip.Name == "ping");

        // The claim opens that day's ticket: the sparkles stop, then the opening plays once.
        var opening = popup.StartRoutine(popup.PresentCalendarProgress(opened))!;
        // Three frames let the routine reach its wait. It must stay there until the button is
        // clicked, which clears the waiting flag at once while the opening still has to play.
        run.Step(3);
        Assert.False(opening.IsDone);
        Assert.True(popup.IsWaitingForClaim);
        popup.ClaimButton.Click();
        Assert.False(popup.IsWaitingForClaim);
        run.StepUntil(() => opening.IsDone);
        Assert.False(tickets[opened].CurrentRewardParticles[0]!.IsEmitting);
        Assert.Equal("open", tickets[opened].ShownAnimation);
    }

    /// <summary>
    /// With 7 tickets against 6 days a pack cannot be matched to each ticket, so both presenter
    /// sets stay empty, while the stage alone is enough to draw the tickets: 2 opened, and index 1
    /// green as today.
    /// </summary>
    [Fact]
    public void Seven_tickets_for_six_rewarded_days_log_the_mismatch_and_make_no_views_but_still_draw_the_tickets()
    {
        var run = Open(tickets: 7);
        run.StandAt(2);

        run.ShowFromButton();

        Assert.Contains(run.Run.World.Host.Logs, l => l.Type == LogType.Error && l.Message == "Incorrect rewards count in Run/days: expected 7, actual is 6");
        Assert.Empty(run.Popup!.PacksPresenters);
        Assert.Empty(run.Popup.RewardsPresenters);
        Assert.Equal(["opened", "opened", "closed", "closed", "closed", "closed", "closed"], run.Popup.Tickets.Select(t => t!.ShownAnimation));
        Assert.Equal("green", run.Popup.Tickets[1]!.ShownSkin);
    }

    [Fact]
    public void A_second_opening_of_the_popup_kept_loaded_replaces_its_views_instead_of_adding_a_second_set()
    {
        var run = Open();
        run.StandAt(2);
        run.ShowFromButton();
        var popup = run.Popup!;

        // Initialises the popup again while it is still loaded. The opened count drops from 2 to
        // 1, so day 2 has to move from the received rewards to the packs.
        popup.Initialize(new CalendarPopup.Args { OpenedRewardsCount = 1, OpenedTicketsCount = 1, PackToClaim = run.Packs[1][0] });
        run.Step(2);

        Assert.Equal(run.Packs.Take(1).Select(p => p[0]), popup.RewardsPresenters.Keys);
        Assert.Equal(run.Packs.Skip(1).Select(p => p[0]), popup.PacksPresenters.Keys);
        // One child in each spawn place shows that the views of the first opening are gone; a
        // second set would make it two.
        Assert.All(popup.Tickets, t => Assert.Equal(1, t!.SpawnPlace!.Transform.ChildCount));
        Assert.True(popup.ClaimButton!.SceneObject.ActiveSelf);
    }
}
