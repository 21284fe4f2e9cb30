/*
 * Plays the first main level to a win with a seeded bot and follows LevelRewardSequence through
 * its opening: banner, level coins, then the board part. Events record the frame or the state at
 * which each stage happens, and the assertions compare those records with what the sequence
 * reports. The remaining tests replace the banner with a scene that cannot load, and run the
 * preload of the banner and the win popup without playing at all. Each test sets up the sequence
 * before the bot or the preload starts.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>The win's banner before the board part and the preload of the win's two popups, over the real core and global scenes.</summary>
public sealed class LevelRewardSequencePopupsTests : IDisposable
{
    /// <summary>
    /// One seed for the tests that play, so the bot makes its choices from the same random sequence
    /// on each run.
    /// </summary>
    private const int BotSeed = 3;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-winbanner-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A positive duration makes the banner close by time; 0 means no time limit, so it stays until
    /// something hides it.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_banner_holds_the_win_for_its_time_or_until_it_closes_itself_and_the_level_s_coins_come_after_it(float duration)
    {
        using var run = new SharedScenesRun(_folder, _device);
        var container = run.LoadLevel().Container;
        var sequence = container.Resolve<LevelRewardSequence>();
        var completion = container.Resolve<LevelCompletionSystem>();
        var popups = container.Resolve<PopupSystem>();
        var banner = new SceneReference(MissionGoalsCompletedOverviewPopupScene.Path);
        Assert.Equal(banner, sequence.InitialPopup);
        sequence.InitialPopupShowingDuration = duration;
        var level = run.Global.Container.Resolve<Quillfen.Services.Levels.ICurrentLevelInfoProvider>().CurrentLevelInfo!.Level!;
        // Stays at -1 until the event fires, as 0 could be a real frame number.
        var showingAt = -1;
        popups.PopupSceneShowing += scene =>
        {
            if (scene == banner)
            {
                showingAt = run.Host.World.Time.FrameCount;
            }
        };
        var boardPartStarted = false;
        sequence.BonusConversionSequenceStarted += _ => boardPartStarted = true;
        var bot = container.Resolve<BotAgent>();

        bot.StartPlaying(BotSeed);
        // A level that ends without a banner also stops the wait, so the failure shows in the
        // assertions below and not after all 40000 frames.
        run.Host.RunUntil(() => popups.GetPopup(banner) is { IsShown: true } || completion.IsLevelEnded, 40000);
        bot.StopPlaying();
        var popup = popups.GetPopup(banner);
        Assert.NotNull(popup);
        Assert.True(popup.IsShown);
        var hiddenAt = -1;
        var receivedAtHidden = -1;
        // Both values are taken inside the event, because coins arrive within a few frames of the
        // hiding and a later reading could no longer tell the order.
        popup.Hidden += _ => (hiddenAt, receivedAtHidden) = (run.Host.World.Time.FrameCount, sequence.ReceivedMoney);

        // While it is up the sequence holds its controls mode, and nothing is counted yet.
        Assert.True(sequence.IsSequencePlaying);
        Assert.Equal(0, sequence.ReceivedMoney);
        if (duration > 0f)
        {
            run.Host.RunUntil(() => hiddenAt >= 0, 600);
            // At 60 frames a second 0.5 s is 30 frames, so the accepted range is 30 to 60. The
            // lower bound catches a banner cut short, and the upper one leaves room for its
            // animations.
            Assert.InRange(hiddenAt - showingAt, (int)(duration * 60f), (int)(duration * 60f) + 30);
        }
        else
        {
            // 600 frames are 10 seconds, far beyond the timed case, so a banner still up here is
            // not waiting for a timer.
            run.Host.Step(600);
            Assert.True(popup.IsShown);
            Assert.False(boardPartStarted);

            // The banner closes itself.
            popups.Hide(popup, null);
            run.Host.RunUntil(() => hiddenAt >= 0, 120);
        }

        Assert.Equal(0, receivedAtHidden);
        Assert.False(boardPartStarted);
        // The coins must follow the hiding within 10 frames, and the next line expects the level's
        // whole reward at once and not a running count.
        run.Host.RunUntil(() => sequence.ReceivedMoney > 0, 10);
        Assert.Equal(level.MoneyRewardCount, sequence.ReceivedMoney);
        Assert.False(boardPartStarted);
        // The board part is a separate, later step: it had not begun when the coins were counted,
        // but must within 120 frames.
        run.Host.RunUntil(() => boardPartStarted, 120);
        Assert.True(sequence.IsSequencePlaying);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_banner_whose_scene_cannot_load_holds_nothing_up_and_the_win_goes_on()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var container = run.LoadLevel().Container;
        var sequence = container.Resolve<LevelRewardSequence>();
        var completion = container.Resolve<LevelCompletionSystem>();
        // The path has the form of a popup scene, but the test relies on no scene being found
        // there.
        sequence.InitialPopup = new SceneReference(GameScenes.PopupsFolder + "NoSuchBanner" + SceneManager.SceneFileExtension);
        var boardPartStarted = false;
        sequence.BonusConversionSequenceStarted += _ => boardPartStarted = true;

        container.Resolve<BotAgent>().StartPlaying(BotSeed);
        // Waits for whichever comes first. If the missing banner blocked the sequence, or the
        // level ended without the board part, the assertion below would fail.
        run.Host.RunUntil(() => boardPartStarted || completion.IsLevelEnded, 40000);

        Assert.True(boardPartStarted);
        Assert.True(sequence.ReceivedMoney > 0);
    }

    [Fact]
    public void The_preload_loads_the_banner_and_the_win_popup_in_one_process_that_ends_once_both_have()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var container = run.LoadLevel().Container;
        var sequence = container.Resolve<LevelRewardSequence>();
        var loading = run.Host.Project.Container.Resolve<LoadingSystem>();
        var popups = new[] { sequence.InitialPopup!, sequence.FinalPopup! };

        // Both may be kept loaded ahead of their show, as the shipped data allows for none.
        foreach (var popup in popups)
        {
            // An entry already listed for the scene is changed in place; a new one is added only
            // when there is none, so a scene is not listed twice.
            var entry = run.Host.Dependencies.ScenesDependencies.FirstOrDefault(e => e.Scene == popup);
            if (entry is null)
            {
                entry = new LoadingDependenciesData.SceneDependencies { Scene = popup };
                entry.Dependencies.Add(new SceneReference(GameScenes.Core));
                run.Host.Dependencies.ScenesDependencies.Add(entry);
            }

            // Has to be set before Preload is called, since the policy decides whether the scenes
            // may be loaded early.
            entry.PreloadOptimizationPolicy = SceneOptimizationPolicy.Always;
        }

        // Without this check, scenes loaded by something else would make the final assertion pass
        // for the wrong reason.
        Assert.All(popups, p => Assert.False(loading.IsSceneLoaded(p)));

        var process = sequence.Preload();

        // Preloading leaves the sequence at its default stage: it prepares the popups without
        // starting the win.
        Assert.Equal(PreloadStage.Default, sequence.Stage);
        Assert.NotNull(process);
        Assert.False(process.IsCompleted);
        // An error ends the wait too, so a failed load is reported by the next assertion and not
        // as a timeout.
        run.Host.RunUntil(() => process.IsCompleted || process.Error is not null, 600);
        Assert.Null(process.Error);
        Assert.All(popups, p => Assert.True(loading.IsSceneLoaded(p)));
        run.Host.AssertNoErrors();
    }
}
