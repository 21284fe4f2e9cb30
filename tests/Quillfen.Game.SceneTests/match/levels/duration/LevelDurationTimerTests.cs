/*
 * Drives the level clock by stepping the host and compares its seconds, pauses, reminders and end
 * with the time that has passed. The tests start the clock by calling LevelStartNotifier
 * themselves, so no move is played on the board. Two small level builders serve them: one with a
 * time goal and no limit, the other with a chip goal and a move limit. From the started clock the
 * checks follow its end into the completion system, the analytics event, the stop button and the
 * on-screen presenters.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.SceneTests.Levels.Analytics;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Game.SceneTests.Levels.Analytics;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.LevelDuration;
using Quillfen.Match.LevelDuration.Reminder;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Requirements;
using Quillfen.Services.Analytics;
using Quillfen.Frame.Injection;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Duration;

/// <summary>A 45-second level whose only goal is its time, with reminders at 60, 30 and 10 seconds left, on the manual clock.</summary>
public sealed class LevelDurationTimerTests
{
    /// <summary>
    /// One seed serves both the start fill of the board and the level's own list of random seeds.
    /// </summary>
    private const int Seed = 5;
    /// <summary>
    /// Turns seconds into host steps; the expected readings hold only while one step advances the
    /// clock by a sixtieth of a second.
    /// </summary>
    private const int FramesPerSecond = 60;

    [Fact]
    public void The_clock_starts_at_the_first_move_reminds_at_its_marks_and_its_end_wins_the_level()
    {
        using var run = Match3Run.WithRosters(TimedLevel, typeof(AnalyticsRoster));
        run.Load();
        var container = run.Context.Container;
        var timer = container.Resolve<LevelDurationTimer>();
        var system = container.Resolve<LevelCompletionSystem>();
        var reminders = new List<(int Mark, int RestSeconds)>();
        // The seconds left are read inside the handler, so each pair shows when its mark was
        // reported and not just that it was.
        container.Resolve<TimerRemindInvoker>().RemindInvoked += mark => reminders.Add((mark, timer.RestSeconds));
        var handled = 0;
        container.Resolve<TimerRemindHandler>().RemindHandled += () => handled++;

        // Before the first move nothing runs, and nothing can be paused.
        run.Host.Step(FramesPerSecond);
        Assert.False(timer.IsRunning);
        Assert.False(timer.TryPause());
        Assert.Equal(45, timer.RestSeconds);

        container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        var startedAt = run.World.Time.UnscaledTime;
        Assert.True(timer.IsRunning);
        run.Host.Step();
        // The 60 mark lies above the level's 45 seconds, so it is already due at the start and is
        // reported once with 45 left.
        Assert.Equal([(60, 45)], reminders);

        // The time's end wins the level at once; the win's presentation plays before the level ends.
        run.Host.RunUntil(() => system.IsResultDecided, 50 * FramesPerSecond);
        // The limit of 50 seconds in the wait above only bounds it; this line proves the length,
        // within 0.2 seconds.
        Assert.Equal(45, run.World.Time.UnscaledTime - startedAt, 0.2);
        run.Host.RunUntil(() => system.IsLevelEnded, 10 * FramesPerSecond);

        Assert.Equal([(60, 45), (30, 30), (10, 10)], reminders);
        // The handler answers each of the three reminders, the early one for 60 included.
        Assert.Equal(3, handled);
        Assert.Equal(0, timer.RestSeconds);
        Assert.False(timer.IsRunning);
        Assert.Equal(LevelCompletionState.Succeeded, system.State);
        var ended = Assert.Single(container.Resolve<AnalyticsSystem>().LocalStore.Named("ce_level_ended"));
        Assert.Equal(0, ended["moves_left"]);
        Assert.Equal("win", ended["result"]);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_game_in_the_background_and_a_popup_stop_the_clock_and_only_the_time_played_is_counted()
    {
        using var run = Match3Run.WithRosters(TimedLevel, typeof(AnalyticsRoster));
        run.Load();
        var container = run.Context.Container;
        var timer = container.Resolve<LevelDurationTimer>();
        var system = container.Resolve<LevelCompletionSystem>();
        container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        var startedAt = run.World.Time.UnscaledTime;
        // 630 steps are 10.5 seconds, which leaves 34.5, and the timer reads 35. Stopping at the
        // half second keeps the reading clear of a change of second, so a stray frame during the
        // pauses below would not decide the result.
        run.Host.Step(10 * FramesPerSecond + FramesPerSecond / 2);
        Assert.Equal(35, timer.RestSeconds);

        // Five seconds in the background.
        run.World.Application.RaisePause(true);
        Assert.True(timer.IsPaused);
        run.Host.Step(5 * FramesPerSecond);
        run.World.Application.RaisePause(false);
        Assert.False(timer.IsPaused);
        Assert.Equal(35, timer.RestSeconds);

        // A popup's pause outlasts a trip to the background: coming back does not restart the clock behind it.
        var popup = container.Resolve<Instantiator>().InstantiateComponentOnNewGameObject<TimerPauseAgent>();
        // Creating the agent is enough to pause the clock; nothing else is called on it.
        Assert.True(timer.IsPaused);
        run.World.Application.RaisePause(true);
        run.Host.Step(2 * FramesPerSecond);
        run.World.Application.RaisePause(false);
        Assert.True(timer.IsPaused);
        run.Host.Step(3 * FramesPerSecond);
        // Deactivating the popup's object releases its pause, and as the application is back in
        // front by then, the clock runs again.
        popup.SceneObject.SetActive(false);
        Assert.False(timer.IsPaused);
        Assert.Equal(35, timer.RestSeconds);

        run.Host.RunUntil(() => system.IsResultDecided, 60 * FramesPerSecond);

        // 45 seconds played, 5 in the background, and 5 behind the popup, of which 2 were also
        // spent in the background and must not be counted twice.
        Assert.Equal(45 + 5 + 5, run.World.Time.UnscaledTime - startedAt, 0.2);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_stop_button_ends_the_time_at_once_and_once()
    {
        using var run = Match3Run.WithRosters(TimedLevel, typeof(AnalyticsRoster));
        run.Load();
        var container = run.Context.Container;
        var timer = container.Resolve<LevelDurationTimer>();
        var ends = 0;
        timer.TimerEnded += () => ends++;
        var template = new SceneObject("StopButton");
        template.SetActive(false);
        template.AddComponent<UiButton>();
        template.AddComponent<LevelTimerStopButton>();
        var stop = container.Resolve<Instantiator>().Instantiate(template, isAutoDisposable: true);
        stop.SetActive(true);
        // A clock that has not started cannot be finished by force, so this call must neither
        // raise the end nor spoil the later one.
        Assert.False(timer.TryForceFinish());
        container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        run.Host.Step(FramesPerSecond / 2);

        stop.GetComponent<UiButton>()!.Click();
        Assert.False(timer.IsRunning);
        // The second click and the direct call after it both meet a clock that has already ended,
        // and neither may raise TimerEnded again.
        stop.GetComponent<UiButton>()!.Click();
        Assert.False(timer.TryForceFinish());
        // 50 seconds exceed the level's 45, so a countdown still running behind the stop would
        // reach its own end here and make the count 2.
        run.Host.Step(50 * FramesPerSecond);

        Assert.Equal(1, ends);
        Assert.Equal(0, timer.RestSeconds);
        Assert.True(container.Resolve<LevelCompletionSystem>().IsLevelEnded);
    }

    [Fact]
    public void A_level_without_a_time_goal_runs_no_clock()
    {
        using var run = Match3Run.OfLevel(RedLevel);
        run.Load();
        var container = run.Context.Container;

        container.Resolve<LevelStartNotifier>().NotifyLevelStarted();

        Assert.False(container.Resolve<LevelDurationTimer>().IsRunning);
    }

    [Fact]
    public void A_scene_s_own_time_goal_joins_the_level_s_goals_and_is_reached_when_the_time_is_up()
    {
        using var run = Match3Run.OfLevel(RedLevel);
        run.Load();
        var container = run.Context.Container;
        var template = new SceneObject("TimeGoal");
        template.SetActive(false);
        template.AddComponent<LevelDurationGoalInstanceCreator>();

        // Made through the instantiator, it is initialised at once.
        var creator = container.Resolve<Instantiator>().Instantiate(template, isAutoDisposable: true).GetComponent<LevelDurationGoalInstanceCreator>()!;

        var goals = container.Resolve<IGoalsSystem>().Goals;
        Assert.Equal(2, goals.Count);
        // The level's chip goal keeps index 0 and the scene's goal is appended after it.
        Assert.Same(creator.GoalInstance, goals[1]);
        Assert.Same(creator.GoalInstance, container.Resolve<LevelDurationGoalInstanceContainer>().GoalInstance);
        Assert.False(creator.GoalInstance!.IsReached);
        // The end is reported to the container directly, so the goal is tested without running a
        // clock.
        container.Resolve<LevelDurationGoalInstanceContainer>().OnTimerEnded();
        Assert.True(creator.GoalInstance.IsReached);
    }

    [Fact]
    public void The_timer_text_shows_the_seconds_left_and_a_reminder_shows_for_its_time_and_restarts_on_a_new_one()
    {
        using var run = Match3Run.WithRosters(TimedLevel, typeof(AnalyticsRoster));
        run.Load();
        var container = run.Context.Container;
        var template = new SceneObject("Timer");
        template.SetActive(false);
        template.AddComponent<UiText>();
        template.AddComponent<LevelDurationTimerPresenter>().TimeoutSeconds = 0f;
        // The reminder's content is a child of the template, so it is copied along with it; the
        // test must look at the copy's child, not at this object.
        var content = new SceneObject("Reminder", template.Transform);
        template.AddComponent<ReminderPresenter>().ActiveContent = content;
        var made = container.Resolve<Instantiator>().Instantiate(template, isAutoDisposable: true);
        made.SetActive(true);
        var reminder = made.GetComponent<ReminderPresenter>()!;
        var shown = made.Transform.GetChild(0).SceneObject;
        Assert.False(shown.ActiveSelf);

        container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        // 301 steps are just over 5 seconds and leave about 39.98, which the text shows as 40.
        run.Host.Step((5 * FramesPerSecond) + 1);
        Assert.Equal("40", made.GetComponent<UiText>()!.Text);

        reminder.Show();
        run.Host.Step(2 * FramesPerSecond);
        Assert.True(shown.ActiveSelf);
        // The second Show comes 2 seconds after the first. The content is still up 4 seconds after
        // the first and gone about 3.08 seconds after the second, so its time must have been
        // counted anew. The clock has then run about 10.1 seconds, short of the 15 at which the 30
        // mark falls due.
        reminder.Show();
        run.Host.Step(2 * FramesPerSecond);
        Assert.True(shown.ActiveSelf);
        run.Host.Step((1 * FramesPerSecond) + 5);
        Assert.False(shown.ActiveSelf);
        Assert.False(reminder.IsShowing);
    }

    /// <summary>
    /// Six red chips within 20 moves, on the plain board; with no time requirement in it, the level
    /// gives the timer nothing to count.
    /// </summary>
    private static Level RedLevel(World world)
    {
        var goal = Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Red");
        goal.Setup(6, world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red")!);
        var limit = Engine.Assets.DataAsset.Create<MovesRequirement>("Moves");
        limit.Setup(20);
        var board = StartFillLevel.Of(world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), Seed);
        return Level.Create("RedLevel", board.LevelLayout, board.Id, [Seed], [goal], [limit]);
    }

    /// <summary>
    /// The first number is the length in seconds and the rest are the reminder marks. The empty
    /// list of limits leaves the time as the only thing that can end the level.
    /// </summary>
    private static Level TimedLevel(World world)
    {
        var time = Engine.Assets.DataAsset.Create<RoundTimeRequirement>("Time");
        time.Setup(45, 60, 30, 10);
        var board = StartFillLevel.Of(world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), Seed);
        return Level.Create("TimedLevel", board.LevelLayout, board.Id, [Seed], [time], []);
    }
}
