using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>
/// A world with one scene composed in code: a context root (context, lifetime handler, installer) followed by the
/// roots a test adds; loading the scene sets the scope up, unloading the context root disposes it.
/// </summary>
public sealed class ScopeFixture : IDisposable
{
    public ScopeFixture(bool quiet = true)
    {
        World.Log.WriteToConsole = !quiet;
    }

    public GameTestHost Host { get; } = new();

    public World World => Host.World;

    public List<LogEntry> Logs => Host.Logs;

    public List<string> Journal => Journals.Of(World);

    public TestContext Context { get; private set; } = null!;

    public Scene Scene { get; private set; } = null!;

    public IEnumerable<LogEntry> Errors => Host.Errors;

    /// <summary>Composes and loads the scene; <paramref name="compose"/> adds roots after the context root.</summary>
    public TestContext Load(Action<Context>? install = null, Action<ScopeFixture>? compose = null, DependencyContainer? parent = null)
    {
        Scene = Host.LoadScene("Scope", _ =>
        {
            Context = TestContext.Compose(install, parent);

            // An empty entry after the installer is passed over, as one left empty in authored content is.
            Context.Installers = new[] { Context.Installers[0], null };
            compose?.Invoke(this);
        });
        return Context;
    }

    /// <summary>A root (or child) object with a probe of type <typeparamref name="T"/> writing to the journal.</summary>
    public T Add<T>(string name, SceneObject? parent = null)
        where T : Probe, new()
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent.Transform);
        return obj.AddComponent<T>();
    }

    public void Dispose() => Host.Dispose();
}
