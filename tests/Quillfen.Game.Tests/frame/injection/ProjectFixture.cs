using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>
/// A game test host whose "ProjectContext" resource is a template with a project context, a lifetime handler, a test
/// roster and the loading system; scenes are made by the game's composer with a context root and a main root.
/// </summary>
public sealed class ProjectFixture : IDisposable
{
    public ProjectFixture()
    {
        World.Resources.Register("ProjectContext", world =>
        {
            var template = SceneObject.CreateTemplate(world, "ProjectContext");
            SceneComposer.ComposeContext<ProjectContext>(template, typeof(ProjectTestInstaller));
            template.AddComponent<LoadingSystem>().DependenciesData = Dependencies;
            return template;
        });
    }

    public GameTestHost Host { get; } = new();

    public World World => Host.World;

    public List<LogEntry> Logs => Host.Logs;

    public LoadingDependenciesData Dependencies => Host.Dependencies;

    public int ProjectInstalls => ProjectTestInstaller.RunsIn(World);

    public List<string> Journal => Journals.Of(World);

    public void DependOn(string scene, params string[] dependencies) => Host.DependOn(scene, dependencies);

    /// <summary>Registers and loads a scene with a context root (the given context type) and a main root, both still off.</summary>
    public (Scene Scene, T Context, SceneObject Main) LoadScene<T>(string name, Action<Context>? install = null, Action<SceneObject>? composeMain = null)
        where T : Context, new() =>
        Host.LoadGameScene<T>(
            name,
            new[] { typeof(SceneTestInstaller) },
            (context, main) =>
            {
                context.SceneObject.GetComponent<SceneTestInstaller>()!.Install = install;
                composeMain?.Invoke(main);
            });

    public void Dispose()
    {
        ProjectContext.DisposeContextOf(World);
        Host.Dispose();
    }
}
