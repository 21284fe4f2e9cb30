/*
 * Checks that the ramble's button appears on the location from the fifth main level and that
 * pressing it opens the ramble's own level. The main level index is set first, then OpenLocation
 * loads the scene and StartRamble carries the event through its announcement to an active state.
 * Only after that is the holder shown and the button ready to press. The press is judged by the
 * briefing popup and by which level pack the level system has made active.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Events.Screens;
using Quillfen.Foundation.Resources;
using Quillfen.Location.Ui;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Levels;

namespace Quillfen.Game.SceneTests.Location.Ui;

/// <summary>The ramble's button on the real location: there while the ramble runs, and it plays the ramble's own level.</summary>
public sealed class RambleButtonSceneTests : IDisposable
{
    private const int MaxFrames = 900;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-ramble-button-").FullName;
    private readonly SharedScenesRun _run;

    public RambleButtonSceneTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        LocationScene.Register(_run.Host.World);
        GeneralPopupScenes.Register(_run.Host.World);
        EventPopupScenes.Register(_run.Host.World);
        MissionBriefingPopupScene.Register(_run.Host.World);

        // A phone held upright: the buttons' portrait frame is the one shown.
        _run.Host.World.Screen.SetSize(540, 960);
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Indexes count from zero: 3 is the fourth main level and still without the button, 4 is the
    /// fifth and the first with it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_button_shows_from_the_fifth_main_level_while_the_ramble_runs(int mainIndex, bool shown)
    {
        _run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(mainIndex);
        OpenLocation();
        var ramble = _run.Global.Container.Resolve<TLESystem>().OrderedTLEs.Single(t => t.Name == "Ramble");
        _run.Host.Step(30);
        // StartRamble waits for the RambleActive state, which the lower levels do not reach, so it
        // is called for the shown case alone.
        if (shown)
        {
            StartRamble(ramble);
        }

        Assert.Equal(shown ? "RambleActive" : "RambleIdle", ramble.CurrentState.Name);
        // The event's control shows its holder; the buttons' frame shows or hides with the rest of the HUD.
        Assert.Equal(shown, Holder().ActiveSelf);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_press_makes_the_rambles_pack_the_active_one_and_opens_the_briefing_of_its_chains_current_level()
    {
        _run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(4);
        OpenLocation();
        StartRamble(_run.Global.Container.Resolve<TLESystem>().OrderedTLEs.Single(t => t.Name == "Ramble"));
        // The search includes inactive objects because the HUD may hide the buttons' frame even
        // while the holder itself is on.
        var button = Holder().GetComponentInChildren<PlayMatch3Button>(includeInactive: true)!;
        button.Press();
        // The briefing opens some frames after the press, and the level system is read only once
        // it is shown.
        _run.Host.RunUntil(() => _run.Host.World.FindObjectsOfType<Quillfen.Match.Briefing.MissionBriefingPopup>().Any(b => b.IsShown), MaxFrames);

        var levels = _run.Global.Container.Resolve<LevelSystem>();
        var pack = _run.Global.Container.Resolve<TLEScoreLevelPackController>();
        // The active controller has to be the ramble's pack and no longer the main one, or the
        // briefing would be for a main level.
        Assert.Same(pack.Type, levels.ActiveControllerType);
        // Nothing has been won in this new profile, so the chain's current level is its first.
        Assert.Equal(pack.CurrentGroup!.CurrentChain!.Levels[0], levels.CurrentLevelInfo!.Reference);
        _run.Host.AssertNoErrors();
    }

    // The ramble's state starts once its announcement was read: it is presented here and acknowledged, as a player does.
    private void StartRamble(ITLEInstance ramble)
    {
        // The state takes its name before it is really running: the presenters are started once
        // the name is RambleActive, and the status turns Active only after they are done.
        _run.Host.RunUntil(() => ramble.CurrentState.Name == "RambleActive", MaxFrames);
        _run.Global.Container.Resolve<TLESystem>().StartRoutine(ramble.PresentPresenters());
        // Each poll first closes what is stable; the pending presenters and the status are checked
        // only when no start popup is left.
        _run.Host.RunUntil(() => AcknowledgeStartPopups() && ramble.PendingPresenters.Count == 0 && ramble.CurrentState.Status == Quillfen.TimeLimitedEvents.States.StateStatus.Active, MaxFrames);
        _run.Host.Step(5);
    }

    // What the location shows by itself on the way (the notifications prompt, the event's announcement) is closed.
    private bool AcknowledgeStartPopups()
    {
        foreach (var information in _run.Host.World.FindObjectsOfType<Quillfen.Popups.InformationPopup>())
        {
            // A popup still moving in is skipped and closed on a later poll.
            if (information.IsShown && information.IsPopupStable())
            {
                information.PopupSystem.Hide(information, null);
            }
        }

        foreach (var popup in _run.Host.World.FindObjectsOfType<TLEStartPopup>())
        {
            if (popup.IsShown && popup.IsPopupStable())
            {
                popup.Acknowledge();
            }
        }

        // Asked anew after the loop, so a start popup that was just acknowledged but is still
        // shown keeps the wait going.
        return !_run.Host.World.FindObjectsOfType<TLEStartPopup>().Any(p => p.IsShown);
    }

    /// <summary>
    /// Finds the holder through the HUD canvas on each call. Single and the null-forgiving lookups
    /// make a missing canvas or holder fail the test at once.
    /// </summary>
    private SceneObject Holder() =>
        _run.Host.World.FindObjectsOfType<Canvas>().Single(c => c.SceneObject.Name == "LocationHud").Transform.Find(LocationHudTemplates.ButtonsPath)!
            .Find(LocationEventTemplates.RambleButtonName + "Holder")!.SceneObject;

    /// <summary>
    /// Loads the location and waits until it is the active scene, then gives it two more frames.
    /// The main level index has to be set before this call.
    /// </summary>
    private void OpenLocation()
    {
        var loading = _run.Host.Project.Container.Resolve<LoadingSystem>();
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => loading.IsSceneActive(new SceneReference(GameScenes.Location)), MaxFrames);
        _run.Host.Step(2);
    }
}
