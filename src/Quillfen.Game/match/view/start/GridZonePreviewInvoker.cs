using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Start;

/// <summary>The level's start step that previews the zones of a tall board; on a board without zones it ends at once.</summary>
public sealed class GridZonePreviewInvoker : BaseBehaviour, IOrderedActor, IInjectable
{
    private GridZoneSystem? _gridZoneSystem;

    public bool CanExecute => true;

    public bool RequireDelay => false;

    public bool IsExecuting => _gridZoneSystem is { IsInPreview: true };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridZoneSystem = container.Resolve<GridZoneSystem>();
    }

    public void Execute() => _gridZoneSystem?.StartPreview();

    public BaseAsyncProcess? Preload() => null;
}
