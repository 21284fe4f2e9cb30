using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.ScriptableNotifications;

/// <summary>Makes an item pending once it is unlocked; every counted item of the game is offered to its type at injection.</summary>
/// <remarks>Decoration skins have notifications of their own and are passed by.</remarks>
public class CountedItemNotificationController : NotificationController<CountedItem>
{
    public CountedItemNotificationController(BaseNotificationType notificationType)
        : base(notificationType)
    {
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        ProcessItems(container.ResolveOptional<List<CountedItem>>() ?? new List<CountedItem>());
    }

    protected override void ProcessItem(CountedItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item is DecorationSkin)
        {
            return;
        }

        item.Unlocked += AddNotification;
    }
}
