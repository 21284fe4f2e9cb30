/*
 * Enters the location with the story's opening still to be played and watches, frame by frame,
 * whether a cutscene plays while a popup of the location's opening steps is shown. Each frame
 * steps the host, notes overlaps, and then answers popups and cutscene questions so that both
 * queues can move on. IsStepPopup decides which popups count, and Answer dismisses them in the way
 * their type needs. At the end the cutscene must have played and the steps' queue must have
 * stopped, so a run in which nothing happened cannot pass.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Match.Levels;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Notepad;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>
/// The story's first entry into the location meets the location's opening steps: the story's cutscene and the steps'
/// popups take the screen one after the other, never together.
/// </summary>
public sealed class StoryAndOpeningQueueTests : IDisposable
{
    /// <summary>
    /// Limits the wait for the global scene and is also the length of the watched run.
    /// </summary>
    private const int Frames = 2400;

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();

    public StoryAndOpeningQueueTests()
    {
        // Every scene that may open during the run is registered before the first load.
        PlayScenes.Register(_host);
        UserFeedbackScenes.Register(_host.World);
        LoaderPopupScenes.Register(_host.World);
        RewardsPopupScenes.Register(_host.World);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_opening_cutscene_never_plays_over_a_popup_of_the_locations_opening_steps()
    {
        var loading = _host.Project.Container.Resolve<LoadingSystem>();
        var process = loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => process.IsCompleted, Frames);
        var scene = _host.World.Scenes.GetSceneByPath(GameScenes.Global)!;
        var global = SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;
        // The index counts from 0, so this is the sixth level. It is set before the location
        // loads, so the opening steps find this progress when they run.
        global.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(5);

        loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack);
        var overlaps = new List<string>();
        var played = false;
        // Runs the full number of frames with no early exit, so an overlap that comes late is seen
        // as well.
        for (var frame = 0; frame < Frames; frame++)
        {
            _host.Step(1);
            // On screen, not loading: a step may load its own cutscene behind its popup.
            var playing = _host.World.FindObjectsOfType<Quillfen.Story.Cutscenes.CutsceneSystem>().Any(c => c.CurrentController is { IsPlaying: true });
            // Remembers that a cutscene played in some frame, since it is usually over by the end
            // of the run.
            played |= playing;
            foreach (var popup in _host.World.FindObjectsOfType<Popup>().Where(p => p.IsShown && IsStepPopup(p)))
            {
                // The overlap is noted before the popup is answered, because answering may hide
                // it.
                if (playing)
                {
                    overlaps.Add(popup.GetType().Name + " over " + string.Join(",", _host.World.FindObjectsOfType<Quillfen.Story.Cutscenes.CutsceneSystem>().Select(c => c.CurrentController?.SceneObject.Scene?.Path)));
                }

                // A popup that is not yet stable is left alone and looked at again in the next
                // frame.
                if (popup.IsPopupStable())
                {
                    Answer(popup);
                }
            }

            CutsceneAnswers.Answer(_host.World);
            // The story's welcome is no step popup, so it is never counted as an overlap, but it
            // still has to be hidden for the story to go on.
            foreach (var welcome in _host.World.FindObjectsOfType<InformationPopup>().Where(p => p.IsShown && p.IsPopupStable() && p.SceneObject.Scene?.Path == LocationStoryTemplates.WelcomePopup))
            {
                welcome.PopupSystem.Hide(welcome, null);
            }
        }

        Assert.True(played, "the opening played");
        // A queue still running would mean that a step hangs, and the lack of overlaps would then
        // prove little.
        Assert.False(_host.World.FindObjectsOfType<Quillfen.ActorsOrdering.ActorsExecutionQueueSystem>().Single().IsRunning, "the steps ran to their end");
        // The same overlap is noted in each frame it lasts; Distinct keeps the failure message
        // short.
        Assert.Empty(overlaps.Distinct());
    }

    // The location's own steps show these; the story's popups (its welcome, the name it asks) belong to the cutscene's goal.
    private static bool IsStepPopup(Popup popup) =>
        popup is INotepadScreen or FutureMechanicPopup or Quillfen.Inventory.Rewards.RewardsPopup or Quillfen.Services.Events.IEventAnnouncement
            or Quillfen.Services.Events.IEventRewardClaim
        || (popup.GetType() == typeof(InformationPopup) && popup.SceneObject.Scene?.Path != LocationStoryTemplates.WelcomePopup)
        || popup.SceneObject.GetComponentInChildren<Quillfen.PiggiBank.UI.PiggyBankProgressPresenter>(includeInactive: true) is not null;

    /// <summary>
    /// Called once a frame for a stable popup until it is gone, so a case may do nothing and wait
    /// for a later frame.
    /// </summary>
    private static void Answer(Popup popup)
    {
        switch (popup)
        {
            case Quillfen.Inventory.Rewards.RewardsPopup rewards:
                rewards.GiveRewards();
                break;
            // Has to stand before the plain notepad case, which catches a notepad that has not
            // settled. That case waits, where the default would hide the notepad at once.
            case INotepadScreen notepad when notepad.IsSettled:
                notepad.Close();
                break;
            case INotepadScreen:
                break;
            case Quillfen.Services.Events.IEventAnnouncement announcement:
                announcement.Acknowledge();
                break;
            // Claims while the popup waits for it; afterwards the next case matches and leaves the
            // popup alone, so the claim is not repeated.
            case Quillfen.Services.Events.IEventRewardClaim { IsWaitingForClaim: true } claim:
                claim.Claim();
                break;
            case Quillfen.Services.Events.IEventRewardClaim:
                // Claimed: it hides by itself once the day's ticket has opened.
                break;
            default:
                popup.PopupSystem.Hide(popup, null);
                break;
        }
    }
}
