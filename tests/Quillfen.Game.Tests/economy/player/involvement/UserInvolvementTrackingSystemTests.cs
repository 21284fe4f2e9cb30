/*
 * Checks how a player's actions become an involvement score, and how that score expires, survives
 * a restart and is reported, in a full economy run over a temporary folder. Start builds the run
 * and hooks the change counter; Container, Tracker and Sender look through _run on every use, so
 * they follow it when a test replaces it. Two clocks matter: _clock gives the date that expiry
 * depends on, while Play and Pause move the host's clock for session time. A restart is played by
 * saving, disposing the run and calling Start again on the same folder.
 */
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Match.Analytics;
using Quillfen.Match.Levels;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;
using Quillfen.UserInvolment.Analytics;
using UserAction = Quillfen.UserInvolment.Analytics.UserInvolvementTrackingSystem.UserAction;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Player.Involvement;

public sealed class UserInvolvementTrackingSystemTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-involvement-").FullName;
    // The run's first frame reads the device's own clock, so the fake one starts from the same time.
    private readonly FakeDeviceClock _clock = new() { UtcNow = DateTime.UtcNow };
    /// <summary>
    /// Replaced by the restart tests, so objects taken from Tracker or Container before a restart
    /// belong to the disposed run.
    /// </summary>
    private EconomyRun _run;
    /// <summary>
    /// Counts ScoreChanged of the current run's tracker; Start sets it back to zero.
    /// </summary>
    private int _changes;

    public UserInvolvementTrackingSystemTests() => _run = Start();

    private DependencyContainer Container => _run.Global.Container;

    private UserInvolvementTrackingSystem Tracker => Container.Resolve<UserInvolvementTrackingSystem>();

    private UserInvolvementEventSender Sender => _run.Host.World.FindObjectsOfType<UserInvolvementEventSender>().Single();

    // The session counts the frames' time: one long frame plays the seconds.
    private void Play(double seconds)
    {
        // The cap is raised above the longest play used here, 600 seconds, so that a single frame
        // can carry it all.
        _run.Host.World.Time.MaximumDeltaTime = 3600f;
        _run.Host.Clock.Advance(seconds);
        _run.Host.World.Step();
    }

    // The game in the background for the seconds, no frame running meanwhile.
    private void Pause(double seconds)
    {
        _run.Host.World.Application.RaisePause(true);
        _run.Host.Clock.Advance(seconds);
        _run.Host.World.Application.RaisePause(false);
    }

    public void Dispose()
    {
        // The run goes first, since it was given the folder deleted next. After a restart this is
        // the new run; the test disposed the old one itself.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void With_no_actions_the_score_is_zero_and_is_reported_as_zeros_from_the_minimum_level()
    {
        var sender = Sender;
        sender.MinLevelToSending = 3;
        // Level index 2 against a minimum of 3: a trip to the background and back must leave no
        // record.
        Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(sender.MinLevelToSending - 1);
        _run.Host.World.Application.RaisePause(true);
        _run.Host.World.Application.RaisePause(false);
        Assert.Empty(Sent());

        // An index equal to the minimum is enough, so the limit is inclusive.
        Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(sender.MinLevelToSending);
        Assert.True(sender.TrySend());

        var sent = Assert.Single(Sent());
        // Both the names and their order are pinned. Only the first seven parameters are compared,
        // so others may follow them.
        Assert.Equal(
            new[] { "engagement_score", "score_from_boosters", "score_from_level_lose", "score_from_coins_spent", "score_from_iap", "score_from_quest", "score_from_time" },
            sent.Parameters.Select(p => p.Key).Take(7));
        Assert.All(sent.Parameters.Take(7), p => Assert.Equal(0f, p.Value));
    }

    [Theory]
    [InlineData(LevelResult.Win, 0f)]
    [InlineData(LevelResult.Lose, 3f)]
    [InlineData(LevelResult.GivenUp, 3f)]
    public void Only_a_level_not_won_scores(LevelResult result, float points)
    {
        Send(new LevelEndedEvent(result));

        Assert.Equal(points, Tracker.ScoreOf(UserAction.LevelFailed));
        // A win must not raise ScoreChanged at all, while a loss or a surrender raises it exactly
        // once.
        Assert.Equal(points > 0 ? 1 : 0, _changes);
    }

    [Fact]
    public void Spending_coins_and_buying_score_and_other_items_do_not()
    {
        _run.Item(GlobalInstaller.MoneyId).Receive(500, Quillfen.Inventory.ReceivingType.Other, GamePlace.Cheats);
        _run.Item(GlobalInstaller.TicketsId).Receive(5, Quillfen.Inventory.ReceivingType.Other, GamePlace.Cheats);

        // A ticket spent after both items were received leaves the score at 0, which shows that
        // neither receiving nor spending a non-coin item counts.
        Assert.True(_run.Item(GlobalInstaller.TicketsId).TrySpend(1, GamePlace.Cheats));
        Assert.Equal(0f, Tracker.Score);
        Assert.True(_run.Item(GlobalInstaller.MoneyId).TrySpend(100, GamePlace.Cheats));

        // A completed store purchase, whatever it bought, scores once.
        Container.Resolve<Quillfen.IAP.PurchaseHistorySystem>().Record("piggy_bank", 2.99f);

        // Spending 100 coins gives 2 and the purchase gives 50, so the total is 52; the other
        // kinds must have added nothing.
        Assert.Equal((2f, 50f, 52f), (Tracker.ScoreOf(UserAction.CoinsSpent), Tracker.ScoreOf(UserAction.IAP), Tracker.Score));
    }

    /// <summary>
    /// With 120 seconds and 1 point a minute the score is 120 / 60 * 1 = 2. A rate of 0 or -1 must
    /// give 0, so a negative rate does not pull the score below zero.
    /// </summary>
    [Theory]
    [InlineData(0d, 1f, 0f)]
    [InlineData(120d, 1f, 2f)]
    [InlineData(120d, 0f, 0f)]
    [InlineData(120d, -1f, 0f)]
    public void Play_time_scores_per_minute_of_the_previous_session(double seconds, float perMinute, float points)
    {
        // The authored rate is taken out first, so that the one under test is the only entry for
        // this kind.
        Tracker.ActionScoresMap.Remove(UserAction.InGameMinutes);
        Tracker.ActionScoresMap.Add(UserAction.InGameMinutes, perMinute);
        var session = Container.Resolve<SessionController>();
        session.OnApplicationLoaded();

        Play(seconds);
        // One second more than SuspendTime in the background ends the session, and its play time
        // is scored only then.
        Pause(session.SuspendTime.TotalSeconds + 1);

        Assert.Equal(points, Tracker.ScoreOf(UserAction.InGameMinutes));
        Assert.Equal(points, Tracker.Score);
    }

    [Fact]
    public void A_short_pause_does_not_end_the_session()
    {
        var session = Container.Resolve<SessionController>();
        session.OnApplicationLoaded();
        // Ten minutes are played, yet the one-second pause keeps the session open, so nothing has
        // been scored.
        Play(600);
        Pause(1);

        Assert.Equal(0f, Tracker.Score);
    }

    /// <summary>
    /// With E as the expiration, the first pair is made at T and the second a day later. At T + 1
    /// day + E - 1 hour the first pair is 23 hours overdue and the second has an hour left. Two
    /// more hours, passed with no run alive, end the second pair as well.
    /// </summary>
    [Fact]
    public void Expired_actions_go_with_one_change_per_frame_also_when_they_expired_while_the_game_was_closed()
    {
        Tracker.CreateDefaultAction(UserAction.BoosterSpent);
        Tracker.CreateDefaultAction(UserAction.LevelFailed);
        _clock.Advance(TimeSpan.FromDays(1));
        // No frame runs between the two pairs, so the held time is released by hand for the second
        // pair to be stamped a day later.
        TimeSystem.ReleaseTimeshot();
        Tracker.CreateDefaultAction(UserAction.CoinsSpent);
        Tracker.CreateDefaultAction(UserAction.BoosterSpent);
        // Creating actions changes the score too; from here only expiry is counted.
        _changes = 0;

        _clock.Advance(UserInvolvementRoster.ActionExpiration - TimeSpan.FromHours(1));
        _run.Host.Step(3);
        // Two actions expired together, yet listeners hear of it once.
        Assert.Equal(1, _changes);
        // What is left is 2 for the coins and 5 for the booster.
        Assert.Equal(7f, Tracker.Score);

        _run.Saves.Save();
        var actions = _run.SavedGlobal()[UserInvolvementTrackingSystem.SaveId]!["Actions"]!.AsArray();
        Assert.Equal(2, actions.Count);
        // The kind is saved as a number, so renumbering UserAction would change the meaning of
        // existing saves.
        Assert.Equal(2, (int)actions[0]!["ActionType"]!);
        _run.Dispose();

        _clock.Advance(TimeSpan.FromHours(2));
        _run = Start();
        _run.Host.Step(3);

        Assert.Empty(Tracker.InvolvementActions);
        Assert.Equal(0f, Tracker.Score);
    }

    [Fact]
    public void Actions_outlive_a_restart_with_their_kind_points_and_time()
    {
        Tracker.CreateDefaultAction(UserAction.LevelFailed);
        // Read before the restart, because Tracker afterwards resolves from the new run.
        var expiration = Tracker.InvolvementActions[0].ExpirationDate;
        _run.Saves.Save();
        _run.Dispose();

        _run = Start();

        var action = Assert.Single(Tracker.InvolvementActions);
        // Kind is compared on its own because DateTime equality looks only at ticks and would
        // accept a local or unspecified time.
        Assert.Equal((UserAction.LevelFailed, 3f, expiration, DateTimeKind.Utc), (action.ActionSource, action.Score, action.ExpirationDate, action.ExpirationDate.Kind));
    }

    [Fact]
    public void A_kind_missing_from_the_map_fails_with_the_tables_error()
    {
        Tracker.ActionScoresMap.Remove(UserAction.QuestGoalCompleted);

        var error = Assert.ThrowsAny<Exception>(() => Tracker.OnQuestGoalCompleted());
        Assert.Contains("The key QuestGoalCompleted is not found", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Used for the first start and for restarts alike; the folder is the same each time, so a new
    /// run finds what the last one saved.
    /// </summary>
    private EconomyRun Start()
    {
        var run = new EconomyRun(_folder);
        // Set once the run is built and followed by a release of the held time, so that later
        // reads come from the fake clock.
        TimeSystem.DeviceClock = _clock;
        TimeSystem.ReleaseTimeshot();
        // Must precede the use of Tracker below, which resolves through _run; otherwise the
        // handler would land on the old run's tracker, or fail on the first start.
        _run = run;
        _changes = 0;
        Tracker.ScoreChanged += () => _changes++;
        return run;
    }

    private void Send(IAnalyticsEvent analyticsEvent) =>
        Container.Resolve<AnalyticsSystem>().Send(Container.Resolve<Instantiator>().InstantiateObject(analyticsEvent));

    /// <summary>
    /// Reads the local store by event name, so other analytics events sent during the run do not
    /// disturb the counts.
    /// </summary>
    private IReadOnlyList<AnalyticsRecord> Sent() => Container.Resolve<AnalyticsSystem>().LocalStore.Named("ce_engagement_score");
}
