/*
 * Drives the settings popup by touch over a running level. The constructor loads the core scene,
 * then the global scene, then the current level's scene, and waits until the input is unlocked and
 * the goals overview is gone, so a test starts on a board that can be played. The tests open the
 * popup through OpenWithGear and read texts, rectangles and states off the live scene objects.
 * Touches go through Frame, which begins an input frame, adds the touch, advances the clock and
 * steps the world. The swap list collects accepted and denied swaps alike, so an empty list means
 * that the board took no swipe.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Input;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.InputLock;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Levels;
using Quillfen.Match.Boosters;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.Swap;
using Quillfen.Match.UI.RequirementPresenters;
using Quillfen.Match3;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The settings popup over the first level of the main pack, below the real core and global scenes, played by scripted fingers.</summary>
public sealed class SettingsPopupSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the popups, swaps or
    /// scenes of another; Dispose releases the host afterwards.
    /// </summary>
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private readonly SceneContext _core;
    private readonly SceneContext _global;
    private readonly Context _match3;
    private readonly Scene _match3Scene;
    private readonly SoftLockWatchdog _watchdog;
    /// <summary>
    /// Gets one entry for a swap that starts and one for a swap that is denied; tests look at
    /// whether it is empty, not at the words.
    /// </summary>
    private readonly List<string> _swaps = new();

    public SettingsPopupSceneTests()
    {
        // The gear is tried on the pack's first level, whose tutorial would hold the board: it is behind this player.
        MainPackTutorials.MarkPlayed(_host.DataFolder);
        var world = _host.World;
        // Registration comes before the loads below, which ask for scenes and templates by path.
        BoardTemplates.Register(world);
        Match3Scene.Register(world);
        GameScenes.RegisterShared(world);
        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        // The declared lists are appended to the host's own before the level is loaded, so that
        // the loading system can find what the level's scene depends on.
        _host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        _host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
        // Core goes first because the global scene is declared to depend on it.
        _core = LoadStatic(GameScenes.Core);
        var global = _global = LoadStatic(GameScenes.Global);
        _host.Step(1);

        var process = global.Container.Resolve<LevelSystem>().LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
        // The wait also ends on an error, so a failed load is reported by the assertion below with
        // its cause instead of running out the 60 frames.
        _host.RunUntil(() => process.IsCompleted || process.Error is not null, 60);
        Assert.Null(process.Error);
        _match3Scene = _host.Project.Container.Resolve<LoadingSystem>().SingleScene!;
        _match3 = SceneUtils.FindSceneRoot(_match3Scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
        var swaps = _match3.Container.Resolve<SwapSystem>();
        // Both outcomes of a swipe are recorded, so a test need not know whether the cells it
        // swaps would make a match.
        swaps.SwappingIn += () => _swaps.Add("swap");
        swaps.SwapDenied += (_, _) => _swaps.Add("denied");
        _watchdog = SoftLockWatchdog.ForGrid(_host, _match3.Container.Resolve<GridSystem>());
        _watchdog.Settle();

        // The loading screen keeps the input locked until it has gone.
        _host.RunUntil(() => !_host.Project.Container.Resolve<InputLockSystem>().IsLocked, 600);
        GoalsOverviewAtStart.Dismiss(_host);
    }

    private PopupSystem Popups => _core.Container.Resolve<PopupSystem>();

    private GameControlsSystem Controls => _core.Container.Resolve<GameControlsSystem>();

    private LocalizationSystem Localization => _core.Container.Resolve<LocalizationSystem>();

    /// <summary>
    /// Looked up afresh on each read. It is null when the popup system holds no popup for that
    /// scene, which the tests take as the sign that closing has finished.
    /// </summary>
    private SettingsPopup? Popup => Popups.GetPopup(new SceneReference(SettingsPopupScene.Path)) as SettingsPopup;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Under_the_popup_the_board_and_its_boosters_take_nothing_and_once_the_back_key_closes_it_the_board_plays_again()
    {
        var boosters = _host.World.Assets.Load<GameControl>(Match3Scene.ControlsFolder + "Boosters");
        var moves = _host.World.Assets.Load<GameControl>(Match3Scene.ControlsFolder + "BoardMoves");
        // The first booster found in the level's scene stands for the others.
        var hammer = _match3Scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<BoosterPresenter>()).First();
        Assert.True(Controls.IsControlInState(boosters, GameControl.State.Unlocked));

        var popup = OpenWithGear();
        Assert.True(Popups.IsTintActive);
        Assert.True(Controls.IsControlInState(boosters, GameControl.State.Locked));
        Assert.True(Controls.IsControlInState(moves, GameControl.State.Locked));

        // Three attempts are made under the popup: a swipe on the board, a tap where the booster's
        // button lies, and a direct call. The direct call goes past touch handling, so the booster
        // itself has to respect the lock; being covered by the popup would not be enough. Five
        // frames then pass to let a late reaction show.
        Swipe(Cell(3, 3));
        Tap(_host.World.MainCamera!.WorldToScreenPoint(hammer.ButtonTapGesture!.Transform.Position));
        hammer.ToggleBoosterMode();
        _host.Step(5);
        Assert.Empty(_swaps);
        Assert.False(hammer.IsInBoosterMode);
        Assert.True(popup.IsShown);

        PressBack();
        // Closing takes some frames, so the tint and the two locks are checked after the popup has
        // gone.
        _host.RunUntil(() => Popup is null, 60);
        Assert.False(Popups.IsTintActive);
        Assert.True(Controls.IsControlInState(boosters, GameControl.State.Unlocked));
        Assert.True(Controls.IsControlInState(moves, GameControl.State.Unlocked));

        // The same tap that did nothing under the popup now has to enter booster mode. The mode is
        // left again before the swipe, so that the swipe is tried as a plain move on the board.
        Tap(_host.World.MainCamera!.WorldToScreenPoint(hammer.ButtonTapGesture!.Transform.Position));
        Assert.True(hammer.IsInBoosterMode);
        hammer.ExitBoosterModeImmediate();
        Swipe(Cell(3, 3));
        _watchdog.Settle();
        // A started swap and a denied one both pass here, since either shows that the board took
        // the swipe.
        Assert.NotEmpty(_swaps);
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_German_button_switches_the_popup_the_buttons_and_the_status_line_live_and_English_switches_them_back()
    {
        var popup = OpenWithGear();
        // The label is looked up with its parent's name because other rows and buttons of the
        // popup have a text called Label too.
        Assert.Equal(("Settings", "Close"), (TextOf(popup, "Title"), TextOf(popup, "Label", "Close")));
        Assert.StartsWith("Moves", StatusLine());
        var english = Choice(popup, SystemLanguage.English);
        var german = Choice(popup, SystemLanguage.German);
        Assert.True(english.IsSelected);

        Click(german.GetComponent<UiButton>()!);
        // The language does not have to change within the click, so the test waits for it and
        // gives the texts one more frame to follow.
        _host.RunUntil(() => Localization.CurrentLanguage == SystemLanguage.German, 60);
        _host.Step(1);

        // The popup and the two language buttons are the objects fetched before the switch, so
        // these checks show that the texts change in place, without reopening.
        Assert.Equal(("Einstellungen", "Sprache", "Schließen"), (TextOf(popup, "Title"), TextOf(popup, "Language"), TextOf(popup, "Label", "Close")));
        Assert.StartsWith("Züge", StatusLine());
        Assert.True(german.IsSelected);
        Assert.False(english.IsSelected);
        Assert.Equal(UiLook.Primary, german.GetComponent<UiButton>()!.Colors.Normal);
        Assert.True(popup.IsShown);

        Click(english.GetComponent<UiButton>()!);
        _host.RunUntil(() => Localization.CurrentLanguage == SystemLanguage.English, 60);
        _host.Step(1);
        Assert.Equal("Settings", TextOf(popup, "Title"));
        Assert.StartsWith("Moves", StatusLine());

        // The close button closes it as the back key does.
        Click(popup.CloseButton!);
        _host.RunUntil(() => Popup is null, 60);
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_coins_and_lives_row_follows_the_items_shows_the_time_to_the_next_life_and_lets_go_once_closed()
    {
        var coins = _global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var lives = _global.Container.Resolve<Quillfen.Inventory.Lives.Lives>();
        // Starting from full lives gives the row a known state: the full mark is shown and the
        // timer is hidden.
        lives.Count = lives.MaxCount;
        coins.Count = 120;
        var popup = OpenWithGear();
        Assert.Equal(("Coins: 120", "Lives: 5"), (RowText(popup, "Coins", "Count"), RowText(popup, "Lives", "Count")));
        Assert.True(RowObject(popup, "Full").ActiveInHierarchy);
        Assert.False(RowObject(popup, "Timer").ActiveInHierarchy);

        // Spending one life from full starts the wait for the next one. The counts go from 5 to 4
        // lives and from 120 to 120 + 30 = 150 coins.
        Assert.True(lives.TrySpend(1, GamePlace.Location));
        coins.Receive(30, ReceivingType.Earned, GamePlace.Location);
        _host.Step(2);
        Assert.Equal(("Coins: 150", "Lives: 4"), (RowText(popup, "Coins", "Count"), RowText(popup, "Lives", "Count")));
        Assert.False(RowObject(popup, "Full").ActiveInHierarchy);
        // Accepts 30:00 and 29:59 down to 29:50, so the few frames since the life was spent do not
        // matter.
        Assert.Matches(@"^Next in (30:00|29:5\d)$", RowText(popup, "Lives", "Timer"));

        popup.Close();
        _host.RunUntil(() => Popup is null, 60);
        // With the popup gone, lives and coins change once more. A row that still listened would
        // react on objects already closed, and the error check at the end would show it.
        lives.Count = lives.MaxCount;
        lives.TrySpend(1, GamePlace.Location);
        coins.Count = 7;
        _host.Step(2);
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_second_press_of_the_gear_while_the_popup_is_up_or_closing_opens_no_second_one()
    {
        var popup = OpenWithGear();
        var gear = Gear();

        // Press is called directly, past touch handling, so the refusal has to come from the
        // button and not from the popup lying over it.
        Assert.False(gear.GetComponent<ShowPopupButton>()!.Press());
        popup.Close();
        // No frame runs between Close and this press, so it meets the popup while it is still
        // closing.
        Assert.False(gear.GetComponent<ShowPopupButton>()!.Press());
        _host.RunUntil(() => Popup is null, 60);

        // Once the popup has gone the same button must work again, which shows that the refusals
        // did not leave it stuck.
        Assert.True(gear.GetComponent<ShowPopupButton>()!.Press());
        _host.RunUntil(() => Popup is { IsShown: true }, 60);
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_personalized_ads_switch_shows_the_stored_consent_sits_clear_of_the_buttons_and_a_tap_flips_the_consent()
    {
        var consent = _global.Container.Resolve<Quillfen.Services.Privacy.IUserConsent>();
        // The consent is set before the handler is added, so this write is not counted. The count
        // of 0 after opening then shows that displaying the stored value does not write it back.
        consent.PersonalizedAdsConsent = false;
        var changes = 0;
        consent.PersonalizedAdsConsentChanged += () => changes++;
        var popup = OpenWithGear();
        var toggle = popup.SceneObject.GetComponentsInChildren<Quillfen.Services.Ads.AdsUserConsentToggle>().Single().GetComponent<UiToggle>()!;
        Assert.False(toggle.IsOn);
        Assert.Equal(0, changes);
        Assert.Equal("Personalized ads", toggle.Transform.Parent!.Find("Label")!.SceneObject.GetComponent<UiText>()!.Text);

        // The switch's row lies on the panel, clear of the service buttons above it and the close button below.
        var row = toggle.Transform.Parent!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var panel = popup.SceneObject.GetComponentsInChildren<UiRect>().Where(r => r.SceneObject.Name == "Panel").Select(r => r.ScreenRect).First();
        // The intersection equals the row just when the row lies wholly inside the panel. A row
        // from 10 to 20 in a panel from 0 to 15 would give 10 to 15 and fail.
        Assert.Equal(row, Rect.Intersect(panel, row));
        foreach (var name in new[] { SettingsPopupScene.NotificationsButtonName, SettingsPopupScene.SupportButtonName, "Close" })
        {
            var button = popup.SceneObject.GetComponentsInChildren<UiButton>().Single(b => b.SceneObject.Name == name).GetComponent<UiRect>()!.ScreenRect;
            var overlap = Rect.Intersect(button, row);
            // Two rectangles are apart when their intersection has no extent along one axis, so
            // edges that merely touch count as clear.
            Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, "the switch's row overlaps " + name);
        }

        // A click has to change the consent and raise the event once, so the count goes 0, 1, 2
        // and the value returns to where it began.
        Click(toggle);
        Assert.True(consent.PersonalizedAdsConsent);
        Assert.Equal(1, changes);
        Click(toggle);
        Assert.False(consent.PersonalizedAdsConsent);
        Assert.Equal(2, changes);
        _host.AssertNoErrors();
    }

    /// <summary>
    /// Returns the popup once it is shown, not merely present in the popup system. It goes through
    /// the menu and the gear by touch, so it needs unlocked input.
    /// </summary>
    private SettingsPopup OpenWithGear()
    {
        // The settings button stands in the options menu, which a tap on the gear folds out.
        var options = _match3Scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Quillfen.Match.UI.OptionsButtonController>()).Single();
        // The tap is left out when the menu is open already. The 20 frames let it unfold before
        // Click reads where the button lies.
        if (!options.IsOpen)
        {
            Tap(options.GetComponent<UiRect>()!.ScreenRect.Center);
            _host.Step(20);
        }

        Click(Gear());
        _host.RunUntil(() => Popup is { IsShown: true }, 60);
        return Popup!;
    }

    /// <summary>
    /// Single makes this fail if the level's scene ever holds a second button of this type, rather
    /// than silently picking one.
    /// </summary>
    private UiButton Gear() =>
        _match3Scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<ShowPopupButton>()).Single().GetComponent<UiButton>()!;

    private CellComponent Cell(int x, int y) => _match3.Container.Resolve<GridSystem>().GetCell(new Vector2Int(x, y), false)!;

    // The caption over the HUD's moves counter.
    private string StatusLine() =>
        _match3Scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<MovesLimitationInstancePresenter>()).Single()
            .Transform.Children.Single(c => c.SceneObject.Name == "Caption").SceneObject.GetComponentInChildren<UiText>()!.Text;

    private static LanguageButton Choice(SettingsPopup popup, SystemLanguage language) =>
        popup.SceneObject.GetComponentsInChildren<LanguageButton>().Single(b => b.Language == language);

    /// <summary>
    /// Finds a rectangle by its name whose grandparent is called Inventory, and returns that
    /// rectangle's one child, since the child is what gets switched on and off. Inactive objects
    /// are searched too, because the full mark and the timer are hidden by turns.
    /// </summary>
    private static SceneObject RowObject(SettingsPopup popup, string name) =>
        popup.SceneObject.GetComponentsInChildren<UiRect>(includeInactive: true)
            .Single(r => r.SceneObject.Name == name && r.Transform.Parent!.Parent!.SceneObject.Name == "Inventory").Transform.Children.Single().SceneObject;

    /// <summary>
    /// Matches by the names of the text's parent and grandparent, so Lives and Count reads the text
    /// below Count below Lives. The group is needed because coins and lives both have a Count.
    /// </summary>
    private static string RowText(SettingsPopup popup, string group, string name) =>
        popup.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true)
            .Single(t => t.Transform.Parent!.SceneObject.Name == name && t.Transform.Parent!.Parent!.SceneObject.Name == group).Text;

    /// <summary>
    /// Without a parent's name the text's own name has to be unique in the popup, or Single throws.
    /// </summary>
    private static string TextOf(SettingsPopup popup, string name, string? under = null) =>
        popup.SceneObject.GetComponentsInChildren<UiText>()
            .Single(t => t.SceneObject.Name == name && (under is null || t.Transform.Parent!.SceneObject.Name == under)).Text;

    // A press and a release over the control's middle, a frame each.
    private void Click(UiControl button)
    {
        // The middle is read at the moment of the press, so a control that has moved since it was
        // fetched is still hit.
        var at = button.GetComponent<UiRect>()!.ScreenRect.Center;
        Frame(new Touch(0, at, TouchPhase.Began));
        Frame(new Touch(0, at, TouchPhase.Ended));
    }

    /// <summary>
    /// Takes a screen point rather than a control, which suits world objects projected through the
    /// camera.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Frame(new Touch(0, at, TouchPhase.Began));
        Frame(new Touch(0, at, TouchPhase.Ended));
    }

    /// <summary>
    /// Presses on the cell's middle, drags 40 screen units along x and lets go there, a frame for
    /// each phase. The press stays on the given cell, so that is the cell being swapped.
    /// </summary>
    private void Swipe(CellComponent cell)
    {
        var at = _host.World.MainCamera!.WorldToScreenPoint(cell.Transform.Position);
        Frame(new Touch(0, at, TouchPhase.Began));
        Frame(new Touch(0, at + new Vector2(40f, 0f), TouchPhase.Moved));
        Frame(new Touch(0, at + new Vector2(40f, 0f), TouchPhase.Ended));
    }

    /// <summary>
    /// Presses the back key in one frame and releases it in the next, by the same order of calls as
    /// Frame.
    /// </summary>
    private void PressBack()
    {
        foreach (var release in new[] { false, true })
        {
            _host.World.Input.BeginFrame();
            if (release)
            {
                _host.World.Input.ReleaseBack();
            }
            else
            {
                _host.World.Input.PressBack();
            }

            _host.Clock.Advance(_host.FrameSeconds);
            _host.World.Step();
        }
    }

    /// <summary>
    /// The touch is added after the input frame begins and before the world steps, so it belongs to
    /// the very frame in which the world reads it.
    /// </summary>
    private void Frame(Touch touch)
    {
        _host.World.Input.BeginFrame();
        _host.World.Input.AddTouch(touch);
        _host.Clock.Advance(_host.FrameSeconds);
        _host.World.Step();
    }

    /// <summary>
    /// Loads a scene beside those already loaded and sets it up. The project is read for the effect
    /// of its getter, so that it exists before the scene's context is initialised.
    /// </summary>
    private SceneContext LoadStatic(string path)
    {
        var scene = _host.World.Scenes.LoadScene(path, LoadSceneMode.Additive);
        _ = _host.Project;
        GameTestHost.Initialise(scene);
        return (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
    }
}
