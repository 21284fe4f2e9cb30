/*
 * Exercises the feedback feature of the global scene: when the question may be asked, what each
 * answer does, how long a closed question is suspended and how the reward is given once. Tests
 * open the popup through ShowAutomatically, which goes by the conditions, or ShowOnDemand, which
 * passes them by, then raise a result and step frames until the popups have followed. Time comes
 * from a fake clock, and readings are cached, so Advance and Now release the cached one. Start
 * builds a run over the shared folder, which lets a test restart the game on edited save data.
 */
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Match.Levels;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.Services.Support;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Player;

public sealed class UserFeedbackTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-feedback-").FullName;
    // The run's first frame reads the device's own clock, so the fake one starts from the same time.
    private readonly FakeDeviceClock _clock = new() { UtcNow = DateTime.UtcNow };
    /// <summary>
    /// One test ends this run and puts a new one here, so it can't be readonly.
    /// </summary>
    private EconomyRun _run;

    public UserFeedbackTests() => _run = Start();

    /// <summary>
    /// Resolved through the current run at each use, as are the systems below, so after a restart
    /// they give the new run's objects.
    /// </summary>
    private DependencyContainer Container => _run.Global.Container;

    private UserFeedbackSystem Feedback => Container.Resolve<UserFeedbackSystem>();

    private UserFeedbackAutoShowSystem AutoShow => Container.Resolve<UserFeedbackAutoShowSystem>();

    private UserFeedbackRewardsController Rewards => Container.Resolve<UserFeedbackRewardsController>();

    private PopupSystem Popups => Container.Resolve<PopupSystem>();

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Both conditions are needed and both limits count as reached: 20 stars, and index 5, which is
    /// level 6. Index 4 is level 5 and falls short of the trigger level.
    /// </summary>
    [Theory]
    [InlineData(19, 5, false)]
    [InlineData(20, 5, true)]
    [InlineData(20, 4, false)]
    public void The_location_asks_only_with_enough_stars_and_levels(int stars, int levelIndex, bool asks)
    {
        SetProgress(stars, levelIndex);

        Assert.Equal(6, AutoShow.TriggerLevelIndex);
        Assert.Equal(asks, AutoShow.CanShowShowPopupByLevels);
    }

    [Fact]
    public void Nothing_is_asked_offline_or_once_rated()
    {
        // Progress is sufficient throughout, so a refusal can come only from the connection or
        // from the rating.
        SetProgress(20, 5);
        SetOnline(false);
        Assert.False(AutoShow.CanShowShowPopupByLevels);
        Assert.False(AutoShow.CanShowPopupByQuests);

        SetOnline(true);
        // Back online, rating the game is the one thing left that stops the question.
        Feedback.RateOrOpenStorePage();
        Assert.False(AutoShow.CanShowShowPopupByLevels);
    }

    [Fact]
    public void A_closed_popup_waits_seven_days_and_twenty_more_levels()
    {
        SetProgress(20, 5);
        var popup = ShowAutomatically();

        popup.RaiseClosedResult();
        _run.Host.Step(30);

        Assert.False(AutoShow.IsShowingPopup);
        Assert.True(popup.IsHidden);
        // The trigger moves from level 6 to 26, which is 20 levels further.
        Assert.Equal(26, AutoShow.TriggerLevelIndex);
        Assert.Equal(Now() + TimeSpan.FromDays(7), AutoShow.NextFeedbackTime);
        Assert.Equal(1, AutoShow.CurrentSuspendIndex);
        Assert.False(Rewards.IsRewardTaken);
        // The answered popup must leave nothing behind in the queue, or later popups would have to
        // wait for it.
        Assert.Equal(0, Container.Resolve<PopupQueueSystem>().Count);

        // Index 25 is level 26, the new trigger, so from here only the time can hold the question
        // back.
        SetProgress(20, 25);
        Advance(TimeSpan.FromDays(7) - TimeSpan.FromMinutes(1));
        Assert.False(AutoShow.CanShowShowPopupByLevels);
        // One minute short of seven days plus two minutes is one minute past them.
        Advance(TimeSpan.FromMinutes(2));
        Assert.True(AutoShow.CanShowShowPopupByLevels);
    }

    [Fact]
    public void A_happy_answer_opens_the_store_rewards_once_and_a_new_version_asks_again()
    {
        SetProgress(20, 5);
        var coins = _run.Item(GlobalInstaller.MoneyId);
        var before = coins.Count;
        var popup = ShowAutomatically();

        popup.RaiseHappyResult();
        _run.Host.RunUntil(() => Popups.CurrentPopup is Quillfen.Inventory.Rewards.RewardsPopup, 300);
        var rewards = (Quillfen.Inventory.Rewards.RewardsPopup)Popups.CurrentPopup!;
        rewards.GiveRewards();
        _run.Host.Step(60);

        Assert.True(Feedback.IsGameRated);
        Assert.True(Rewards.IsRewardTaken);
        Assert.Equal(before + 100, coins.Count);
        // A happy answer jumps straight to the last suspension interval, where a closed popup
        // moves one step.
        Assert.Equal(AutoShow.SuspendIntervals.Length - 1, AutoShow.CurrentSuspendIndex);
        var store = Analytics().Where(e => e.EventName == "ce_rate").ToList();
        // Answering opens the store page once, reported with rate_us as its place.
        Assert.Single(store);
        Assert.Equal("rate_us", store[0]["game_place"]);
        Assert.Contains(Analytics(), e => e.EventName == "ce_rate_ingame" && (string?)e["result"] == "happy");

        // A second answer after the reward was taken enqueues nothing.
        ShowOnDemand().RaiseUnhappyResult();
        _run.Host.Step(60);
        // An unhappy answer leads to the report popup, with no rewards popup on top of it.
        Assert.IsType<VendraReportPopup>(Popups.CurrentPopup);
        Assert.IsNotType<Quillfen.Inventory.Rewards.RewardsPopup>(Popups.CurrentPopup);
        Assert.Equal(before + 100, coins.Count);

        // Rating again keeps the rated version.
        var ratedVersion = Feedback.RatedAppVersion;
        // A different current version shows that a second rating leaves the stored version alone,
        // instead of taking over the new one.
        Feedback.ApplicationVersionOverride = "9.9.9";
        Feedback.RateOrOpenStorePage();
        Assert.Equal(ratedVersion, Feedback.RatedAppVersion);

        // The next start runs another version than the one rated.
        _run.Saves.Save();
        // The save is edited to make the rated version differ from the one that will run.
        var saved = _run.SavedGlobal();
        Assert.Equal(ratedVersion, (string?)saved[UserFeedbackSystem.SaveId]!["RatedAppVersion"]);
        saved[UserFeedbackSystem.SaveId]!["RatedAppVersion"] = "0.0.1-old";
        _run.Dispose();
        // Written after the old run has ended and before the new one starts, because the new run
        // loads its state from this file.
        _run.WriteGlobal(saved);
        _run = Start();

        // With a version other than the rated one, the rating, the taken reward and the suspension
        // step are all back at their start.
        Assert.False(Feedback.IsGameRated);
        Assert.False(Rewards.IsRewardTaken);
        Assert.Equal(0, AutoShow.CurrentSuspendIndex);
    }

    [Fact]
    public void A_happy_answer_offline_shows_no_connection_yet_suspends_once_however_many_presses()
    {
        SetProgress(20, 5);
        // The popup is opened while still online, since ShowAutomatically requires that the
        // question may be asked, which it may not be offline.
        var popup = ShowAutomatically();
        SetOnline(false);

        popup.RaiseHappyResult();
        _run.Host.Step(30);

        Assert.False(Feedback.IsGameRated);
        Assert.False(AutoShow.IsShowingPopup);
        // The question is suspended even though no rating came about: the time and trigger level
        // move on, and the suspension step goes to the last one.
        Assert.Equal(Now() + TimeSpan.FromDays(7), AutoShow.NextFeedbackTime);
        Assert.Equal(AutoShow.SuspendIntervals.Length - 1, AutoShow.CurrentSuspendIndex);
        Assert.Equal(26, AutoShow.TriggerLevelIndex);
        Assert.Contains(Popups.Stack, p => p is InformationPopup);
        // The popup stays open along with the notice about the connection, so the player can press
        // again; the presses below rely on that.
        Assert.False(popup.IsHidden);
        Assert.DoesNotContain(Analytics(), e => e.EventName == "ce_rate");

        // A later show must not be ended by a press in the first one, nor the suspension run twice.
        Advance(TimeSpan.FromDays(1));
        popup.RaiseHappyResult();
        popup.RaiseClosedResult();
        _run.Host.Step(60);

        Assert.Equal(26, AutoShow.TriggerLevelIndex);
        // A day has passed, so taking it off gives back the time of the first press. Had the later
        // presses suspended again, the time would be a day later and the trigger level beyond 26.
        Assert.Equal(Now() - TimeSpan.FromDays(1) + TimeSpan.FromDays(7), AutoShow.NextFeedbackTime);
        Assert.Equal(0, Container.Resolve<PopupQueueSystem>().Count);
        Assert.False(Rewards.IsRewardTaken);
        Assert.DoesNotContain(Popups.Stack, p => p is Quillfen.Inventory.Rewards.RewardsPopup);
    }

    [Fact]
    public void Two_answers_before_the_reward_is_taken_queue_one_reward()
    {
        var coins = _run.Item(GlobalInstaller.MoneyId);
        var before = coins.Count;
        var queue = Container.Resolve<PopupQueueSystem>();
        var first = ShowOnDemand();
        first.RaiseUnhappyResult();
        _run.Host.RunUntil(() => first.IsHidden, 120);

        // The reward is asked for once the feedback popup has gone.
        _run.Host.Step(2);
        // The reward may still be queued or may already be showing, so the two are added up and
        // must come to exactly one.
        Assert.Equal(1, queue.Count + (Popups.IsShowingPopup(new Quillfen.Foundation.Resources.SceneReference(RewardsPopupScenes.RewardsPath)) ? 1 : 0));

        var second = ShowOnDemand();
        second.RaiseHappyResult();
        // Waits until the popup is shown, not merely current, before the reward is taken from it.
        _run.Host.RunUntil(() => Popups.CurrentPopup is Quillfen.Inventory.Rewards.RewardsPopup { IsShown: true }, 300);
        ((Quillfen.Inventory.Rewards.RewardsPopup)Popups.CurrentPopup!).GiveRewards();
        _run.Host.Step(120);

        Assert.Equal(0, queue.Count);
        Assert.DoesNotContain(Popups.Stack, p => p is Quillfen.Inventory.Rewards.RewardsPopup);
        // Two answers still pay once: 100 coins, not 200.
        Assert.Equal(before + 100, coins.Count);
        Assert.Empty(Rewards.Rewards);
    }

    /// <summary>
    /// Each entry holds the event's argument and then the reward flag at that moment. The happy
    /// answer gives True False: it counts as rated, but the reward has only been offered and nobody
    /// has collected it.
    /// </summary>
    [Fact]
    public void The_notepad_hears_each_answer_as_rated_or_closed_once_the_reward_was_offered()
    {
        var heard = new List<string>();
        var notepadView = Container.Resolve<Quillfen.Services.Notepad.IRateUsFeedback>();
        Assert.Same(Rewards, notepadView);
        notepadView.FeedbackSent += rated => heard.Add(rated + " " + Rewards.IsRewardTaken);

        var closed = ShowOnDemand();
        closed.RaiseClosedResult();
        _run.Host.RunUntil(() => closed.IsHidden, 120);
        ShowOnDemand().RaiseHappyResult();

        // No frame runs after the happy answer, so the event must be raised within the call
        // itself.
        Assert.Equal(["False False", "True False"], heard);
    }

    [Fact]
    public void Invalid_results_have_no_analytics_id()
    {
        // 2 is no member of the enum, so it gives the empty string and an error that shows the
        // number.
        Assert.Equal(string.Empty, ((UserFeedbackResult)2).ToAnalyticsId());
        _run.Host.AssertError("Ivalid analytics value '2' for UserFeedbackResult enum.");
        Assert.Equal(("closed", "unhappy", "happy"), (UserFeedbackResult.Closed.ToAnalyticsId(), UserFeedbackResult.Unhappy.ToAnalyticsId(), UserFeedbackResult.Happy.ToAnalyticsId()));
    }

    [Fact]
    public void A_pool_reward_among_the_store_rewards_gives_its_draw_and_uses_up_the_entry()
    {
        SetProgress(20, 5);
        var coins = _run.Item(GlobalInstaller.MoneyId);
        var before = coins.Count;
        var seven = Quillfen.Inventory.Rewards.CountedItemFixedReward.Create("SevenCoins", coins, 7);
        var pool = Pool.Create("FeedbackPool", seven, new DynamicRewardData("Seven", seven, 1, 1));
        var pools = Container.Resolve<PoolRewardSystem>();
        // The pool is made known to the pool system before a reward draws from it.
        pools.Pools.Add(pool);
        // Replaces the usual rewards, so the gain is the 7 coins of the pool and not the usual
        // 100.
        Rewards.RewardDefinitions = [PoolReward.Create("FeedbackPoolReward", pool, "FeedbackLocker")];

        ShowAutomatically().RaiseHappyResult();
        _run.Host.RunUntil(() => Popups.CurrentPopup is Quillfen.Inventory.Rewards.RewardsPopup { IsShown: true }, 300);
        ((Quillfen.Inventory.Rewards.RewardsPopup)Popups.CurrentPopup!).GiveRewards();
        _run.Host.Step(60);

        Assert.Equal(before + 7, coins.Count);
        // The pool's single entry is down to 0, so the draw was taken from its stock.
        Assert.Equal(0, Assert.Single(pools.GetPoolInstance(pool).Entries).Count);
    }

    /// <summary>
    /// Order matters. The run is built first and the fake clock then replaces the device's, with
    /// the cached reading released so that the new clock is used. The field is set here, before the
    /// caller assigns it, because SetOnline resolves through the current run.
    /// </summary>
    private EconomyRun Start()
    {
        var run = new EconomyRun(_folder);
        TimeSystem.DeviceClock = _clock;
        TimeSystem.ReleaseTimeshot();
        UserFeedbackScenes.Register(run.Host.World);
        LoaderPopupScenes.Register(run.Host.World);
        RewardsPopupScenes.Register(run.Host.World);
        _run = run;
        SetOnline(true);
        return run;
    }

    /// <summary>
    /// Receives the difference to the wanted number of stars, so repeated calls set the count and
    /// don't pile up: asking for 20 with 20 in hand adds 0.
    /// </summary>
    private void SetProgress(int stars, int levelIndex)
    {
        var item = _run.Item(GlobalInstaller.StarsId);
        item.Receive(stars - item.Count, Quillfen.Inventory.ReceivingType.Other, GamePlace.Cheats);
        Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(levelIndex);
    }

    private void SetOnline(bool isOnline) => Container.Resolve<InternetReachabilityChecker>().IsReachable = isOnline;

    /// <summary>
    /// Without the release, code running before the next frame could still see the time from before
    /// the jump.
    /// </summary>
    private void Advance(TimeSpan span)
    {
        _clock.Advance(span);
        TimeSystem.ReleaseTimeshot();
    }

    private DateTime Now()
    {
        TimeSystem.ReleaseTimeshot();
        return TimeSystem.UtcNow;
    }

    /// <summary>
    /// Needs sufficient progress, a connection and no suspension in force; otherwise the first
    /// check fails here and not in a wait further on.
    /// </summary>
    private UserFeedbackPopup ShowAutomatically()
    {
        Assert.True(AutoShow.CanShowShowPopupByLevels);
        AutoShow.ShowPopupByLevels();
        Assert.True(AutoShow.IsShowingPopup);
        _run.Host.RunUntil(() => Popups.CurrentPopup is UserFeedbackPopup { IsShown: true }, 300);
        return (UserFeedbackPopup)Popups.CurrentPopup!;
    }

    /// <summary>
    /// Doesn't ask whether the question is due, so it also works for a player who has already
    /// rated.
    /// </summary>
    private UserFeedbackPopup ShowOnDemand()
    {
        var context = Container.Resolve<Instantiator>().InstantiateObject(new ShowPopupContext(false, false));
        Feedback.ShowFeedbackPopup(context, GamePlace.RateUs, null);
        _run.Host.RunUntil(() => Popups.CurrentPopup is UserFeedbackPopup { IsShown: true }, 300);
        return (UserFeedbackPopup)Popups.CurrentPopup!;
    }

    /// <summary>
    /// Returns a copy of the list, so records made later need a new call.
    /// </summary>
    private List<AnalyticsRecord> Analytics() => Container.Resolve<AnalyticsSystem>().LocalStore.Records.ToList();
}
