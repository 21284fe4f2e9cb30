/*
 * Hands the repair system its turn in an ordered sequence of actors: injection supplies the
 * system, CanExecute tells whether it is present and unlocked, and Execute makes a single call
 * into it.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Repair;

/// <summary>The location's opening step that runs the repair system's update step when the location is entered.</summary>
public sealed class RepairSystemActivatorLocationActor : BaseBehaviour, IOrderedActor, IInjectable
{
    [Serialized]
    private RepairSystem? _repairSystem;

    public bool CanExecute => _repairSystem is { IsLocked: false };

    public bool RequireDelay => false;

    public bool IsExecuting => false;

    public RepairSystem? RepairSystem { get => _repairSystem; set => _repairSystem = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A system already set in the scene or through the property wins; the container only fills
        // a gap, and CanExecute stays false if it has none.
        _repairSystem ??= container.ResolveOptional<RepairSystem>();
    }

    public void Execute() => _repairSystem?.ActiveSystem();

    public BaseAsyncProcess? Preload() => null;
}
