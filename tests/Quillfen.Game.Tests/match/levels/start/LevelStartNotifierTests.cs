/*
 * Checks when a level counts as ready, as reported and as started, using a level played through
 * LevelPackRun. The first test watches the analytics event and the LevelStarted event while a bot
 * makes moves. The second calls OnGridAnimationFinished by hand and follows its effect on a
 * handler that enables a probe behaviour.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Match.Levels;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Analytics;
using Quillfen.Match.Bot;
using Quillfen.Match.Levels.Start;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Levels.Start;

public sealed class LevelStartNotifierTests
{
    [Fact]
    public void The_level_is_reported_to_analytics_when_it_can_be_played_and_starts_at_its_first_move_only()
    {
        using var run = new LevelPackRun();
        var sent = new List<LevelStartedEvent>();
        // Subscribed before the level is played, because the event is sent while it loads and
        // would be missed later.
        run.Analytics.AddSubscriber<LevelStartedEvent>(sent.Add);
        run.PlayCurrentLevel();
        var notifier = run.Match3Container.Resolve<LevelStartNotifier>();
        var started = 0;
        notifier.LevelStarted += () => started++;

        var sentEvent = Assert.Single(sent);
        Assert.Equal("ce_level_started", sentEvent.EventName);
        Assert.Equal(new object[] { "main_Level1", 1, "1001" }, sentEvent.Parameters.Values.Take(3).ToArray());
        Assert.Equal(new[] { "level", "level_version", "level_id" }, sentEvent.Parameters.Keys.Take(3).ToArray());
        // The report has already gone out although no move was made: reporting and starting are
        // separate moments.
        Assert.False(notifier.IsLevelStarted);

        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        var bot = run.Match3Container.Resolve<BotAgent>();
        bot.MoveChooser = new RandomBotMoveChooser(5);
        // Two moves are played so that a start raised on every move would show up as a count of 2.
        // Each waits for the board to come to rest first.
        for (var i = 0; i < 2; i++)
        {
            watchdog.Settle();
            Assert.True(bot.TryPlayMove());
        }

        watchdog.Settle();
        Assert.True(notifier.IsLevelStarted);
        Assert.Equal(1, started);
        Assert.Single(sent);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Each_show_of_the_board_makes_the_level_ready_and_a_second_one_warns_the_enabling_handler()
    {
        using var run = new LevelPackRun();
        run.PlayCurrentLevel();
        var notifier = run.Match3Container.Resolve<LevelStartNotifier>();
        var target = new SceneObject("Target", run.Grid.Transform).AddComponent<ProbeBehaviour>();
        // Starts disabled, so that being enabled later can only be the handler's work.
        target.Enabled = false;
        var template = SceneObject.CreateTemplate(run.World, "Handler");
        template.AddComponent<SetActiveOnLevelReadyToStartHandler>().Component = target;
        // Instantiated through the match container's instantiator, so that the handler gets its
        // dependencies from the running level.
        run.Match3Container.Resolve<Quillfen.Frame.Injection.Instantiator>().Instantiate(template);
        var ready = 0;
        notifier.LevelReadyToBeStarted += () => ready++;

        // Only a finished Show makes the level ready; the ends of Hide and Idle must change
        // nothing.
        notifier.OnGridAnimationFinished(SimpleAnimationType.Hide);
        notifier.OnGridAnimationFinished(SimpleAnimationType.Idle);
        Assert.False(notifier.IsReadyToBeStarted);
        Assert.False(target.Enabled);

        notifier.OnGridAnimationFinished(SimpleAnimationType.Show);
        Assert.True(notifier.IsReadyToBeStarted);
        Assert.True(target.Enabled);
        Assert.DoesNotContain(run.Host.Logs, l => l.Message.Contains("activates already active component", StringComparison.Ordinal));

        // Readiness is announced again, making 2, but the probe is already enabled, so the handler
        // logs its warning this time.
        notifier.OnGridAnimationFinished(SimpleAnimationType.Show);
        Assert.Equal(2, ready);
        run.Host.AssertLogged(LogType.Warning, "SetActiveOnLevelReadyToStartHandler activates already active component");
    }
}
