using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>
/// A project with a "Global" scene that binds the registrator; every other scene depends on it, so the contexts of
/// those scenes share it. Scenes are opened as the loading system does: context root, preload, then main root.
/// </summary>
public sealed class MirrorScenes : IDisposable
{
    public MirrorScenes()
    {
        Project = new ProjectFixture();
        World.Step();
        Project.DependOn("Global");
        var (scene, context, _) = Project.LoadScene<SceneContext>("Global", install: c => c.BindNewInstance<MirrorObjectsRegistrator>());
        GameTestHost.Initialise(scene);
        Registrator = context.Container.Resolve<MirrorObjectsRegistrator>();
    }

    public ProjectFixture Project { get; }

    public World World => Project.World;

    public MirrorObjectsRegistrator Registrator { get; }

    public List<string> Errors => Project.Logs.Where(l => l.Type >= LogType.Error).Select(l => l.Message).ToList();

    /// <summary>Builds the scene and sets its context up (injection, then <c>Init</c>); its main root stays off.</summary>
    public LoadedScene Open(string name, Action<SceneObject> composeMain)
    {
        Project.DependOn(name, "Global");
        var (scene, context, main) = Project.LoadScene<SceneContext>(name, composeMain: m =>
        {
            m.AddComponent<SceneResourceLoaderHub>();
            composeMain(m);
        });
        var contextRoot = SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!;
        var handlers = new List<ISceneInitingHandler>();
        contextRoot.SceneObject.GetComponents(handlers);
        handlers.ForEach(h => h.OnSceneIniting());
        contextRoot.Activate();
        return new LoadedScene(scene, context, main);
    }

    /// <summary>Opens the scene, preloads it and switches its main root on.</summary>
    public LoadedScene Load(string name, Action<SceneObject> composeMain)
    {
        var loaded = Open(name, composeMain);
        Assert.True(loaded.Preload().IsCompleted);
        loaded.Show();
        return loaded;
    }

    public void Frames(int count, double seconds = 0.25)
    {
        for (var i = 0; i < count; i++)
        {
            Project.Host.Clock.Advance(seconds);
            World.Step();
        }
    }

    public void Dispose() => Project.Dispose();

    public sealed record LoadedScene(Scene Scene, SceneContext Context, SceneObject Main)
    {
        public BaseAsyncProcess Preload() => Main.GetComponent<SceneResourceLoaderHub>()!.Load();

        public void Show() => SceneUtils.FindSceneRoot(Scene, SceneRootType.Main)!.Activate();

        /// <summary>Switches the context root off, which disposes the scene's objects.</summary>
        public void Close() => Context.SceneObject.SetActive(false);

        public T Find<T>(string path)
            where T : Component => Main.Transform.Find(path)!.SceneObject.GetComponent<T>()!;
    }
}
