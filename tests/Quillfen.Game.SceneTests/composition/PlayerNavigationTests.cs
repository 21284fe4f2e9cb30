using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Inventory.Lives;
using Quillfen.Match.Briefing;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Requirements;
using Quillfen.Match3;
using Quillfen.Popups;
using Quillfen.Engine.Input;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;
using Quillfen.Startup.Loader;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition;

/// <summary>The whole game started from its entry scene, as the desktop starts it: the ways out of a level a player takes.</summary>
public sealed class PlayerNavigationTests : IDisposable
{
    private const int MaxFrames = 1200;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-navigation-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The moves spent by play or by the debug panel's "Spend all moves": either way the level was started and is charged.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Give_up_on_the_out_of_moves_offer_loses_the_level_shows_the_debriefing_and_its_close_leads_to_the_location(bool moved)
    {
        const int livesAfter = 4;
        using var host = StartGame(_folder);
        host.RunUntil(() => ReadyLevel(host) is not null, MaxFrames);
        var match3 = Match3Context(host)!.Container;
        var popups = match3.Resolve<PopupSystem>();
        host.RunUntil(() => popups.CurrentPopup is null, MaxFrames);
        if (moved)
        {
            match3.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        }

        var limit = Assert.IsType<MovesRequirement.Instance>(Assert.Single(match3.Resolve<LimitationsSystem>().Limitations!));
        if (moved)
        {
            limit.Counter = limit.RequiredCount;
        }
        else
        {
            limit.SpendAllMoves();
        }

        host.RunUntil(() => popups.CurrentPopup is OutOfMovesPopup { IsShown: true }, MaxFrames);
        var offer = (OutOfMovesPopup)popups.CurrentPopup!;

        offer.GiveUpButton!.Click();
        host.RunUntil(() => popups.CurrentPopup is MissionDebriefingPopup { IsShown: true }, MaxFrames);

        var completion = match3.Resolve<LevelCompletionSystem>();
        Assert.True(completion.IsLevelEnded);
        Assert.Equal(LevelCompletionState.Failed, completion.State);
        Assert.Equal(livesAfter, Global(host).Resolve<Lives>().Count);

        ((MissionDebriefingPopup)popups.CurrentPopup!).CloseButton!.Click();
        WaitForBriefing(host);
        host.AssertNoErrors();
    }

    // The debug panel's "Lose level" ends the level as a loss does: the out-of-moves offer, its give-up, the debriefing, the location.
    [Fact]
    public void The_debug_panels_Lose_level_then_give_up_loses_the_level_and_leads_to_the_location()
    {
        using var host = StartGame(_folder);
        host.RunUntil(() => ReadyLevel(host) is not null, MaxFrames);
        var match3 = Match3Context(host)!.Container;
        var popups = match3.Resolve<PopupSystem>();
        host.RunUntil(() => popups.CurrentPopup is null, MaxFrames);
        var panel = host.World.FindObjectOfType<Quillfen.Debug.BaseCheatPanel>(includeInactive: true)!;
        panel.ActiveCategory = Quillfen.Debug.BaseCheatPanel.Category.Match3;
        panel.Show();
        host.Step(2);

        var button = Assert.Single(host.World.Gui.Elements, e => e.Kind == Quillfen.Engine.DebugGui.GuiElementKind.Button && e.Text == "Lose level");
        Tap(host, new System.Numerics.Vector2(button.Rect.Center.X, host.World.Screen.Height - button.Rect.Center.Y));
        host.RunUntil(() => popups.CurrentPopup is OutOfMovesPopup { IsShown: true }, MaxFrames);
        Assert.False(panel.IsShown);

        ((OutOfMovesPopup)popups.CurrentPopup!).GiveUpButton!.Click();
        host.RunUntil(() => popups.CurrentPopup is MissionDebriefingPopup { IsShown: true }, MaxFrames);
        var completion = match3.Resolve<LevelCompletionSystem>();
        Assert.Equal(LevelCompletionState.Failed, completion.State);
        Assert.Equal(4, Global(host).Resolve<Lives>().Count);

        ((MissionDebriefingPopup)popups.CurrentPopup!).CloseButton!.Click();
        WaitForBriefing(host);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_back_key_on_the_briefing_leads_back_to_the_location_whose_Play_brings_the_briefing_again()
    {
        using var host = StartGame(_folder, launches: 2);
        TapPlay(host);
        var briefing = WaitForBriefing(host);

        Back(host);

        host.RunUntil(() => briefing.IsDestroyed || briefing.IsHidden, MaxFrames);
        host.RunUntil(() => host.World.FindObjectsOfType<Quillfen.Services.Levels.ILevelStartButton>().Any(b => b.IsReady), MaxFrames);
        WaitForBriefing(host);
        host.AssertNoErrors();
    }

    // Title, briefing, out-of-moves offer and debriefing in turn: each back key leads to a screen with a way on.
    [Fact]
    public void The_back_key_on_every_screen_leads_to_a_screen_with_a_way_on()
    {
        using var host = StartGame(_folder, launches: 2);

        // The title keeps its Play: the loader holds the back key.
        host.RunUntil(() => host.World.FindObjectOfType<GameLoadingPlayButton>() is { IsInteractable: true }, MaxFrames);
        Back(host);
        host.Step(30);
        TapPlay(host);

        var briefing = WaitForBriefing(host);
        host.Step(30);
        Back(host);
        host.RunUntil(() => briefing.IsDestroyed || briefing.IsHidden, MaxFrames);
        var popups = PlayFromBriefing(host);

        var match3 = Match3Context(host)!.Container;
        Assert.IsType<MovesRequirement.Instance>(Assert.Single(match3.Resolve<LimitationsSystem>().Limitations!)).SpendAllMoves();
        host.RunUntil(() => popups.CurrentPopup is OutOfMovesPopup { IsShown: true }, MaxFrames);

        // On the offer it gives up, on the debriefing it closes, back to the location.
        Back(host);
        host.RunUntil(() => popups.CurrentPopup is MissionDebriefingPopup { IsShown: true }, MaxFrames);
        Back(host);
        WaitForBriefing(host);
        host.AssertNoErrors();
    }

    // The gear, the moves counter and the goals sit in the top tenth of the screen, where the debug panel used to open.
    [Theory]
    [InlineData("OptionsButton", true)]
    [InlineData("MovesView", false)]
    public void A_tap_on_the_HUD_never_opens_the_debug_panel_and_the_gear_folds_out_its_menu(string control, bool folds)
    {
        using var host = StartGame(_folder);
        host.RunUntil(() => ReadyLevel(host) is not null, MaxFrames);
        host.RunUntil(() => host.World.FindObjectOfType<Quillfen.Match.View.Start.MissionOverviewPopupInvoker>() is { HasPresented: true }, MaxFrames);
        host.RunUntil(() => Match3Context(host)!.Container.Resolve<PopupSystem>().CurrentPopup is null, MaxFrames);
        host.Step(60);
        var panel = host.World.FindObjectOfType<Quillfen.Debug.BaseCheatPanel>(includeInactive: true)!;
        var options = host.World.FindObjectOfType<Quillfen.Match.UI.OptionsButtonController>()!;
        var rect = host.World.FindObjectsOfType<Quillfen.Engine.UI.UiRect>().First(r => r.SceneObject.Name.StartsWith(control, StringComparison.Ordinal)).ScreenRect;
        Assert.True(rect.Center.Y > host.World.Screen.Height * (1f - panel.ActiveHeight), control + " is not in the top band.");

        Tap(host, rect.Center);
        host.Step(30);

        Assert.False(panel.IsShown);
        Assert.Equal(folds, options.IsOpen);
    }

    // Play on the briefing, until the level's board takes the player's moves.
    private static PopupSystem PlayFromBriefing(GameTestHost host)
    {
        var briefing = WaitForBriefing(host);
        host.Step(60);
        var play = briefing.SceneObject.GetComponentInChildren<Quillfen.Match.Briefing.MissionBriefingButtonsController>(includeInactive: true)!.PlayButton!;
        play.Click();
        host.RunUntil(() => ReadyLevel(host) is not null, MaxFrames);
        // The goals overview comes over the board first and holds the back key while it is up.
        host.RunUntil(() => host.World.FindObjectOfType<Quillfen.Match.View.Start.MissionOverviewPopupInvoker>() is { HasPresented: true }, MaxFrames);
        var popups = Match3Context(host)!.Container.Resolve<PopupSystem>();
        host.RunUntil(() => popups.CurrentPopup is null, MaxFrames);
        return popups;
    }

    // The briefing, reached from the location's Play once the location has run its opening steps.
    private static MissionBriefingPopup WaitForBriefing(GameTestHost host)
    {
        host.RunUntil(() => LocationPlay.BriefingShown(host.World), MaxFrames);
        return host.World.FindObjectsOfType<MissionBriefingPopup>().First(p => p.IsShown);
    }

    // The title's Play, once the loader has come to it, tapped where it is drawn; the intro film it starts is skipped.
    private static void TapPlay(GameTestHost host)
    {
        GameLoadingPlayButton? play = null;
        host.RunUntil(() => (play = host.World.FindObjectOfType<GameLoadingPlayButton>()) is { IsInteractable: true, SceneObject.ActiveInHierarchy: true }, MaxFrames);
        host.Step(120);
        Tap(host, host.World.MainCamera!.WorldToScreenPoint(play!.Transform.Position));
        IntroFilmSkip.TapSkipIfPlaying(host, point => Tap(host, point), MaxFrames);
        host.RunUntil(() => host.World.FindObjectOfType<GameLoadingPlayButton>() is null, MaxFrames);
    }

    internal static void Tap(GameTestHost host, System.Numerics.Vector2 screenPoint)
    {
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            host.World.Input.BeginFrame();
            host.World.Input.AddTouch(new Touch(0, screenPoint, phase));
            host.Clock.Advance(host.FrameSeconds);
            host.World.Step();
        }
    }

    // The back key as the window gives it: pressed in one frame, let go in the next.
    internal static void Back(GameTestHost host)
    {
        host.World.Input.BeginFrame();
        host.World.Input.PressBack();
        host.Clock.Advance(host.FrameSeconds);
        host.World.Step();
        host.World.Input.BeginFrame();
        host.World.Input.ReleaseBack();
        host.Clock.Advance(host.FrameSeconds);
        host.World.Step();
    }

    // The first two starts open the level at once; from the third the title waits for Play.
    internal static GameTestHost StartGame(string folder, int launches = 0)
    {
        for (var start = 0; start < launches; start++)
        {
            using var earlier = StartGame(folder);
            earlier.RunUntil(() => ReadyLevel(earlier) is not null, MaxFrames);
            earlier.Project.Container.Resolve<Quillfen.Core.Saves.SaveManager>().Save();
        }

        var host = new GameTestHost(folder).UseGameProject().GiveConsent();

        // The screens' ways on are tried by a player past the pack's tutorials, which hold the level's screen while they teach.
        MainPackTutorials.MarkPlayed(host.DataFolder);
        var world = host.World;

        // The walk goes over the screens, not through the first levels' tutorials, which hold the board and the back key.
        world.Preferences.SetString(Quillfen.Story.Cutscenes.CutsceneSystem.ShouldSkipCutscenesKey, bool.TrueString);
        BoardTemplates.Register(world, withViews: false);
        GameScenes.RegisterAll(world);

        world.Scenes.LoadScene(GameScenes.Entry, LoadSceneMode.Single);
        world.FindObjectOfType<GameExecutionSystem>()!.CommandLineArguments = Array.Empty<string>();
        return host;
    }

    internal static DependencyContainer Global(GameTestHost host) =>
        ProjectContext.InstanceOf(host.World).SceneContextRegistry.GetSceneContext(new SceneReference(GameScenes.Global)).Container;

    internal static SceneContext? Match3Context(GameTestHost host)
    {
        var scene = host.World.Scenes.GetSceneByPath(Match3Scene.Path);
        if (scene is not { IsLoaded: true } || SceneUtils.FindSceneRoot(scene, SceneRootType.Main) is not { IsActivated: true })
        {
            return null;
        }

        return SceneUtils.FindSceneRoot(scene, SceneRootType.Context)?.SceneObject.GetComponent<Context>() as SceneContext;
    }

    internal static LevelStartNotifier? ReadyLevel(GameTestHost host) =>
        Match3Context(host)?.Container.ResolveOptional<LevelStartNotifier>() is { IsReadyToBeStarted: true } notifier ? notifier : null;
}
