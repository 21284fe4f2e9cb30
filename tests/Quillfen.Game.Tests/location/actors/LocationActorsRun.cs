using Quillfen.ActorsOrdering;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Actors;

/// <summary>
/// One run of the game over a data folder that may outlive it: the global scene loaded, and a scene of the test's own
/// steps under an opening queue (with the location's roster and save group), or the location itself.
/// </summary>
internal sealed class LocationActorsRun : IDisposable
{
    public const int MaxFrames = 900;
    public const string ScenePath = LocationPartScenes.Folder + "ActorsFixture" + SceneManager.SceneFileExtension;
    public const string QueueName = "Queue";

    private Action<SceneObject, SceneObject>? _author;

    public LocationActorsRun(string folder)
    {
        Host = new GameTestHost(folder).UseGameProject();
        PlayScenes.Register(Host);
        CutsceneScenes.Register(Host.World);
        Host.World.Scenes.RegisterOnce(ScenePath, _ => Build());
        var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        Host.RunUntil(() => global.IsCompleted, MaxFrames);
    }

    public GameTestHost Host { get; }

    public LoadingSystem Loading => Host.Project.Container.Resolve<LoadingSystem>();

    public DependencyContainer Global => ContextOf(GameScenes.Global).Container;

    /// <summary>The container of the fixture scene, which binds its own cutscene system.</summary>
    public DependencyContainer Scene => ContextOf(ScenePath).Container;

    /// <summary>The cutscene system of the scene opened last.</summary>
    public CutsceneSystem Cutscenes => Host.World.FindObjectsOfType<CutsceneSystem>().Single();

    public SingleLevelPackController MainPack => Global.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId);

    /// <summary>The opening queue of the scene opened last.</summary>
    public ActorsExecutionQueueSystem Queue => Host.World.FindObjectsOfType<ActorsExecutionQueueSystem>().Single();

    public static LevelReference MainLevel(int number) => new("match/levels/main/Level" + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), "match-levels");

    /// <summary>Opens a scene whose steps <paramref name="author"/> puts under the queue (first argument) or beside it.</summary>
    public void Open(Action<SceneObject, SceneObject> author)
    {
        _author = author;
        LoadSingle(new SceneReference(ScenePath));
    }

    public void OpenLocation() => LoadSingle(new SceneReference(GameScenes.Location));

    /// <summary>The controller of the cutscene playing now, or none.</summary>
    public CutsceneController? Player() => Host.World.FindObjectsOfType<CutsceneSystem>().Select(s => s.CurrentController).FirstOrDefault(c => c is { IsPlaying: true });

    /// <summary>Taps through the cutscene playing now to its end.</summary>
    public void TapThrough() => Quillfen.Game.Tests.Story.Cutscenes.CutscenePages.TapThrough(Host, Cutscenes, MaxFrames);

    public void Save() => Host.Project.Container.Resolve<SaveManager>().Save();

    public void Dispose() => Host.Dispose();

    private void LoadSingle(SceneReference scene)
    {
        var load = Loading.LoadSceneSingle(scene, LoadingSystem.LoadingScreenType.None);
        Assert.NotNull(load);
        Host.RunUntil(() => load.IsCompleted && Loading.IsSceneActive(scene), MaxFrames);
        Host.Step(2);
    }

    private void Build()
    {
        var (context, main) = SceneComposer.ComposeScene<SceneContext>(typeof(LocationInstaller));
        context.SceneObject.AddComponent<SaveGroup>().Group = SaveManager.Group.Location;
        var queue = new SceneObject(QueueName, main.Transform);
        queue.AddComponent<ActorsExecutionQueueSystem>();
        _author?.Invoke(queue, main);
    }

    private Context ContextOf(string path) =>
        SceneUtils.FindSceneRoot(Host.World.Scenes.GetSceneByPath(path), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
}
