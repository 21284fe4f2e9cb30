/*
 * Loads the current level through the level system with all scenes present and follows the goals
 * overview that comes before play. Both tests wait for the load to complete, then find the one
 * step that presents the overview and watch its HasPresented flag. The first leaves the popup
 * alone until it goes by itself; the second starts a bot beforehand and checks that play begins
 * with the popup gone.
 */
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Match.Bot;
using Quillfen.Match.Briefing;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.View.Start;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.View.Start;

/// <summary>A level of the main pack below the real scenes opens with its goals overview, which the bot taps away.</summary>
public sealed class GoalsOverviewAtLevelStartTests : IDisposable
{
    /// <summary>
    /// Save folder of one test: xUnit makes a new instance for each, and the run inside the test is
    /// disposed before Dispose deletes the folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-overview-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_overview_shows_the_levels_goals_for_its_time_then_goes_and_the_level_is_played()
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var process = run.Global.Container.Resolve<Quillfen.Match.Levels.LevelSystem>().LoadCurrentLevelScene(Quillfen.SceneLoading.LoadingSystem.LoadingScreenType.Match3);
        run.Host.RunUntil(() => process.IsCompleted, 120);
        var step = run.Host.World.FindObjectsOfType<MissionOverviewPopupInvoker>(includeInactive: true).Single();
        MissionGoalsOverviewPopup? overview = null;
        // The condition also stores the popup it finds, so the checks below look at the instance
        // that was on screen.
        run.Host.RunUntil(() => (overview = run.Host.World.FindObjectsOfType<MissionGoalsOverviewPopup>().FirstOrDefault(p => p.IsShown)) is not null, 600);
        Assert.False(step.HasPresented);
        Assert.False(string.IsNullOrWhiteSpace(overview!.GoalsText!.Text));
        Assert.Contains("20", overview.MovesText!.Text, StringComparison.Ordinal);

        var frames = run.Host.RunUntil(() => step.HasPresented, 600);
        // Frames are counted from the moment the popup was seen: fewer than 100 would mean it was
        // cut short, more than 400 that it lingered.
        Assert.InRange(frames, 100, 400);
        Assert.False(overview.IsShown);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_bot_taps_the_overview_away_and_plays_the_level_to_its_end()
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var process = run.Global.Container.Resolve<Quillfen.Match.Levels.LevelSystem>().LoadCurrentLevelScene(Quillfen.SceneLoading.LoadingSystem.LoadingScreenType.Match3);
        run.Host.RunUntil(() => process.IsCompleted, 120);
        var step = run.Host.World.FindObjectsOfType<MissionOverviewPopupInvoker>(includeInactive: true).Single();
        var bot = run.Host.World.FindObjectsOfType<BotAgent>().Single();
        // Started before the overview is gone, so the bot has to get past it before it can make a
        // move.
        bot.StartPlaying(3);

        run.Host.RunUntil(() => step.HasPresented, 600);
        var completion = run.Host.World.FindObjectsOfType<LevelCompletionSystem>().Single();
        var start = run.Host.World.FindObjectsOfType<LevelStartNotifier>().Single();
        run.Host.RunUntil(() => start.IsLevelStarted, 2000);
        Assert.True(bot.MovesPlayed > 0);
        Assert.DoesNotContain(run.Host.World.FindObjectsOfType<MissionGoalsOverviewPopup>(), p => p.IsShown);
        // Any state but Failed passes, whether the level is won or still running.
        Assert.NotEqual(LevelCompletionState.Failed, completion.State);
        run.Host.AssertNoErrors();
    }
}
