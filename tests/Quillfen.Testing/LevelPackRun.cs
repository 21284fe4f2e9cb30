using Quillfen.Cloud;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match3;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;

namespace Quillfen.Testing;

/// <summary>
/// One start of the game with the level system and the main pack's controller in a stand-in of the global scene
/// (its save group, game states, asset manager, cloud save and mirror registry), the game's project, and the match-3 scene loaded
/// through the level system. Runs over one data folder follow each other as restarts of the game.
/// </summary>
public sealed class LevelPackRun : IDisposable
{
    public const string PackPath = "match/levels/main/MainPack";
    public const string TypePath = "match/levels/main/MainLevelPackController";

    /// <param name="dataFolder">A folder kept between runs; by default one of the run's own.</param>
    /// <param name="pack">The pack to play; by default the main pack of the content.</param>
    /// <param name="compose">Adds more to the global scene's main root, such as other controllers.</param>
    /// <param name="install">Binds more in the global scene's context.</param>
    /// <param name="withTutorials">Whether the pack's tutorials play; by default they are marked played, as for a returning player.</param>
    public LevelPackRun(string? dataFolder = null, Func<World, LevelPack>? pack = null, Action<World, SceneObject>? compose = null, Action<Context>? install = null, bool withTutorials = false)
    {
        Host = new GameTestHost(dataFolder).UseGameProject();
        if (!withTutorials)
        {
            MainPackTutorials.MarkPlayed(Host.DataFolder);
        }

        BoardTemplates.Register(World);
        Match3Scene.Register(World);
        Host.DependOn("Global");
        Host.DependOn("Match3", "Global");

        // The level's tutorials stand on its scene, as in the game.
        var tutorials = new LoadingDependenciesData.ScenesFolderDependencies { FolderPath = Match3CutscenePlayerTemplates.CutscenesFolder };
        tutorials.Dependencies.Add(new SceneReference(Match3Scene.Path));
        tutorials.Dependencies.Add(new SceneReference(GameTestHost.ScenePath("Global")));
        Host.Dependencies.SceneFoldersDependencies.Add(tutorials);
        Type = World.Assets.Load<LevelPackControllerTypeAsset>(TypePath);
        var (global, _, _) = Host.LoadGameScene<SceneContext>(
            "Global",
            new[] { typeof(TestInstaller) },
            (context, main) =>
            {
                context.SceneObject.AddComponent<SaveGroup>().Group = SaveManager.Group.Global;
                new SceneObject(nameof(TransformLookupSystem), main.Transform).AddComponent<TransformLookupSystem>();
                new SceneObject(nameof(DebugStatesSystem), main.Transform).AddComponent<DebugStatesSystem>();
                new SceneObject(nameof(GameControlsSystem), main.Transform).AddComponent<GameControlsSystem>();
                new SceneObject(nameof(GameStatesSystem), main.Transform).AddComponent<GameStatesSystem>();
                new SceneObject(nameof(AssetManager), main.Transform).AddComponent<AssetManager>();
                new SceneObject(nameof(CloudSaveManager), main.Transform).AddComponent<CloudSaveManager>();
                new SceneObject(nameof(AnalyticsSystem), main.Transform).AddComponent<AnalyticsSystem>();
                new SceneObject(nameof(Match3CheatPanel), main.Transform).AddComponent<Match3CheatPanel>();
                var levels = new SceneObject(nameof(LevelSystem), main.Transform).AddComponent<LevelSystem>();
                levels.Match3SceneRef = new SceneReference(Match3Scene.Path);
                var controller = new SceneObject(nameof(SingleLevelPackController), main.Transform).AddComponent<SingleLevelPackController>();
                controller.TypeAsset = Type;
                controller.LevelPack = pack?.Invoke(World) ?? World.Assets.Load<LevelPack>(PackPath);
                compose?.Invoke(World, main);
                context.SceneObject.GetComponent<TestInstaller>()!.Install = c =>
                {
                    c.BindInstance<SaveGroup?>(context.SceneObject.GetComponent<SaveGroup>());
                    c.BindSceneComponent<TransformLookupSystem>();
                    c.BindSceneComponent<DebugStatesSystem>();
                    c.BindSceneComponent<GameControlsSystem>();
                    c.BindSceneComponent<GameStatesSystem>();
                    c.BindSceneComponent<AssetManager>();
                    c.BindSceneComponent<CloudSaveManager>();
                    c.BindSceneComponent<AnalyticsSystem>();

                    // Consent given before: the game's analytics store hears the events of the run.
                    c.BindInstance<Quillfen.Services.Privacy.IUserConsent>(new RecordedConsent(isGiven: true));
                    c.BindSceneComponent<BaseCheatPanel>();
                    c.BindSceneComponent<LevelSystem>();
                    c.BindNewInstance<MirrorObjectsRegistrator>();
                    c.BindFromResolve<ICurrentLevelInfoProvider, LevelSystem>();
                    c.BindInstance<SingleLevelPackController>(controller, GlobalInstaller.MainLevelPackControllerId);
                    install?.Invoke(c);
                };
            });
        _ = Host.Project;
        GameTestHost.Initialise(global);
        Global = global;
        var container = GlobalContext.Container;
        Levels = container.Resolve<LevelSystem>();
        Controller = container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId);
        Cloud = container.Resolve<CloudSaveManager>();
        Analytics = container.Resolve<AnalyticsSystem>();
        CheatPanel = container.Resolve<BaseCheatPanel>();
        Levels.SetActiveControllerByType(Type);
    }

    public GameTestHost Host { get; }

    public World World => Host.World;

    public Scene Global { get; }

    public SceneContext GlobalContext => (SceneContext)SceneUtils.FindSceneRoot(Global, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;

    public LevelPackControllerTypeAsset Type { get; }

    public LevelSystem Levels { get; }

    public SingleLevelPackController Controller { get; }

    public CloudSaveManager Cloud { get; }

    public AnalyticsSystem Analytics { get; }

    public BaseCheatPanel CheatPanel { get; }

    public LoadingSystem Loading => Host.Project.Container.Resolve<LoadingSystem>();

    /// <summary>The match-3 scene of the last single load, while it is loaded.</summary>
    public Scene? Match3 => Loading.SingleScene is { IsLoaded: true } scene ? scene : null;

    public DependencyContainer Match3Container =>
        ((Context)SceneUtils.FindSceneRoot(Match3!, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!).Container;

    public GridSystem Grid => Match3Container.Resolve<GridSystem>();

    /// <summary>Loads the current level and its scene, and steps until both have loaded.</summary>
    public void PlayCurrentLevel()
    {
        var process = Levels.LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
        Finish(process);
    }

    /// <summary>
    /// Loads the active controller's current level and its scene from inside a level, as a "next level" would: the
    /// level being played stays current until its scene gives way.
    /// </summary>
    public void PlayControllerLevel()
    {
        var process = Levels.LoadLevel(Levels.ActiveController!.CurrentLevelInfo!.Reference, LoadingSystem.LoadingScreenType.Match3);
        Finish(process);
    }

    public void Finish(BaseAsyncProcess process)
    {
        Host.RunUntil(() => process.IsCompleted || process.Error is not null, 60);
        Assert.Null(process.Error);
    }

    // The stand-in's asset manager sits in its global scene, which the world closes before the level's; the game's
    // lives in the project, closed last. The level's scene goes first here, as it does there.
    public void Dispose()
    {
        if (Host.World.Scenes.GetSceneByPath(Match3Scene.Path) is { } scene)
        {
            Host.World.Scenes.UnloadSceneAsync(scene);
            Host.Step(2);
        }

        Host.Dispose();
    }
}
