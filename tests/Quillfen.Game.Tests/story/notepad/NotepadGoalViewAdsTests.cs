/*
 * Runs the notepad's rewarded-video goal inside a NotepadWorld and checks its state, view count,
 * reward choice and saved dates. A test may write a save first, then calls Load, which builds a
 * fresh goal into _goal; one Story.Step lets that goal react to whether a video can play.
 * ShowVideo starts a play and Videos.Close steps frames until it has ended. Reward tests move the
 * clock with SetLocalNow and call CalculateRewards, without playing anything. The maps set in Load
 * hold one named reward each, so the name that comes back tells which map was drawn from.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Notepad;
using Quillfen.Notepad.Goals;
using Quillfen.Services.Ads;
using Quillfen.Services.Notepad;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>
/// The watch-a-video line: in while a video can play, counting the videos shown, and a reward chosen by what the
/// player paid and, for a never-paying player, by the local calendar (the device two hours ahead of UTC).
/// </summary>
public sealed class NotepadGoalViewAdsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so saves, clock and video state do not carry
    /// over from one case to the next.
    /// </summary>
    private readonly NotepadWorld _world = new();
    private NotepadGoalViewAds _goal = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The loaded state stands until the first frame, then availability moves it. Without a video,
    /// an Active line goes to PendingComplete because the player has seen it and it must leave
    /// visibly, while a PendingView line drops straight to NotActive. With a video back,
    /// PendingComplete returns to Active and is not announced as new again.
    /// </summary>
    [Theory]
    [InlineData(NotepadGoalState.NotActive, true, NotepadGoalState.PendingView)]
    [InlineData(NotepadGoalState.PendingComplete, true, NotepadGoalState.Active)]
    [InlineData(NotepadGoalState.Active, false, NotepadGoalState.PendingComplete)]
    [InlineData(NotepadGoalState.PendingView, false, NotepadGoalState.NotActive)]
    [InlineData(NotepadGoalState.NotActive, false, NotepadGoalState.NotActive)]
    public void Its_state_follows_whether_a_video_can_play_from_its_first_frame_on(NotepadGoalState saved, bool isAvailable, NotepadGoalState expected)
    {
        _world.Story.Save("{\"NotepadManager\":{\"NotepadGoals\":{\"WatchVideo\":{\"State\":" + (int)saved + "}}}}");
        _world.Videos.IsAvailableNow = isAvailable;
        Load();
        Assert.Equal(saved, _goal.State);

        _world.Story.Step();

        Assert.Equal(expected, _goal.State);
    }

    [Fact]
    public void A_line_that_loses_its_video_before_it_was_ever_shown_leaves_without_being_shown()
    {
        Load();
        _world.Story.Step();
        Assert.Equal(NotepadGoalState.PendingView, _goal.State);

        _world.Videos.IsAvailableNow = false;

        // No frame is stepped here: after its first frame the goal reacts to the loss of the video
        // at once.
        Assert.Equal(NotepadGoalState.NotActive, _goal.State);
        Assert.Empty(_world.Manager.VisibleGoals);
    }

    // The ads system hands close data only for a counted view, so a skipped or failed video is neither counted nor rewarded.
    [Theory]
    [InlineData(AdsResult.Completed, true, 1)]
    [InlineData(AdsResult.Skipped, false, 0)]
    [InlineData(AdsResult.Failed, false, 0)]
    public void Only_a_video_watched_to_the_end_is_counted_and_rewarded(AdsResult result, bool expected, int views)
    {
        Load();
        _world.Story.Step();
        // Null means the callback has not run yet, which tells a video still playing from one that
        // ended unrewarded.
        bool? rewarded = null;

        _goal.ShowVideo(r => rewarded = r);
        Assert.Null(rewarded);
        _world.Videos.Close(result);

        Assert.Equal(expected, rewarded);
        Assert.Equal(views, _goal.ViewsCount);
    }

    [Fact]
    public void A_video_that_cannot_be_shown_finishes_at_once_unrewarded_and_is_not_counted()
    {
        Load();
        _world.Story.Step();
        // CommitView returns a handle, and the line becomes Active once it is unlocked. Left in
        // PendingView, it would go to NotActive when the video is lost, not to PendingComplete.
        _goal.CommitView()!.Unlock();
        _world.Videos.IsAvailableNow = false;
        Assert.Equal(NotepadGoalState.PendingComplete, _goal.State);
        bool? rewarded = null;

        _goal.ShowVideo(r => rewarded = r);

        // Assert.False fails on null too, so this also proves that the callback ran inside
        // ShowVideo, with no frame stepped.
        Assert.False(rewarded);
        Assert.Equal(0, _goal.ViewsCount);
        Assert.Equal(0, _world.Videos.Plays);
    }

    [Fact]
    public void A_video_that_uses_up_the_last_one_sends_an_active_line_to_complete()
    {
        Load();
        _world.Story.Step();
        _goal.CommitView()!.Unlock();
        bool? rewarded = null;
        _goal.ShowVideo(r => rewarded = r);

        // CloseAsLast first brings the placement's remaining views down to one, so this view
        // exhausts it. The watched video is still rewarded and counted although the line is
        // already on its way out.
        _world.Videos.CloseAsLast(AdsResult.Completed);

        Assert.True(rewarded);
        Assert.Equal(NotepadGoalState.PendingComplete, _goal.State);
        Assert.Equal(1, _goal.ViewsCount);
    }

    [Fact]
    public void A_second_video_asked_while_one_plays_is_refused_at_once_and_the_first_still_hears_its_end()
    {
        Load();
        _world.Story.Step();
        var heard = new List<string>();
        _goal.ShowVideo(r => heard.Add("first " + r));

        _goal.ShowVideo(r => heard.Add("second " + r));
        _world.Videos.Close(AdsResult.Completed);

        // The refusal is heard first because it comes inside the second ShowVideo call, while the
        // first callback waits for Close.
        Assert.Equal(["second False", "first True"], heard);
        Assert.Equal(1, _goal.ViewsCount);
    }

    /// <summary>
    /// A new day needs a later local date and more than a short gap: from 23:40, 00:20 is still the
    /// old day (40 minutes) but 00:50 begins a new one (70 minutes). In UTC both ends of the 00:50
    /// case fall on 12/28, so comparing UTC dates would miss it. Whole dates count, not day
    /// numbers: 11/05 to 12/05 is a new day. The stored start moves to the current time just when
    /// DayFirst is drawn.
    /// </summary>
    [Theory]
    [InlineData("12/28/2026 23:40:00", "2026-12-29 00:20", "DayLater", "12/28/2026 23:40:00")]
    [InlineData("12/28/2026 23:40:00", "2026-12-29 00:50", "DayFirst", "12/29/2026 00:50:00")]
    [InlineData("11/28/2026 23:40:00", "2026-12-01 00:20", "DayFirst", "12/01/2026 00:20:00")]
    [InlineData("11/30/2026 23:40:00", "2026-12-01 00:20", "DayLater", "11/30/2026 23:40:00")]
    [InlineData("11/05/2026 10:00:00", "2026-12-05 09:00", "DayFirst", "12/05/2026 09:00:00")]
    [InlineData("12/29/2026 10:00:00", "2026-12-29 15:00", "DayLater", "12/29/2026 10:00:00")]
    [InlineData("12/20/2026 10:00:00", "2026-12-29 10:00", "DayFirst", "12/29/2026 10:00:00")]
    [InlineData("12/31/2026 23:40:00", "2027-01-01 00:20", "DayLater", "12/31/2026 23:40:00")]
    public void A_never_paying_player_s_day_of_videos_is_told_by_whole_local_dates(string dayStart, string now, string expectedMap, string expectedDayStart)
    {
        _world.Story.Save("{\"NotepadManager\":{\"NotepadGoals\":{\"WatchVideo\":{\"NonPayerPreviousVideoWatchDate\":\"" + dayStart + "\"}}}}");
        Load();
        _world.SetLocalNow(Local(now));

        var rewards = _goal.CalculateRewards();

        Assert.Equal(expectedMap, Assert.Single(rewards).Name);
        Assert.Equal(expectedDayStart, _goal.NonPayerPreviousVideoWatchDate.ToString(DateTimeSynchronizerFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A bonus at 10:00 with a four-hour interval sets the next bonus time to 14:00. So 13:59 falls
    /// back to the regular day map and 14:01 draws the bonus again, while the day start stays at
    /// 08:00.
    /// </summary>
    [Fact]
    public void A_bonus_draw_replaces_the_day_s_map_once_per_interval_and_leaves_the_day_start_alone()
    {
        _world.Story.Save("{\"NotepadManager\":{\"NotepadGoals\":{\"WatchVideo\":{\"NonPayerPreviousVideoWatchDate\":\"12/29/2026 08:00:00\"}}}}");
        Load();
        _goal.BonusMappingProbability = 1f;
        _goal.BonusRewardsInterval = TimeSpan.FromHours(4);
        _world.SetLocalNow(Local("2026-12-29 10:00"));

        Assert.Equal("Bonus", _goal.CalculateRewards().Single().Name);
        Assert.Equal(Local("2026-12-29 14:00"), _goal.NonPayerBonusVideoWatchDate);
        _world.SetLocalNow(Local("2026-12-29 13:59"));
        Assert.Equal("DayLater", _goal.CalculateRewards().Single().Name);
        _world.SetLocalNow(Local("2026-12-29 14:01"));
        Assert.Equal("Bonus", _goal.CalculateRewards().Single().Name);

        Assert.Equal(Local("2026-12-29 08:00"), _goal.NonPayerPreviousVideoWatchDate);
    }

    [Theory]
    [InlineData(PayerCategory.Converted, "Converted")]
    [InlineData(PayerCategory.RegularPayer, "Payer")]
    [InlineData(PayerCategory.Addicted, "Payer")]
    [InlineData(PayerCategory.BigSpender, "Payer")]
    public void A_paying_player_draws_from_the_map_of_their_category_and_the_calendar_is_left_alone(PayerCategory category, string expected)
    {
        Load(initialReward: TestRewardAsset.Named("Welcome"));
        // This category steers the choice of reward alone. Whether a video can play depends on the
        // separate category behind Videos.IsAvailableNow.
        _world.Payer.UserPayerCategory = category;

        Assert.Equal(expected, _goal.CalculateRewards().Single().Name);
        Assert.Equal(DateTime.MinValue, _goal.NonPayerPreviousVideoWatchDate);
    }

    /// <summary>
    /// The initial reward comes before the certain bonus and also starts the bonus interval. That
    /// is why the 11:00 draw, on the same day and before 14:00, gives DayLater and not Bonus.
    /// </summary>
    [Fact]
    public void A_never_paying_player_s_first_rewarded_video_gives_the_initial_reward_and_begins_their_first_day()
    {
        Load(initialReward: TestRewardAsset.Named("Welcome"));
        _goal.BonusMappingProbability = 1f;
        _goal.BonusRewardsInterval = TimeSpan.FromHours(4);
        _world.SetLocalNow(Local("2026-12-29 10:00"));

        Assert.Equal("Welcome", _goal.CalculateRewards().Single().Name);
        Assert.Equal(Local("2026-12-29 10:00"), _goal.NonPayerPreviousVideoWatchDate);
        Assert.Equal(Local("2026-12-29 14:00"), _goal.NonPayerBonusVideoWatchDate);
        _world.SetLocalNow(Local("2026-12-29 11:00"));

        Assert.Equal("DayLater", _goal.CalculateRewards().Single().Name);
    }

    [Fact]
    public void The_count_and_the_two_dates_are_saved_as_local_times_and_read_back()
    {
        _world.Story.Save("{\"NotepadManager\":{\"NotepadGoals\":{\"WatchVideo\":{\"NonPayerPreviousVideoWatchDate\":\"12/28/2026 23:40:00\"}}}}");
        Load();
        _world.Story.Step();
        _world.SetLocalNow(Local("2026-12-29 00:50"));
        // Rewards are worked out inside the callback, as the goal's own count does not move the
        // day start; at 00:50 this draw shifts it from 12/28 to 12/29.
        _goal.ShowVideo(_ => _goal.CalculateRewards());
        _world.Videos.Close(AdsResult.Completed);
        _world.Story.Shutdown();

        Assert.Equal(
            "{\"NotepadGoals\":{\"WatchVideo\":{\"State\":2,\"ViewsCount\":1,\"NonPayerPreviousVideoWatchDate\":\"12/29/2026 00:50:00\","
            + "\"NonPayerBonusVideoWatchDate\":\"01/01/0001 00:00:00\"}},\"NotepadProgressions\":{}}",
            _world.SavedNotepad());

        Load();
        Assert.Equal(1, _goal.ViewsCount);
        Assert.Equal(Local("2026-12-29 00:50"), _goal.NonPayerPreviousVideoWatchDate);
        // DateTime equality compares ticks and ignores the kind, so the kind needs a check of its
        // own.
        Assert.Equal(DateTimeKind.Local, _goal.NonPayerPreviousVideoWatchDate.Kind);
    }

    /// <summary>
    /// The text form of dates in the save. It is used with the invariant culture because the slash
    /// and colon in a format stand for the culture's own separators.
    /// </summary>
    private const string DateTimeSynchronizerFormat = "MM/dd/yyyy HH:mm:ss";

    private static DateTime Local(string text) =>
        DateTime.SpecifyKind(DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), DateTimeKind.Local);

    /// <summary>
    /// Starts a run and replaces _goal. A second call on the same world acts as a restart that
    /// reads what the previous run saved.
    /// </summary>
    private void Load(DataAsset? initialReward = null) =>
        _world.Load((t, notepad) =>
        {
            t.Pack("Day1");
            _goal = new SceneObject("Video", notepad.Transform).AddComponent<NotepadGoalViewAds>();
            _goal.GoalId = "WatchVideo";
            _goal.GoalType = NotepadGoalType.Create("Video");
            // The id must equal ScriptedVideos.PlacementId, under which Close ends the video.
            _goal.Placement = AdsRewardedVideoPlacement.Create("NotepadVideo", "NotepadVideo");
            _goal.InitialReward = initialReward;
            _goal.NonPayerInitialDayRewardsMapping = Map("DayFirst");
            _goal.NonPayerRegularDayRewardsMapping = Map("DayLater");
            _goal.NonPayerBonusRewardsMapping = Map("Bonus");
            _goal.ConvertedRewardsMapping = Map("Converted");
            _goal.OthersRewardsMapping = Map("Payer");
            // The highest draw loses against a chance below 1, so a bonus can come up just where a
            // test sets the probability to 1.
            _goal.RandomSource = new TopRandom();
        });

    private static RewardsWeightsMap Map(string reward) => new() { { TestRewardAsset.Named(reward), 1 } };
}
