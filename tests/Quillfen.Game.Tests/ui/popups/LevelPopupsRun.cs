using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;
using Quillfen.Match.Levels;
using Quillfen.Match3;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Popups;

/// <summary>The first level below the real core and global scenes, its loading screen gone: popups open over it.</summary>
public sealed class LevelPopupsRun : IDisposable
{
    /// <param name="folder">The data folder; a next run on it finds what this one saved.</param>
    public LevelPopupsRun(string? folder = null)
    {
        Host = new GameTestHost(folder).UseGameProject();

        // The popups are looked at over the pack's first level as a player past its tutorial sees it.
        MainPackTutorials.MarkPlayed(Host.DataFolder);
        // Consent given before: analytics services and the game's store hear the events of the run.
        ConsentGiven.Seed(Host.DataFolder);
        var world = Host.World;
        BoardTemplates.Register(world);
        Match3Scene.Register(world);
        GameScenes.RegisterShared(world);
        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        Host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        Host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
        Core = LoadStatic(GameScenes.Core);
        var global = LoadStatic(GameScenes.Global);
        Global = global;
        Host.Step(1);
        var process = global.Container.Resolve<LevelSystem>().LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
        Host.RunUntil(() => process.IsCompleted || process.Error is not null, 60);
        Assert.Null(process.Error);
        Host.RunUntil(() => !Host.Project.Container.Resolve<InputLockSystem>().IsLocked, 600);
    }

    public GameTestHost Host { get; }

    public SceneContext Core { get; }

    public SceneContext Global { get; }

    public PopupSystem Popups => Core.Container.Resolve<PopupSystem>();

    /// <summary>Shows the popup of <paramref name="path"/> and runs until it is shown.</summary>
    public T Show<T>(string path, Popup.Args? args)
        where T : Popup
    {
        var reference = new SceneReference(path);
        Popups.Show(reference, args, null);
        Host.RunUntil(() => Popups.GetPopup(reference) is { IsShown: true }, 600);
        return (T)Popups.GetPopup(reference)!;
    }

    public void Dispose() => Host.Dispose();

    private SceneContext LoadStatic(string path)
    {
        var scene = Host.World.Scenes.LoadScene(path, LoadSceneMode.Additive);
        _ = Host.Project;
        GameTestHost.Initialise(scene);
        return (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
    }
}
