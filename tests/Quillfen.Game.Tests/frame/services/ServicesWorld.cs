using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Services;

/// <summary>A world on a manual clock with one scope whose "Services" object holds the pause system and what a test adds.</summary>
public sealed class ServicesWorld : IDisposable
{
    private readonly ScopeFixture _scope = new();

    public World World => _scope.World;

    public ManualClock Clock => _scope.Host.Clock;

    public List<LogEntry> Logs => _scope.Logs;

    public IEnumerable<string> Errors => _scope.Errors.Select(l => l.Message);

    public ApplicationPauseEventSystem Pause { get; private set; } = null!;

    public SceneObject Services { get; private set; } = null!;

    /// <summary>Loads the scope: the pause system is bound, then <paramref name="add"/> puts more components on the services object.</summary>
    public void Load(Action<SceneObject>? add = null) =>
        _scope.Load(
            install: c => c.BindSceneComponent<ApplicationPauseEventSystem>(),
            compose: _ =>
            {
                Services = new SceneObject("Services");
                Pause = Services.AddComponent<ApplicationPauseEventSystem>();
                add?.Invoke(Services);
            });

    /// <summary>Disposes the scope, as unloading its scene does.</summary>
    public void Unload() => _scope.Context.SceneObject.SetActive(false);

    /// <summary>Moves the engine clock on, then runs one frame.</summary>
    public void Step(double seconds = 0)
    {
        Clock.Advance(seconds);
        World.Step();
    }

    public void Dispose() => _scope.Dispose();
}
