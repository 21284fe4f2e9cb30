using System.Globalization;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory.Lives;
using Quillfen.Match.Boosters;
using Quillfen.Match.Bot;
using Quillfen.Match.Briefing;
using Quillfen.Match.Grid;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Requirements;
using Quillfen.Match3;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;
using Quillfen.Ui.Localization;

namespace Quillfen.Desktop;

/// <summary>Opens the match-3 scene on one level, below a small global scene that names it, with a camera on the board.</summary>
internal static class LevelLauncher
{
    public const string TestLevels = "match/levels/test/";
    public const string DefaultLevel = "Plain9x9";
    private const string GlobalScene = "Assets/Scenes/DesktopGlobal" + SceneManager.SceneFileExtension;

    /// <summary>The level pack whose levels -level=N opens, 1-based.</summary>
    public const string PackPath = "match/levels/main/MainPack";

    /// <summary>
    /// The level an option names: N, the N-th level of the pack (1-based); a test level's name; or a content path.
    /// None opens the pack's first level (the first test level where the content has no pack).
    /// </summary>
    /// <exception cref="ArgumentException">
    /// The option names no level there is, a file that is not a level, or a level that cannot be played, in a sentence
    /// for the command line.
    /// </exception>
    public static Level Load(World world, string? name)
    {
        try
        {
            var level = Find(world, name);
            LevelLayoutCheck.ThrowIfRefused(level, world.Assets.Load<LevelBuilderOriginsFactory>(Match3Scene.OriginsFactoryPath));
            return level;
        }
        catch (Exception error) when (error is DataAssetException or LevelRefusedException)
        {
            // The message names the file and the field already; the stack trace tells a player nothing.
            throw new ArgumentException("-level=" + name + ": " + error.Message, error);
        }
    }

    private static Level Find(World world, string? name)
    {
        if (string.IsNullOrEmpty(name) && world.Assets.Exists(PackPath))
        {
            name = "1";
        }

        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            if (!world.Assets.Exists(PackPath))
            {
                throw new ArgumentException($"-level={number}: the level pack ({PackPath}) is not in the content yet; name a test level, e.g. -level={DefaultLevel}.");
            }

            var pack = world.Assets.Load<LevelPack>(PackPath);
            if (pack.GetLevel(number - 1) is not { HasValue: true } reference)
            {
                throw new ArgumentException($"-level={number}: the pack has levels 1 to {pack.Levels.Count}.");
            }

            return world.Assets.Load<Level>(reference.AssetPath);
        }

        var path = string.IsNullOrEmpty(name) ? TestLevels + DefaultLevel : name.Contains('/') ? name : TestLevels + name;
        if (!world.Assets.Exists(path))
        {
            throw new ArgumentException($"-level={name}: there is no level {path} in the content.");
        }

        return world.Assets.Load<Level>(path);
    }

    /// <summary>
    /// Sets up the project and holds every bundle of the manifest in use, so the game reads its data from them; a
    /// bundle that cannot be loaded in time is let go with a warning, and its files come from the content folder.
    /// With <paramref name="skipOutOfDate"/>, a bundle newer on the server than here is not held: the game's loader
    /// downloads it behind its confirmation.
    /// </summary>
    public static IDisposable? HoldContentBundles(World world, TimeSpan timeout, bool skipOutOfDate = false)
    {
        ProjectContextTemplate.Register(world);
        var manager = ProjectContext.InstanceOf(world).Container.Resolve<AssetBundleManager>();
        var clock = new StopwatchClock();
        void StepWhile(Func<bool> condition)
        {
            while (condition() && clock.Now < timeout.TotalSeconds)
            {
                world.Step();

                // Downloads end on other threads: a short pause keeps the steps from spinning.
                #pragma warning disable RS0030 // a start-up wait on download threads, before the game's first frame
                Thread.Sleep(1);
                #pragma warning restore RS0030
            }
        }

        // Which bundles are out of date is known once the manifest in use has been checked against the server.
        StepWhile(() => skipOutOfDate && manager.Manifest is null);

        if ((manager.Manifest ?? manager.PackagedManifest) is not { Count: > 0 } manifest)
        {
            return null;
        }

        // Bundles that are not up to date are left to the loader, which asks before it downloads them.
        var handles = new List<(string Name, IResourceHandle Handle)>();
        foreach (var name in manifest.BundleNames.ToList())
        {
            if (!skipOutOfDate || manager.IsBundleUpToDate(name, manifest))
            {
                handles.Add((name, manager.LoadBundle(name)));
            }
        }

        StepWhile(() => handles.Exists(h => h.Handle.LoadProcess is { IsCompleted: false, Error: null }));

        var held = new List<IResourceHandle>();
        foreach (var (name, handle) in handles)
        {
            if (handle.LoadProcess is null or { IsCompleted: true, Error: null })
            {
                held.Add(handle);
                continue;
            }

            EngineLog.Warning("The bundle '" + name + "' could not be loaded (" + (handle.LoadProcess.Error?.Message ?? "timed out") + "); its files come from the content folder.");
            handle.Dispose();
        }

        return new ActionDisposable(_ => held.ForEach(h => h.Dispose()));
    }

    /// <summary>Opens the level; the project is the one <see cref="HoldContentBundles"/> set up.</summary>
    /// <exception cref="LevelRefusedException">The level's board was not built.</exception>
    /// <exception cref="ArgumentException">The popup is a page name whose file neither the bundles nor the content folder hold.</exception>
    public static void Open(World world, Level level, int? botMoves, int seed, bool printBoard = false, string? popup = null)
    {
        if (popup is not null && !IsBuiltInPopup(popup) && DebugPopupCatalog.Find(popup) is null && !PopupPageTemplates.Of(world).Exists(popup))
        {
            throw new ArgumentException($"-popup={popup}: no popup of that name and no page file {PopupPageTemplates.Folder}{popup}{PopupPageTemplates.Extension}");
        }

        var dependencies = DataAsset.Create<LoadingDependenciesData>();
        var entry = new LoadingDependenciesData.SceneDependencies { Scene = new SceneReference(Match3Scene.Path) };
        entry.Dependencies.Add(new SceneReference(GlobalScene));
        dependencies.ScenesDependencies.Add(entry);

        // The core scene gives the level its sounds and texts, as on the way through the loader.
        var global = new LoadingDependenciesData.SceneDependencies { Scene = new SceneReference(GlobalScene) };
        global.Dependencies.Add(new SceneReference(GameScenes.Core));
        dependencies.ScenesDependencies.Add(global);

        // The settings popup shows the coins and lives of the global scene, as it does in the game; popups opened for
        // looking at them show counts too, and the out-of-moves offer's Play on pays its coin price through them.
        if (popup is "settings" or "german" or "lives")
        {
            var settingsEntry = new LoadingDependenciesData.SceneDependencies { Scene = new SceneReference(SettingsPopupScene.Path) };
            settingsEntry.Dependencies.Add(new SceneReference(GlobalScene));
            settingsEntry.Dependencies.Add(new SceneReference(GameScenes.Core));
            dependencies.ScenesDependencies.Add(settingsEntry);
        }

        // The offers and the conversion pay and give through the global scene, as they do in the game, and the message
        // screens show its messages, the social screens its friends and the leaderboard its competition.
        foreach (var path in new[] { GeneralPopupScenes.ProductPackPurchase, GeneralPopupScenes.BoosterTip, GeneralPopupScenes.LivesPurchase, GeneralPopupScenes.LocationConversion, BankPopupScene.Path, LocationPopupScenes.LocationOptions, CloudConflictScenes.Synchronization, MessagesPopupScenes.InboxPath, MessagesPopupScenes.SingleMessagePath, MessagesPopupScenes.LetterPath, SocialPopupScenes.FriendsPath, SocialPopupScenes.GiftFriendsPath, LeaderboardPopupScene.Path, LeaderboardPopupScene.RankedSeasonalPath }.Concat(PiggyBankPopupScenes.Paths))
        {
            var offerEntry = new LoadingDependenciesData.SceneDependencies { Scene = new SceneReference(path) };
            offerEntry.Dependencies.Add(new SceneReference(GlobalScene));
            offerEntry.Dependencies.Add(new SceneReference(GameScenes.Core));
            dependencies.ScenesDependencies.Add(offerEntry);
        }

        // The match-3 tutorials stand on the level's scene too, whose board they reach.
        var match3CutscenesEntry = new LoadingDependenciesData.ScenesFolderDependencies { FolderPath = Match3CutscenePlayerTemplates.CutscenesFolder };
        match3CutscenesEntry.Dependencies.Add(new SceneReference(Match3Scene.Path));
        match3CutscenesEntry.Dependencies.Add(new SceneReference(GlobalScene));
        match3CutscenesEntry.Dependencies.Add(new SceneReference(GameScenes.Core));
        dependencies.SceneFoldersDependencies.Add(match3CutscenesEntry);

        // Cutscenes stand on the global and core scenes, as they do in the game.
        var cutscenesEntry = new LoadingDependenciesData.ScenesFolderDependencies { FolderPath = CutsceneScenes.Folder };
        cutscenesEntry.Dependencies.Add(new SceneReference(GlobalScene));
        cutscenesEntry.Dependencies.Add(new SceneReference(GameScenes.Core));
        dependencies.SceneFoldersDependencies.Add(cutscenesEntry);

        // The briefing stands on the global scene, as it does in the game.
        var briefingEntry = new LoadingDependenciesData.SceneDependencies { Scene = new SceneReference(MissionBriefingPopupScene.Path) };
        briefingEntry.Dependencies.Add(new SceneReference(GlobalScene));
        briefingEntry.Dependencies.Add(new SceneReference(GameScenes.Core));
        dependencies.ScenesDependencies.Add(briefingEntry);

        // The goals-completed overview switches the level's HUD and lists the level's goals, as it does in the game.
        var goalsCompletedEntry = new LoadingDependenciesData.SceneDependencies { Scene = new SceneReference(MissionGoalsCompletedOverviewPopupScene.Path) };
        goalsCompletedEntry.Dependencies.Add(new SceneReference(Match3Scene.Path));
        goalsCompletedEntry.Dependencies.Add(new SceneReference(GlobalScene));
        goalsCompletedEntry.Dependencies.Add(new SceneReference(GameScenes.Core));
        dependencies.ScenesDependencies.Add(goalsCompletedEntry);

        // The way back into the level stands on the global scene, as the level does.
        LevelReplayScene.Register(world, ProjectContext.InstanceOf(world).Container.Resolve<LoadingSystem>(), Initialise);
        var replayEntry = new LoadingDependenciesData.SceneDependencies { Scene = new SceneReference(LevelReplayScene.Path) };
        replayEntry.Dependencies.Add(new SceneReference(GlobalScene));
        dependencies.ScenesDependencies.Add(replayEntry);

        // Popups a level opens stand on the core scene, as they do through the loader.
        var popups = new LoadingDependenciesData.ScenesFolderDependencies { FolderPath = GameScenes.PopupsFolder };
        popups.Dependencies.Add(new SceneReference(GameScenes.Core));
        dependencies.SceneFoldersDependencies.Add(popups);
        var project = ProjectContext.InstanceOf(world);
        project.Container.Resolve<LoadingSystem>().DependenciesData = dependencies;

        world.Scenes.Register(GlobalScene, _ =>
        {
            var (pack, index) = PlaceInPack(world, level);
            SceneComposer.ComposeScene<SceneContext>(
                context =>
                {
                    var installer = context.SceneObject.GetComponent<LevelInstaller>()!;

                    // Its own save group, read once the scene's objects are set up, as the game's global scene has:
                    // the core's group is read before this scene exists, too early for what registers here.
                    context.SceneObject.AddComponent<SaveGroup>().Group = SaveManager.Group.Global;
                    installer.LevelProvider = new FixedLevelInfoProvider(level, index, pack);
                    installer.BindsWallet = true;

                    // The items' pictures, as the game's global scene gives them.
                    CountedItemIconTemplates.Assign(world, world.Assets.Load<Quillfen.Inventory.CountedItemContainer>(Composition.GlobalScene.CountedItemsPath));
                },
                typeof(LevelInstaller));
        });
        Initialise(world.Scenes.LoadScene(GameScenes.Core, LoadSceneMode.Additive));
        Initialise(world.Scenes.LoadScene(GlobalScene, LoadSceneMode.Additive));
        var scene = world.Scenes.LoadScene(Match3Scene.Path, LoadSceneMode.Additive);
        Initialise(scene);

        var context = (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;

        // A layout that passed the check can still fail a stage's own reading; an empty board is no level to play.
        var builder = context.Container.Resolve<LevelBuilder>();
        if (!builder.IsLevelLoaded)
        {
            throw new LevelRefusedException(level, builder.BuildError?.Message ?? "the board was not built");
        }

        var camera = world.MainCamera!.SceneObject;
        if (printBoard)
        {
            var printer = camera.AddComponent<BoardPrinter>();
            printer.Grid = context.Container.Resolve<GridSystem>();
            printer.Clock = context.Container.Resolve<Quillfen.Match.Board.Stabilization.FieldStabilizationSystem>();
            printer.Swaps = context.Container.Resolve<Quillfen.Match.Swap.SwapSystem>();
            printer.Popups = context.Container.ResolveOptional<Quillfen.Popups.PopupSystem>();
        }

        if (botMoves is { } moves)
        {
            context.Container.Resolve<BotAgent>().StartPlaying(seed, moves);
        }

        if (popup == "info")
        {
            var args = new InformationPopup.Args { TitleKey = "items/notEnough/Hammer", MessageKey = "items/notEnough/message" };
            context.Container.Resolve<PopupSystem>().Show(new SceneReference(LoaderPopupScenes.Information), args, null);
        }

        if (popup == "rocket")
        {
            RewardRocketDemo.Launch(world, context.Container);
        }

        if (popup is not null && DebugPopupCatalog.Find(popup) is { } debugPopup)
        {
            debugPopup.Open(world, context.Container);
        }
        else if (popup is not null && !IsBuiltInPopup(popup))
        {
            OpenPage(world, context.Container, popup);
        }

        if (popup == "cheats")
        {
            var cheats = context.Container.Resolve<BaseCheatPanel>();
            cheats.ActiveCategory = BaseCheatPanel.Category.Debug;
            cheats.Show();
        }

        if (popup == "lives")
        {
            context.Container.Resolve<Lives>().TrySpend(1, GamePlace.Location);
        }

        if (popup is "settings" or "german" or "lives")
        {
            var popupSystem = context.Container.Resolve<PopupSystem>();
            var settings = new SceneReference(SettingsPopupScene.Path);
            popupSystem.Show(settings, null, popup == "german" ? () => SwitchToGerman(context, popupSystem.GetPopup(settings)) : null);
        }
    }

    // As a player would: the German button of the shown popup, then the popup closed once the texts have switched.
    private static bool IsBuiltInPopup(string popup) => popup is "info" or "settings" or "german" or "lives" or "cheats" or "rocket";

    // A page file opens in the popup it is the page of, or in the description frame.
    private static void OpenPage(World world, DependencyContainer container, string name) =>
        container.Resolve<PopupSystem>().Show(new SceneReference(InformationPopupScenes.RegisterPage(world, name)), null, null);

    private static void SwitchToGerman(SceneContext context, Popup? popup)
    {
        if (popup is not SettingsPopup settings)
        {
            return;
        }

        var localization = context.Container.Resolve<LocalizationSystem>();
        localization.LocalizationChanged += settings.Close;
        settings.SceneObject.GetComponentsInChildren<LanguageButton>().First(b => b.Language == SystemLanguage.German).Press();
    }

    // A level of the pack plays at its place there, so that what the pack sets by place (its background) shows.
    private static (LevelPack? Pack, int Index) PlaceInPack(World world, Level level)
    {
        if (!world.Assets.Exists(PackPath))
        {
            return (null, 0);
        }

        var pack = world.Assets.Load<LevelPack>(PackPath);
        for (var i = 0; i < pack.Levels.Count; i++)
        {
            if (pack.Levels[i] is { HasValue: true } reference && Path.GetFileName(reference.AssetPath) == level.Name && ReferenceEquals(world.Assets.Load<Level>(reference.AssetPath), level))
            {
                return (pack, i);
            }
        }

        return (null, 0);
    }

    private static void Initialise(Scene scene)
    {
        var contextRoot = SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!;
        var handlers = new List<ISceneInitingHandler>();
        contextRoot.SceneObject.GetComponents(handlers);
        handlers.ForEach(h => h.OnSceneIniting());
        contextRoot.Activate();
        SceneUtils.FindSceneRoot(scene, SceneRootType.Main)?.Activate();
    }
}
