using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Pointcuts;

/// <summary>
/// A step of the location's opening queue: when an offer or a popup wants the moment of entering the location, it
/// runs, and the queue waits until that handler is done.
/// </summary>
public sealed class EnteredLocationPointcutTrigger : BasePointcutTrigger, IOrderedActor
{
    private PointcutSystem? _system;
    private bool _isExecuting;

    public override PointcutType Type => PointcutType.EnteredLocation;

    public bool CanExecute => _system is not null && _system.HasHandlers(PointcutType.EnteredLocation);

    public bool RequireDelay => false;

    public bool IsExecuting => _isExecuting;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _system = container.ResolveOptional<PointcutSystem>();
    }

    public void Execute()
    {
        _isExecuting = true;
        HandlePointcutTriggered();
    }

    public BaseAsyncProcess? Preload() => null;

    protected override void OnPointcutHandlingFinished() => _isExecuting = false;

    protected override void OnPointcutHandlingSkipped() => _isExecuting = false;

    protected override void OnDisable()
    {
        base.OnDisable();
        _isExecuting = false;
    }
}
