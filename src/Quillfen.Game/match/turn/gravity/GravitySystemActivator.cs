using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Gravity;

/// <summary>The start step that switches gravity on, so that nothing falls while the board is being built.</summary>
public sealed class GravitySystemActivator : BaseBehaviour, IOrderedActor, IInjectable
{
    private GravitySystem? _gravitySystem;

    public bool CanExecute => true;

    public bool RequireDelay => false;

    public bool IsExecuting => false;

    public void InjectDependencies(DependencyContainer container) => _gravitySystem = container.Resolve<GravitySystem>();

    public void Execute()
    {
        if (_gravitySystem is not null)
        {
            _gravitySystem.Enabled = true;
        }
    }

    public BaseAsyncProcess? Preload() => null;
}
