using Quillfen.Frame.Injection;

namespace Quillfen.Pointcuts;

/// <summary>A trigger of a scene: registered with the pointcut system while its scene lives.</summary>
public abstract class BasePointcutTrigger : BaseBehaviour, IPointcutTrigger, IInitable, IDisposable, IInjectable
{
    private PointcutSystem? _pointcutSystem;

    public event PointcutTriggeredDelegate? PointcutTriggered;

    public abstract PointcutType Type { get; }

    public virtual void Init() => _pointcutSystem?.Register(this);

    public virtual void Dispose() => _pointcutSystem?.Unregister(this);

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _pointcutSystem = container.ResolveOptional<PointcutSystem>();
    }

    /// <summary>Announces the moment; nothing happens while nobody listens.</summary>
    public void HandlePointcutTriggered() => PointcutTriggered?.Invoke(this, OnPointcutHandlingFinished, OnPointcutHandlingSkipped);

    protected virtual void OnPointcutHandlingFinished()
    {
    }

    protected virtual void OnPointcutHandlingSkipped()
    {
    }
}
