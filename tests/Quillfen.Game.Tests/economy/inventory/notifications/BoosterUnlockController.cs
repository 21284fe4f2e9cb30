using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Game.Tests.Economy.Inventory.Notifications;

/// <summary>A counted-item controller that hands every item of the game to its type once, at injection, and notes what it was given.</summary>
public sealed class BoosterUnlockController : NotificationController<CountedItem>
{
    public BoosterUnlockController(BaseNotificationType notificationType)
        : base(notificationType)
    {
    }

    public List<CountedItem> Processed { get; } = new();

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        ProcessItems(container.Resolve<List<CountedItem>>());
    }

    protected override void ProcessItem(CountedItem item) => Processed.Add(item);
}
