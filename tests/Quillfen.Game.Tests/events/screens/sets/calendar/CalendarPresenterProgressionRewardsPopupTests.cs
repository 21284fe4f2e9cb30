/*
 * Runs the calendar's rewards presenter over queued days and counts what is given, reported and
 * left in the queue. A test sets the stage with StandAt, queues days with PushDay, takes its give
 * counters, and only then starts the routine. For each day it then plays the user's part: Claim
 * deals with the calendar popup and TakeRewards with the rewards popup that follows. The counters
 * are functions read at the end, once the routine is done.
 */
using Quillfen.Game.Tests.Events.Screens.Widgets;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Events.Calendar;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Calendar;

/// <summary>The calendar's rewards presenter: one ceremony a queued day, the video bonus, and each day given once.</summary>
public sealed class CalendarPresenterProgressionRewardsPopupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-calendar-presenter-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private CalendarRun? _run;

    public void Dispose()
    {
        _run?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// By default a day has two packs, the first its gift and the second, at index 1, its video
    /// bonus.
    /// </summary>
    private CalendarRun Open(int packsPerDay = 2, int adsRewardIndex = 1)
    {
        _run = new CalendarRun(_folder, _device, packsPerDay: packsPerDay, adsRewardIndex: adsRewardIndex);
        return _run;
    }

    [Fact]
    public void Three_queued_days_are_each_claimed_opened_flown_and_given_in_queue_order_with_their_reports()
    {
        var run = Open();
        run.StandAt(3);
        run.PushDay(0, 1);
        run.PushDay(1, 2);
        run.PushDay(2, 3);
        // Counting has to begin before the routine starts, or a give could be missed.
        var gives = run.Packs.Take(3).Select(p => run.CountGives(p[0])).ToList();
        var routine = run.Start();

        var opened = new List<(int, int, string)>();
        for (var day = 0; day < 3; day++)
        {
            run.Claim();
            // The popup's arguments are read anew for each day, because every queued day opens the
            // calendar with its own counts and pack.
            var args = Assert.IsType<CalendarPopup.Args>(run.Popups.GetPopupArgs(CalendarRun.CalendarScene));
            opened.Add((args.OpenedRewardsCount, args.OpenedTicketsCount, args.PackToClaim!.Name));
            var popup = run.Popup!;
            var ticket = popup.Tickets[day]!;
            var gift = popup.PacksPresenters[args.PackToClaim].GetComponent<RewardCellView>()!;
            var rewards = run.TakeRewards();

            // The ticket opened and its gift flew before the rewards popup offered the day's pack with its bonus.
            Assert.Equal("open", ticket.ShownAnimation);
            Assert.Equal(1, gift.Presented);
            Assert.False(popup.IsShown);
            // A pack's count is 10 plus its index within the day, so 10 is the gift and 11 the
            // bonus.
            Assert.Equal([10L], CalendarRun.Counts(rewards.Rewards));
            Assert.Equal([11L], CalendarRun.Counts(rewards.AdsRewards));
            Assert.Equal("CalendarBonus", rewards.AdsRewardedVideoPlacement!.PlacementId);
        }

        run.StepUntil(() => routine.IsDone);
        // Each day opens the calendar with the days before it already opened, so day 3 comes with
        // counts of 2.
        Assert.Equal([(0, 0, "Day1"), (1, 1, "Day2"), (2, 2, "Day3")], opened);
        Assert.Equal([1, 1, 1], gives.Select(g => g()));
        Assert.Empty(run.Run.Records());
        var reports = run.DailyReports();
        Assert.Equal(new object[] { 0, 1, 2 }, reports.Select(r => r["reward_index"]));
        Assert.All(reports, r => Assert.Equal("days", r["reward_list_id"]));
    }

    [Theory]
    [InlineData(1, 2, true, 1)]  // the second pack of the day is its bonus
    [InlineData(3, 2, true, 1)]  // an index past the day's packs takes the last one
    [InlineData(1, 2, false, -1)] // no video, no bonus
    public void The_video_bonus_is_the_day_s_pack_at_the_index_clamped_and_only_after_a_watched_video(int adsIndex, int packs, bool watched, int bonusIndex)
    {
        var run = Open(packs, adsIndex);
        run.StandAt(1);
        run.PushDay(0, 1);
        var gives = run.Packs[0].Select(run.CountGives).ToList();
        var routine = run.Start();

        run.Claim();
        var rewards = run.TakeRewards(watchedVideo: watched);
        run.StepUntil(() => routine.IsDone);

        // The bonus is offered whether or not the video is watched. An index of 3 with two packs
        // is clamped to 1, so the count is 11.
        Assert.Equal([10L + Math.Min(adsIndex, packs - 1)], CalendarRun.Counts(rewards.AdsRewards));
        // The first pack is given in every case. A bonus index of -1 matches no pack, which leaves
        // the second at 0.
        Assert.Equal(Enumerable.Range(0, packs).Select(i => i == 0 || i == bonusIndex ? 1 : 0), gives.Select(g => g()));
    }

    [Fact]
    public void A_video_watched_on_day_1_earns_no_bonus_on_day_2_taken_without_one()
    {
        var run = Open();
        run.StandAt(2);
        run.PushDay(0, 1);
        run.PushDay(1, 2);
        var dayTwo = run.Packs[1].Select(run.CountGives).ToList();
        // Day 1's bonus is counted as well, so the test also proves that the video had its effect
        // on the day it was watched.
        var dayOneBonus = run.CountGives(run.Packs[0][1]);
        var routine = run.Start();

        run.Claim();
        run.TakeRewards(watchedVideo: true);
        run.Claim();
        run.TakeRewards();
        run.StepUntil(() => routine.IsDone);

        Assert.Equal(1, dayOneBonus());
        Assert.Equal([1, 0], dayTwo.Select(g => g()));
    }

    [Fact]
    public void A_record_without_a_day_s_pack_is_taken_off_and_the_next_day_is_still_presented()
    {
        var run = Open();
        run.StandAt(2);
        // A record from stage 1 to stage 1 crosses no day and so has no pack to present.
        run.PushDay(1, 1);
        run.PushDay(1, 2);
        var routine = run.Start();

        run.Claim();
        // By the first claim the empty record has gone, and the record of day 2 is still queued
        // because its pack has not been given yet.
        Assert.Equal([(1, 2, 0, 0)], run.Run.Records());
        run.TakeRewards();
        run.StepUntil(() => routine.IsDone);

        Assert.Empty(run.Run.Records());
        Assert.Single(run.DailyReports());
    }

    [Fact]
    public void Without_a_queued_day_the_presentation_ends_at_once_and_opens_nothing()
    {
        var run = Open();
        var routine = run.Start();

        run.Step();

        Assert.True(routine.IsDone);
        Assert.False(run.Popups.IsShowingPopup(CalendarRun.CalendarScene));
    }

    [Theory]
    [InlineData(true)]  // the give reached the save before the kill: the restart takes the day off without a popup
    [InlineData(false)] // the kill lost the give: the restart presents the day again and gives it then
    public void A_kill_while_the_day_is_given_and_a_restart_give_the_day_exactly_once(bool savedBeforeKill)
    {
        var run = Open();
        run.StandAt(1);
        run.PushDay(0, 1);
        // Saves the queued day before the routine starts, so that the record is there again after
        // the kill.
        run.Run.World.Save();
        run.Start();
        run.Claim();
        // The rewards popup is left open, so the kill comes after the give but before the ceremony
        // has ended.
        run.TakeRewards(watchedVideo: true, close: false);
        if (savedBeforeKill)
        {
            run.Run.World.Save();
        }

        run.Run.Kill();
        // Read after the restart, so it tells whether the give had reached the save.
        Assert.Equal(savedBeforeKill, run.Run.Progression.IsRewardReceived(run.Packs[0][0]));
        // A new counter, made after the kill, sees only what the restarted game gives: 0 if the
        // give was saved and 1 if it was lost.
        var gives = run.CountGives(run.Packs[0][0]);
        var routine = run.Start();
        if (!savedBeforeKill)
        {
            run.Claim();
            run.TakeRewards();
        }

        // In the saved case nothing has been claimed since the restart, so the routine can end
        // only if it does not wait for a popup.
        run.StepUntil(() => routine.IsDone);
        Assert.Equal(savedBeforeKill ? 0 : 1, gives());
        Assert.True(run.Run.Progression.IsRewardReceived(run.Packs[0][0]));
        Assert.Empty(run.Run.Records());
    }
}
