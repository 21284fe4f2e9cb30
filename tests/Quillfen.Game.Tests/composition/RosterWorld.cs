using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.SceneLoading;

namespace Quillfen.Game.Tests.Composition;

/// <summary>
/// A world over a temporary save folder whose project context comes from the game's own "ProjectContext" resource
/// (or from a template a test composes), and scenes composed as content is: a context root with a scene context,
/// its lifetime handler and one roster, and a main root with the services the roster finds.
/// </summary>
public sealed class RosterWorld : IDisposable
{
    private readonly DirectoryInfo _folder;

    public RosterWorld(bool withGameProject = true)
    {
        _folder = Directory.CreateTempSubdirectory("quillfen-rosters-");
        World = new World { Paths = new ApplicationPaths(_folder.FullName, Path.Combine(_folder.FullName, "cache")) };
        World.Log.WriteToConsole = false;
        World.Log.MessageLogged += Logs.Add;
        if (withGameProject)
        {
            ProjectContextTemplate.Register(World);
        }
    }

    public World World { get; }

    public List<LogEntry> Logs { get; } = new();

    public IEnumerable<LogEntry> Errors => Logs.Where(l => l.Type >= LogType.Error);

    public LoadingDependenciesData Dependencies { get; } = DataAsset.Create<LoadingDependenciesData>();

    /// <summary>The project context, built on first demand; its loading system then knows the scenes' dependencies.</summary>
    public ProjectContext Project
    {
        get
        {
            var project = ProjectContext.InstanceOf(World);
            if (project.IsInitialized)
            {
                project.Container.Resolve<LoadingSystem>().DependenciesData = Dependencies;
            }

            return project;
        }
    }

    /// <summary>A child of <paramref name="parent"/> named after the service it carries.</summary>
    public static T Service<T>(SceneObject parent)
        where T : Component, new() => new SceneObject(typeof(T).Name, parent.Transform).AddComponent<T>();

    /// <summary>Composes, loads and initialises a scene whose context carries the roster <typeparamref name="TRoster"/>.</summary>
    public (SceneContext Context, TRoster Roster) LoadScene<TRoster>(string name, Action<TRoster, SceneObject>? compose, params string[] dependsOn)
        where TRoster : DependencyInstaller, new()
    {
        var entry = new LoadingDependenciesData.SceneDependencies { Scene = new SceneReference(ProjectFixture.PathOf(name)) };
        entry.Dependencies.AddRange(dependsOn.Select(d => new SceneReference(ProjectFixture.PathOf(d))));
        Dependencies.ScenesDependencies.Add(entry);

        SceneContext? context = null;
        TRoster? roster = null;
        World.Scenes.Register(ProjectFixture.PathOf(name), _ =>
        {
            var contextRoot = new SceneObject("Context");
            contextRoot.AddComponent<SceneRoot>().RootType = SceneRootType.Context;
            context = contextRoot.AddComponent<SceneContext>();
            contextRoot.AddComponent<ObjectLifetimeHandler>();
            roster = contextRoot.AddComponent<TRoster>();
            context.Installers = new DependencyInstaller?[] { roster };
            var main = new SceneObject("Main");
            main.AddComponent<SceneRoot>().RootType = SceneRootType.Main;
            compose?.Invoke(roster, main);
        });
        var scene = World.Scenes.LoadScene(ProjectFixture.PathOf(name), LoadSceneMode.Additive);
        _ = Project;
        ProjectFixture.Initialise(scene);
        return (context!, roster!);
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
