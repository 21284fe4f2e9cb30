using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>
/// A world whose "ProjectContext" resource is a template with a project context, a lifetime handler, a loading
/// system and an installer; scenes are composed with a context root and a main root, as content is.
/// </summary>
public sealed class ProjectFixture : IDisposable
{
    public ProjectFixture()
    {
        World = new World();
        World.Log.WriteToConsole = false;
        World.Log.MessageLogged += Logs.Add;
        Dependencies = DataAsset.Create<LoadingDependenciesData>();
        World.Resources.Register("ProjectContext", world =>
        {
            var template = SceneObject.CreateTemplate(world, "ProjectContext");
            var context = template.AddComponent<ProjectContext>();
            template.AddComponent<ObjectLifetimeHandler>();
            template.AddComponent<LoadingSystem>().DependenciesData = Dependencies;
            context.Installers = new DependencyInstaller?[] { template.AddComponent<ProjectTestInstaller>() };
            return template;
        });
    }

    public World World { get; }

    public List<LogEntry> Logs { get; } = new();

    public LoadingDependenciesData Dependencies { get; }

    public int ProjectInstalls => ProjectTestInstaller.RunsIn(World);

    public List<string> Journal => Journals.Of(World);

    public static string PathOf(string name) => "Assets/Scenes/" + name + SceneManager.SceneFileExtension;

    public void DependOn(string scene, params string[] dependencies)
    {
        var entry = new LoadingDependenciesData.SceneDependencies { Scene = new SceneReference(PathOf(scene)) };
        entry.Dependencies.AddRange(dependencies.Select(d => new SceneReference(PathOf(d))));
        Dependencies.ScenesDependencies.Add(entry);
    }

    /// <summary>Registers and loads a scene with a context root (the given context type) and a main root, both still off.</summary>
    public (Scene Scene, T Context, SceneObject Main) LoadScene<T>(string name, Action<Context>? install = null, Action<SceneObject>? composeMain = null)
        where T : Context, new()
    {
        T? context = null;
        SceneObject? main = null;
        World.Scenes.Register(PathOf(name), _ =>
        {
            var contextRoot = new SceneObject("Context");
            contextRoot.AddComponent<SceneRoot>().RootType = SceneRootType.Context;
            context = contextRoot.AddComponent<T>();
            contextRoot.AddComponent<ObjectLifetimeHandler>();
            var roster = contextRoot.AddComponent<SceneTestInstaller>();
            roster.Install = install;
            context.Installers = new DependencyInstaller?[] { roster };
            main = new SceneObject("Main");
            main.AddComponent<SceneRoot>().RootType = SceneRootType.Main;
            composeMain?.Invoke(main);
        });
        var scene = World.Scenes.LoadScene(PathOf(name), LoadSceneMode.Additive);
        return (scene, context!, main!);
    }

    /// <summary>What the loading system does for one scene: initing handlers, then the context root, then the main root.</summary>
    public static void Initialise(Scene scene)
    {
        var contextRoot = SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!;
        var handlers = new List<ISceneInitingHandler>();
        contextRoot.SceneObject.GetComponents(handlers);
        handlers.ForEach(h => h.OnSceneIniting());
        contextRoot.Activate();
        SceneUtils.FindSceneRoot(scene, SceneRootType.Main)?.Activate();
    }

    public void Dispose()
    {
        ProjectContext.DisposeContextOf(World);
        World.Dispose();
    }
}
