using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Benchmarks;

/// <summary>A view part that resolves a collaborator and has Init and Dispose, as chip views do.</summary>
public sealed class InjectedPart : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public SceneObject? Root;

    private Instantiator? _instantiator;
    private bool _initialised;

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.Resolve<Instantiator>();

    public void Init() => _initialised = _instantiator is not null;

    public void Dispose() => _initialised = false;
}
