/*
 * Checks what the HUD's exit button does before and after a level has started, with the shared
 * scenes loaded through SharedScenesRun. Before the first move a click leaves straight away.
 * Afterwards it opens a quit popup, and the answer decides whether the level goes on or ends. Ask
 * performs the click and waits for the popup, while the test itself plays the part of the popup's
 * buttons by raising the answer and hiding it.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global.Popups;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.UI;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Levels.Ui;

/// <summary>The HUD's exit button on the first main level below the real core and global scenes.</summary>
public sealed class ExitButtonControllerTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so each run has its own
    /// folder, deleted in Dispose after the run has been disposed.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-exit-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Before_the_first_move_it_leaves_at_once_with_exit0_and_no_question()
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var container = run.LoadLevel();
        var loading = run.Host.Project.Container.Resolve<LoadingSystem>();
        var loads = 0;
        // Attached before the click, so that the preparing of a scene load is counted from the
        // start.
        loading.SingleLoadPreparing += () => loads++;
        var exit = run.Host.World.FindObjectsOfType<ExitButtonController>().Single();
        var analytics = container.Container.Resolve<AnalyticsSystem>();
        Assert.False(container.Container.Resolve<LevelStartNotifier>().IsLevelStarted);

        exit.Button!.Click();

        // Checked right after the click, before any step, when a question would have to be on its
        // way.
        Assert.Null(container.Container.Resolve<PopupSystem>().CurrentPopup);
        // The load begins some frames after the click, so it is awaited rather than expected at
        // once.
        run.Host.RunUntil(() => loads > 0, 60);
        Assert.Equal(1, loads);
        var ended = Assert.Single(analytics.LocalStore.Named("ce_level_ended"));
        Assert.Equal("exit0", ended["result"]);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_started_it_asks_first_a_declined_question_keeps_the_level_and_a_confirmed_one_ends_it(bool doesExitFailLevel)
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var container = run.LoadLevel().Container;
        var popups = container.Resolve<PopupSystem>();
        var completion = container.Resolve<LevelCompletionSystem>();
        var ends = new List<(bool IsSucceeded, LevelResult Result)>();
        // Collects each ending, so that a declined question can be shown to cause none and a
        // confirmed one exactly one.
        completion.AddLevelEndedEventHandler((succeeded, result) => ends.Add((succeeded, result)), LevelEndedEventReceivingOrder.BotAgent);
        var exit = run.Host.World.FindObjectsOfType<ExitButtonController>().Single();
        exit.DoesExitFailLevel = doesExitFailLevel;
        var bot = container.Resolve<BotAgent>();
        // The bot's moves are only a means to get the level started. It is stopped right after, so
        // that no further move interferes with the popups.
        bot.StartPlaying(3);
        run.Host.RunUntil(() => container.Resolve<LevelStartNotifier>().IsLevelStarted, 2000);
        bot.StopPlaying();
        // Any popup still open must go first, or the quit popup could not be told from it.
        run.Host.RunUntil(() => popups.CurrentPopup is null, 600);

        // Declined: the level goes on and the button works again.
        var quit = Ask(run, exit, popups);
        // A second click with the question open must neither replace the popup nor stack another
        // on it.
        exit.Button!.Click();
        Assert.Same(quit, popups.CurrentPopup);
        // Raising the answer does not close the popup here; hiding is a separate call, and the
        // button is checked only once the popup is hidden.
        quit.RaiseQuitAcceptCallback(false);
        quit.HideThisPopup();
        run.Host.RunUntil(() => quit.IsHidden, 600);
        Assert.True(exit.CanButtonBeClicked);
        Assert.Equal(LevelCompletionState.NotCompleted, completion.State);
        Assert.Empty(ends);

        // Confirmed: the level ends as given up, or as won where leaving counts as a win.
        quit = Ask(run, exit, popups);
        quit.RaiseQuitAcceptCallback(true);
        quit.HideThisPopup();
        run.Host.RunUntil(() => quit.IsHidden, 600);
        Assert.True(exit.CanButtonBeClicked);
        // With DoesExitFailLevel set, leaving gives the level up and is sent to analytics as an
        // exit; without it, leaving completes the level as succeeded.
        if (doesExitFailLevel)
        {
            Assert.Equal((false, LevelResult.GivenUp), Assert.Single(ends));
            Assert.Equal("exit", Assert.Single(container.Resolve<AnalyticsSystem>().LocalStore.Named("ce_level_ended"))["result"]);
        }
        else
        {
            // The win goes through its reward sequence; the level ends once the win popup is closed.
            Assert.Equal(LevelCompletionState.Succeeded, completion.State);
        }
    }

    private static QuitPopup Ask(SharedScenesRun run, ExitButtonController exit, PopupSystem popups)
    {
        exit.Button!.Click();
        // Waits for the popup to be shown in full, not merely current, since it is answered right
        // after this returns. The button must refuse clicks in the meantime.
        run.Host.RunUntil(() => popups.CurrentPopup is QuitPopup { IsShown: true }, 600);
        Assert.False(exit.CanButtonBeClicked);
        return Assert.IsType<QuitPopup>(popups.CurrentPopup);
    }
}
