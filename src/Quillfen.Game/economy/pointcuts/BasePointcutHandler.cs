using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Pointcuts;

/// <summary>
/// A pointcut handler of a scene: it registers itself while its scene lives and, once it takes a pointcut, counts as
/// finished when the last lock on the handle its presentation got is released.
/// </summary>
public abstract class BasePointcutHandler : BaseBehaviour, IPointcutHandler, IInjectable, IInitable, IDisposable
{
    private PointcutSystem? _pointcutSystem;

    public event Action<IPointcutHandler>? HandlingFinished;

    public abstract PointcutId ID { get; }

    public abstract PointcutType Type { get; }

    public abstract PointcutHandlerOrder Order { get; }

    public abstract bool CanHandle { get; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _pointcutSystem = container.ResolveOptional<PointcutSystem>();
    }

    public virtual void Init() => _pointcutSystem?.Register(this);

    public virtual void Dispose() => _pointcutSystem?.Unregister(this);

    public bool TryHandlePointcutTriggered(bool checkAppearanceRules)
    {
        if (!CanHandle)
        {
            return false;
        }

        var invocation = new DeferredInvocation(() => HandlingFinished?.Invoke(this));
        var handle = invocation.Start();
        try
        {
            OnHandling(handle);
        }
        finally
        {
            // The caller's own lock: the handling ends with the last lock the presentation took.
            handle.Dispose();
        }

        return true;
    }

    /// <summary>Starts the presentation; one that finishes later locks the handle and unlocks it when done.</summary>
    protected abstract void OnHandling(IDeferredInvocationHandle handlingFinishedHandle);
}
