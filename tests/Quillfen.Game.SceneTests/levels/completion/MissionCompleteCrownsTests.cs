/*
 * Plays one level to its win popup in the loaded scenes and compares the popup's crowns box with
 * the score of the attempts event. The event has to be open before the failed tries are reported,
 * and those before the level is loaded, so the test calls StartAttempts, then run.Failure, then
 * LoadLevel. The bot plays until a popup is shown and waits for a tap. The temporary folder handed
 * to the run is deleted in Dispose.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>The win popup's crowns through the real scenes, with the authored attempts event running and the bot playing.</summary>
public sealed class MissionCompleteCrownsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-wincrowns-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(2, "+1 crowns")]
    [InlineData(3, null)]
    public void A_level_won_on_its_third_try_shows_its_crown_in_the_win_popup_and_one_won_later_shows_none(int fails, string? text)
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true, withViews: true);
        var attempts = StartAttempts(run);
        var type = run.Host.World.Assets.Load<LevelPackControllerTypeAsset>(GlobalInstaller.MainLevelPackControllerTypePath);
        // Each pass reports one lost try, so fails = 2 makes the win the third try, worth one
        // crown, and fails = 3 makes it the fourth, worth none.
        for (var i = 0; i < fails; i++)
        {
            run.Failure.OnLevelStarted(type);
            run.Failure.OnLevelFailed();
        }

        run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(1);
        var level = run.LoadLevel();
        level.Container.Resolve<BotAgent>().StartPlaying(1);
        MissionCompletePopup? popup = null;
        // The condition also stores the popup it finds, which the assertions below then read.
        run.Host.RunUntil(() => (popup = run.Host.World.FindObjectsOfType<MissionCompletePopup>().FirstOrDefault(p => p.IsShown && p.IsWaitingForTap)) is not null, 20000);

        Assert.Equal(text is not null, popup!.CrownsRewardBox!.ActiveInHierarchy);
        if (text is not null)
        {
            Assert.Equal(text, popup.CrownsRewardText!.Text);
        }

        Assert.Equal(text is null ? 0 : 1, attempts.CurrentState!.Progression!.CurrentScore);
    }

    // The runs load no location scene: an agent of the global scene stands for it, so the event opens there.
    private static ITLEInstance StartAttempts(SharedScenesRun run)
    {
        var location = new SceneObject("Location");
        // The object stays inactive until its agent has a state, its dependencies and its Init
        // call, so activation must come last.
        location.SetActive(false);
        var agent = location.AddComponent<GameStatesAgent>();
        agent.State = GameStatesSystem.States.Location;
        run.Global.Container.InjectGameObject(location);
        agent.Init();
        location.SetActive(true);
        var attempts = run.Global.Container.Resolve<TLESystem>().TLEs[run.Host.World.Assets.Load<TLE>(LevelRewardTemplates.CrownsEventPath)];
        // Failures reported by the caller should meet a running event, so this waits for both the
        // active state and its active status.
        run.Host.RunUntil(() => attempts.CurrentState is { Asset: TLEStateActive, Status: StateStatus.Active }, 60);
        return attempts;
    }
}
