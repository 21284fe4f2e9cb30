using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>
/// A world with one scene composed in code: a context root (context, lifetime handler, installer) followed by the
/// roots a test adds; loading the scene sets the scope up, unloading the context root disposes it.
/// </summary>
public sealed class ScopeFixture : IDisposable
{
    private const string ScenePath = "Assets/Scenes/Scope.scene";

    public ScopeFixture(bool quiet = true)
    {
        World = new World();
        World.Log.WriteToConsole = !quiet;
        World.Log.MessageLogged += Logs.Add;
    }

    public World World { get; }

    public List<LogEntry> Logs { get; } = new();

    public List<string> Journal => Journals.Of(World);

    public TestContext Context { get; private set; } = null!;

    public Scene Scene { get; private set; } = null!;

    public IEnumerable<LogEntry> Errors => Logs.Where(l => l.Type >= LogType.Error);

    /// <summary>Composes and loads the scene; <paramref name="compose"/> adds roots after the context root.</summary>
    public TestContext Load(Action<Context>? install = null, Action<ScopeFixture>? compose = null, DependencyContainer? parent = null)
    {
        World.Scenes.Register(ScenePath, scene =>
        {
            var root = new SceneObject("Context");
            Context = root.AddComponent<TestContext>();
            Context.Parent = parent;
            root.AddComponent<ObjectLifetimeHandler>();
            var installer = root.AddComponent<TestInstaller>();
            installer.Install = install;
            Context.Installers = new DependencyInstaller?[] { installer, null };
            compose?.Invoke(this);
        });
        Scene = World.Scenes.LoadScene(ScenePath, LoadSceneMode.Additive);
        return Context;
    }

    /// <summary>A root (or child) object with a probe of type <typeparamref name="T"/> writing to the journal.</summary>
    public T Add<T>(string name, SceneObject? parent = null)
        where T : Probe, new()
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent.Transform);
        return obj.AddComponent<T>();
    }

    public void Dispose() => World.Dispose();
}
