/*
 * Opens the match-3 adapter scene as a single scene, beside another scene and from a preload, and
 * checks when its Match3LevelStarter hands over to the current level. The usual path is to load
 * the adapter, wait for the briefing, press its Play and wait for the match-3 scene, which
 * PressPlay and RunUntilLevelPlayed do together. The remaining cases check that no level is asked
 * for when the pack is finished, the briefing is unanswered or the adapter is not activated. Each
 * test works on its own host, with the play scenes registered by the constructor.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Briefing;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;
using Quillfen.Match3;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;
using Quillfen.Startup.Loader;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The adapter scene over the real core, global and match-3 scenes, opened the ways the loader opens it.</summary>
public sealed class Match3AdapterSceneTests : IDisposable
{
    private const int MaxFrames = 600;

    private static readonly SceneReference Adapter = new(GameScenes.Match3Adapter);
    private static readonly SceneReference Match3 = new(GameScenes.Match3);

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();

    public Match3AdapterSceneTests()
    {
        PlayScenes.Register(_host);
    }

    private LoadingSystem Loading => _host.Project.Container.Resolve<LoadingSystem>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_content_declares_the_adapter_over_the_global_and_core_scenes_and_not_static()
    {
        var entry = _host.Dependencies.FindSceneDependencies(Adapter);

        Assert.NotNull(entry);
        Assert.Equal([GameScenes.Global, GameScenes.Core], entry.Dependencies.Select(d => d.AssetPath));
        Assert.False(entry.IsStatic);
    }

    [Fact]
    public void Opened_as_the_single_scene_it_brings_its_static_scenes_and_hands_over_to_the_current_level_and_goes()
    {
        Assert.NotNull(Loading.LoadSceneSingle(Adapter, LoadingSystem.LoadingScreenType.TintBlack));

        var match3 = RunUntilLevelPlayed();

        Assert.Equal("Level01", match3.Container.Resolve<ICurrentLevelInfoProvider>().CurrentLevelInfo!.Level!.Name);
        // The test did not load the global scene itself; it came as a dependency of the adapter.
        Assert.True(Loading.IsSceneLoaded(new SceneReference(GameScenes.Global)));

        // The single load of the level let the adapter go, and no policy keeps it.
        _host.RunUntil(() => _host.World.Scenes.GetSceneByPath(GameScenes.Match3Adapter) is null, 10);
        Assert.False(Loading.IsSceneLoaded(Adapter));
        _host.AssertNoErrors();
    }

    [Fact]
    public void Loaded_beside_a_single_scene_with_the_level_preloaded_it_takes_over_and_is_released_with_its_holder()
    {
        // As the loader does on the first launches: the global scene, the match-3 scene preloaded, then the adapter.
        _host.World.Scenes.Register(GameTestHost.ScenePath("Holder"), _ => SceneComposer.ComposeScene<SceneContext>());
        // The holder depends on the core scene alone, so the global scene is not brought along and
        // is loaded separately below.
        _host.DependOn("Holder", "Core");
        Assert.NotNull(Loading.LoadSceneSingle(new SceneReference(GameTestHost.ScenePath("Holder")), LoadingSystem.LoadingScreenType.Logo));
        _host.RunUntil(() => Loading.IsSceneActive(new SceneReference(GameTestHost.ScenePath("Holder"))), MaxFrames);
        var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => global.IsCompleted, MaxFrames);

        // Mode None loads the scene without initialising it; the level load that follows has to do
        // that, which RunUntilLevelPlayed checks.
        var preload = Loading.PreloadScene(Match3, LoadingPriority.Low, LoadingSystem.InitializationMode.None);
        _host.RunUntil(() => preload.IsCompleted, MaxFrames);
        Assert.Contains(Match3, Loading.PreloadedScenes);

        // The returned handle is what keeps the adapter loaded, so it is held until the end of the
        // test and disposed there.
        var adapter = Loading.LoadSceneAdditive(Adapter, LoadingSystem.InitializationMode.InitAndActivate, LoadingPriority.Low);
        var match3 = RunUntilLevelPlayed();

        Assert.Equal("Level01", match3.Container.Resolve<ICurrentLevelInfoProvider>().CurrentLevelInfo!.Level!.Name);
        // The preloaded scene was used for the level, so it no longer counts as preloaded.
        Assert.DoesNotContain(Match3, Loading.PreloadedScenes);

        // Its holder keeps it loaded; once let go, it is unloaded.
        Assert.True(Loading.IsSceneLoaded(Adapter));
        adapter.Dispose();
        _host.RunUntil(() => _host.World.Scenes.GetSceneByPath(GameScenes.Match3Adapter) is null, 10);
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_finished_pack_is_logged_and_the_player_stays_in_the_adapter_scene()
    {
        var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => global.IsCompleted, MaxFrames);
        var levels = ContextOf(GameScenes.Global).Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId);
        // Valid indexes end at Count - 1, so Count is one past the last level and leaves no
        // current level.
        levels.SetCurrentLevelIndex(levels.LevelPack!.Levels.Count);

        Assert.NotNull(Loading.LoadSceneSingle(Adapter, LoadingSystem.LoadingScreenType.TintBlack));

        // Past its unlock level the piggy bank's first popup comes before the briefing; the player closes it.
        _host.RunUntil(() => CloseShownPiggyBankPopup() || Starter() is { HasStarted: true }, MaxFrames);
        // The wait above may have ended on closing the popup, so the start is awaited here on its
        // own.
        _host.RunUntil(() => Starter() is { HasStarted: true }, MaxFrames);
        PressPlay();
        // Leaves time for a level load to show itself, so the checks below mean that none was
        // started.
        _host.Step(30);

        _host.AssertError(Match3LevelStarter.NoLevelError);
        // No load was even asked for, as opposed to one that was asked for and failed.
        Assert.Null(Starter()!.LevelLoad);
        Assert.True(Loading.IsSceneActive(Adapter));
        Assert.False(Loading.IsSceneLoaded(Match3));
    }

    [Fact]
    public void A_single_load_under_way_when_the_adapter_has_loaded_asks_for_no_level()
    {
        var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => global.IsCompleted, MaxFrames);

        // The adapter beside the scenes, and a single load behind the logo screen still under way when it has loaded:
        // the level waits behind the briefing, whose Play alone asks for it.
        _host.World.Scenes.Register(GameTestHost.ScenePath("Other"), _ => SceneComposer.ComposeScene<SceneContext>());
        _host.DependOn("Other", "Core");
        // The handle lives to the end of the test, so the adapter is not released when the other
        // scene becomes the single one.
        using var adapter = Loading.LoadSceneAdditive(Adapter, LoadingSystem.InitializationMode.InitAndActivate, LoadingPriority.Low);
        // Asked for without waiting on the adapter, so both loads are under way together.
        var other = Loading.LoadSceneSingle(new SceneReference(GameTestHost.ScenePath("Other")), LoadingSystem.LoadingScreenType.Logo);

        _host.RunUntil(() => Starter() is { HasStarted: true }, MaxFrames);
        _host.Step(30);

        Assert.NotNull(other);
        // The starter has started, yet without a press on the briefing's Play it holds no level
        // load.
        Assert.Null(Starter()?.LevelLoad);
        Assert.False(Loading.IsSceneLoaded(Match3));
        _host.AssertNoErrors();
    }

    [Fact]
    public void Preloaded_without_activation_it_waits_and_starts_the_level_when_a_load_activates_it()
    {
        var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => global.IsCompleted, MaxFrames);

        // As the loader preloads its start scene for a returning player: initialised, not shown, and no level yet.
        var preload = Loading.PreloadScene(Adapter, LoadingPriority.High, LoadingSystem.InitializationMode.Init);
        _host.RunUntil(() => preload.IsCompleted, MaxFrames);
        // Waits 30 frames to show that an initialised but inactive adapter does not start by
        // itself.
        _host.Step(30);
        Assert.False(Starter()!.HasStarted);
        Assert.False(Loading.IsSceneLoaded(Match3));

        // Play opens it as the single scene.
        Assert.NotNull(Loading.LoadSceneSingle(Adapter, LoadingSystem.LoadingScreenType.TintBlack));
        RunUntilLevelPlayed();
        _host.AssertNoErrors();
    }

    /// <summary>
    /// Gives null while the adapter scene is not there or has no main root yet, so it can be polled
    /// in a wait during loading. Inactive objects are searched too, since a preloaded adapter is
    /// not shown.
    /// </summary>
    private Match3LevelStarter? Starter() =>
        _host.World.Scenes.GetSceneByPath(GameScenes.Match3Adapter) is { } scene
            ? SceneUtils.FindSceneRoot(scene, SceneRootType.Main)?.SceneObject.GetComponentInChildren<Match3LevelStarter>(includeInactive: true)
            : null;

    // The briefing comes first; its Play asks for the level.
    private void PressPlay()
    {
        _host.RunUntil(() => _host.World.FindObjectsOfType<MissionBriefingPopup>().Any(p => p.IsShown), MaxFrames);
        // Single also checks that just one briefing is up.
        var briefing = _host.World.FindObjectsOfType<MissionBriefingPopup>().Single(p => p.IsShown);
        briefing.SceneObject.GetComponentInChildren<MissionBriefingButtonsController>()!.PlayButton!.Click();
    }

    /// <summary>
    /// Presses Play on the briefing, waits until match-3 is the loaded and active single scene, and
    /// returns its initialised context. The adapter has to be loaded or loading before the call, or
    /// the briefing never comes.
    /// </summary>
    private Context RunUntilLevelPlayed()
    {
        PressPlay();
        _host.RunUntil(() => Loading.SingleScene is { IsLoaded: true, Path: GameScenes.Match3 } && Loading.IsSceneActive(Match3), MaxFrames);
        var match3 = ContextOf(GameScenes.Match3);
        Assert.True(match3.IsInitialized);
        return match3;
    }

    /// <summary>
    /// Needs the scene at the path loaded, as the container sits on its context root.
    /// </summary>
    private Context ContextOf(string path) =>
        SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(path), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;

    /// <summary>
    /// Meant to be polled inside a wait: it hides the first piggy bank popup that is shown and
    /// returns true, or returns false and changes nothing, so the wait tries again on the next
    /// frame.
    /// </summary>
    private bool CloseShownPiggyBankPopup()
    {
        foreach (var progress in _host.World.FindObjectsOfType<Quillfen.PiggiBank.UI.PiggyBankProgressPresenter>())
        {
            if (progress.Popup is { IsShown: true } popup)
            {
                popup.PopupSystem.Hide(popup, null);
                return true;
            }
        }

        return false;
    }
}
