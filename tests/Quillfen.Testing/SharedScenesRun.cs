using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory.Lives;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match3;
using Quillfen.SceneLoading;

namespace Quillfen.Testing;

/// <summary>The real core and global scenes loaded as the loader does, on a fake device clock, over a data folder a next run may reuse.</summary>
public sealed class SharedScenesRun : IDisposable
{
    /// <param name="allScenes">Registers every scene of the game, as the desktop does, popups included.</param>
    /// <param name="withViews">Gives the board its chip and cell views, as the desktop does.</param>
    /// <param name="prepare">Sets the world up before the project is built: its content folder, its content server.</param>
    /// <param name="frameSeconds">Game time per frame; a run against a real server keeps it short, near real time.</param>
    public SharedScenesRun(string folder, FakeDeviceClock device, bool allScenes = false, bool withViews = false, Action<World>? prepare = null, double frameSeconds = GameTestHost.DefaultFrameSeconds)
    {
        Host = new GameTestHost(folder, frameSeconds).UseGameProject();
        prepare?.Invoke(Host.World);

        // A player who has been through the tutorials: the runs are about the level's screens.
        MainPackTutorials.MarkPlayed(Host.DataFolder);
        // Consent given before: analytics services and the game's store hear the events of the run.
        ConsentGiven.Seed(Host.DataFolder);
        TimeSystem.DeviceClock = device;
        var world = Host.World;
        BoardTemplates.Register(world, withViews);
        if (allScenes)
        {
            GameScenes.RegisterAll(world);
        }
        else
        {
            Match3Scene.Register(world);
            GameScenes.RegisterShared(world);
        }

        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        Host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        Host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
        LoadStatic(GameScenes.Core);
        Global = LoadStatic(GameScenes.Global);
        Host.Step(1);
        Lives = Global.Container.Resolve<Lives>();
        Failure = Global.Container.Resolve<LevelFailureSystem>();
    }

    public GameTestHost Host { get; }

    public SceneContext Global { get; }

    public Lives Lives { get; }

    public LevelFailureSystem Failure { get; }

    public Context LoadLevel()
    {
        var process = Global.Container.Resolve<LevelSystem>().LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
        Host.RunUntil(() => process.IsCompleted || process.Error is not null, 60);
        Assert.Null(process.Error);
        var scene = Host.Project.Container.Resolve<LoadingSystem>().SingleScene!;
        GoalsOverviewAtStart.Dismiss(Host);
        return SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
    }

    public void Save() => Host.Project.Container.Resolve<SaveManager>().Save();

    public void Dispose() => Host.Dispose();

    private SceneContext LoadStatic(string path)
    {
        var scene = Host.World.Scenes.LoadScene(path, LoadSceneMode.Additive);
        _ = Host.Project;
        GameTestHost.Initialise(scene);
        return (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
    }
}
