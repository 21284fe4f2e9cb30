using Quillfen.Frame.Injection;
using Quillfen.Platforms.Store;

namespace Quillfen.Services.Store;

/// <summary>Closes the local service store with the project: what is still queued is written on quit and when the project goes.</summary>
public sealed class LocalServiceStoreLifetime : BaseBehaviour, IInjectable
{
    private SqliteServiceStore? _store;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _store = container.Resolve<SqliteServiceStore>();
    }

    protected override void OnCreate() => World.Application.Quitting += OnQuitting;

    protected override void OnDestroy()
    {
        World.Application.Quitting -= OnQuitting;
        _store?.Dispose();
    }

    private void OnQuitting() => _store?.Dispose();
}
