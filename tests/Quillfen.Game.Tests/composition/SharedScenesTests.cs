/*
 * Checks the shared scenes at three levels: the dependency data, its place in the packaged
 * bundles, and a whole level played below the core and global scenes. The long test registers the
 * scenes, loads core and then global, starts the current level through the level system and lets a
 * seeded bot play until the level ends. It then checks the result, the pack's progress, the save
 * file and the return to the location. Two frame limits turn a stuck board into a failure with a
 * report instead of an endless loop.
 */
using Quillfen.Composition;
using Quillfen.Core.Bundles;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Bot;
using Quillfen.Match.Briefing;
using Quillfen.Match.Grid;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match3;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The real core and global scenes, loaded by path in dependency order, with a level of the main pack played below them.</summary>
public sealed class SharedScenesTests
{
    /// <summary>
    /// A fixed seed keeps the bot's choices the same from run to run.
    /// </summary>
    private const int BotSeed = 7;
    /// <summary>
    /// Limits the whole level, however many moves are played in it.
    /// </summary>
    private const int MaxFrames = 20000;

    // The win plays its moves left on the board and then its popup before the level ends, all without a move.
    private const int MaxFramesPerMove = 1200;

    /// <summary>
    /// A row holds a scene, what it depends on and whether it stays loaded. The order of the
    /// dependencies counts, since they are compared as sequences: for the level's scene, global
    /// comes before core.
    /// </summary>
    public static TheoryData<string, string[], bool> DeclaredDependencies() => new()
    {
        { GameScenes.Core, [], true },
        { GameScenes.Global, [GameScenes.Core], true },
        { GameScenes.Loader, [GameScenes.Core], false },
        { GameScenes.Match3, [GameScenes.Global, GameScenes.Core], false },
        { GameScenes.PopupsFolder + "Settings" + SceneManager.SceneFileExtension, [GameScenes.Global, GameScenes.Core], false },
        { GameScenes.PopupsFolder + "Shop/Offer" + SceneManager.SceneFileExtension, [GameScenes.Core], false },
    };

    [Theory]
    [MemberData(nameof(DeclaredDependencies))]
    public void The_content_s_dependencies_data_declares_what_each_scene_needs_and_which_stay_loaded(string scene, string[] dependencies, bool isStatic)
    {
        using var host = new GameTestHost();
        var data = host.World.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);

        var entry = data.FindSceneDependencies(new SceneReference(scene));

        Assert.NotNull(entry);
        Assert.Equal(dependencies, entry.Dependencies.Select(d => d.AssetPath));
        Assert.Equal(isStatic, entry.IsStatic);
        Assert.Empty(entry.Parts);
    }

    [Fact]
    public void The_dependencies_data_goes_into_the_packaged_startup_bundle_and_a_scene_it_does_not_name_has_no_entry()
    {
        using var host = new GameTestHost();
        var data = host.World.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "bundles");
        var manifest = Manifest.Deserialize(Path.Combine(folder, "manifest"))!;

        // Follows the data by its links: the asset gives a bundle name, the manifest has to list
        // that bundle, and the bundle's archive has to hold the file. Inside the archive the path
        // has its .json ending, which the path used for loading leaves out.
        Assert.True(ContentBundles.TryGetBundleNameOfAsset(GameScenes.DependenciesDataPath, out var bundle));
        Assert.Contains(bundle, manifest.BundleNames);
        Assert.Contains(GameScenes.DependenciesDataPath + ".json", AssetBundleArchive.Open(File.ReadAllBytes(Path.Combine(folder, bundle))).Paths);

        // The entry scene stands alone, and a folder entry matches only below its folder.
        Assert.Null(data.FindSceneDependencies(new SceneReference(GameScenes.Entry)));
        // This path continues the word Popups without a separator, so a plain prefix comparison
        // would take it for a scene inside such a folder.
        Assert.Null(data.FindSceneDependencies(new SceneReference("Assets/Scenes/PopupsOld" + SceneManager.SceneFileExtension)));
    }

    [Fact]
    public void Below_the_core_and_global_scenes_the_bot_wins_the_first_level_and_the_main_pack_moves_on_and_is_saved()
    {
        using var host = new GameTestHost().UseGameProject();
        var world = host.World;
        BoardTemplates.Register(world);
        Match3Scene.Register(world);
        GameScenes.RegisterShared(world);

        // A won level goes back to the scene that stands in for the location.
        LocationScene.Register(world);
        // The declared dependencies are appended before any scene is loaded, so the loading system
        // knows them when the level starts.
        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);

        // As the loader loads the static scenes: additively, each set up once what it depends on is.
        var core = LoadStatic(host, GameScenes.Core);
        var global = LoadStatic(host, GameScenes.Global);
        Assert.True(core.IsInitialized);
        Assert.True(global.IsInitialized);

        // Same compares references, so the containers have to hand out the very assets that
        // loading by path gives, not copies with equal values.
        Assert.Same(world.Assets.Load<GameConstantsAsset>(CoreScene.GameConstantsPath), core.Container.Resolve<GameConstantsAsset>());
        Assert.Same(world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId), global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId));
        // Fixes the order of the first four items and leaves the list free to hold more after
        // them.
        Assert.Equal(
            [GlobalInstaller.StarsId, GlobalInstaller.MovesId, GlobalInstaller.MoneyId, GlobalInstaller.TicketsId],
            global.Container.Resolve<List<CountedItem>>()!.Select(i => i.Id).Take(4));

        var levels = global.Container.Resolve<LevelSystem>();
        var controller = global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId);
        Assert.Same(controller, levels.ActiveController);
        // The pack starts at its first level, index 0; the end of the test expects 1.
        Assert.Equal(0, controller.CurrentLevelIndex);

        // The start that runs is counted once the global scene has started, after the loader has read the count.
        host.Step(1);
        Assert.Equal(1, core.Container.Resolve<Statistics>().GetValue(StatisticMetric.Launches));
        var process = levels.LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
        host.RunUntil(() => process.IsCompleted || process.Error is not null, 60);
        Assert.Null(process.Error);

        var match3Scene = host.Project.Container.Resolve<LoadingSystem>().SingleScene!;
        var match3 = (Context)SceneUtils.FindSceneRoot(match3Scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
        Assert.True(match3.IsInitialized);
        Assert.Equal("Level01", match3.Container.Resolve<ICurrentLevelInfoProvider>().CurrentLevelInfo!.Level!.Name);

        // The board's scene takes its shared systems from the scenes above it.
        Assert.Same(core.Container.Resolve<GameControlsSystem>(), match3.Container.Resolve<GameControlsSystem>());
        Assert.Same(core.Container.Resolve<DebugStatesSystem>(), match3.Container.Resolve<DebugStatesSystem>());
        Assert.Same(global.Container.Resolve<TransformLookupSystem>(), match3.Container.Resolve<TransformLookupSystem>());
        Assert.Same(global.Container.Resolve<GameStatesSystem>(), match3.Container.Resolve<GameStatesSystem>());

        var completion = match3.Container.Resolve<LevelCompletionSystem>();
        var results = new List<LevelResult>();
        // Results go into a list rather than a variable, so a level that reported its end twice
        // would fail the check for a single result.
        completion.AddLevelEndedEventHandler((_, result) => results.Add(result), LevelEndedEventReceivingOrder.Match3CutscenePlayer);
        var bot = match3.Container.Resolve<BotAgent>();
        var watchdog = SoftLockWatchdog.ForGrid(host, match3.Container.Resolve<GridSystem>());
        bot.StartPlaying(BotSeed);

        // Counts the frames since the last move and goes back to 0 when the bot moves.
        var sinceMove = 0;
        // Runs one frame a turn under two limits: MaxFrames for the level and MaxFramesPerMove
        // between moves. The second finds a stuck board long before the first would.
        for (var frames = 0; !completion.IsLevelEnded; frames++)
        {
            Assert.True(frames < MaxFrames, "The level did not end within " + MaxFrames + " frames; " + bot.MovesPlayed + " moves were played.");
            // The count is taken before the step, so a difference afterwards means that the bot
            // moved in this frame.
            var played = bot.MovesPlayed;
            host.Step();
            if (bot.MovesPlayed != played)
            {
                sinceMove = 0;
                watchdog.Settle();
            }
            else
            {
                // The counter is raised before it is compared, so 1199 frames in a row without a
                // move pass and the 1200th fails, naming what is still busy.
                Assert.True(++sinceMove < MaxFramesPerMove, "The bot made no move within " + MaxFramesPerMove + " frames; busy: " + string.Join("; ", watchdog.BusyReport()));
            }
        }

        watchdog.Settle();
        // Gives whatever follows the end of the level 30 frames before the progress and the save
        // file are read.
        host.Step(30);

        Assert.Equal(LevelResult.Win, Assert.Single(results));
        // Rules out a level that counts as won without being played.
        Assert.True(bot.MovesPlayed > 0, "The level was won without a move.");
        Assert.Equal(1, controller.CurrentLevelIndex);
        var saved = File.ReadAllText(Path.Combine(host.DataFolder, SaveManager.Group.Global + ".json"));
        // Spaces are removed first, so the check holds whether or not the file puts one after the
        // colon.
        Assert.Contains("\"" + SingleLevelPackController.CurrentIndexKey + "\":1", saved.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);

        // The won level goes back to the location's stand-in, which opens the next level's briefing.
        var loading = host.Project.Container.Resolve<LoadingSystem>();
        // Both have to hold in the same frame: the location is the active scene and the briefing
        // is on screen.
        host.RunUntil(() => loading.IsSceneActive(new SceneReference(GameScenes.Location)) && LocationPlay.BriefingShown(world), 600);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The project's getter is called for its effect, before Initialise sets up the scene. The
    /// caller has to load scenes in the order of their dependencies.
    /// </summary>
    private static SceneContext LoadStatic(GameTestHost host, string path)
    {
        var scene = host.World.Scenes.LoadScene(path, LoadSceneMode.Additive);
        _ = host.Project;
        GameTestHost.Initialise(scene);
        return (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
    }
}
