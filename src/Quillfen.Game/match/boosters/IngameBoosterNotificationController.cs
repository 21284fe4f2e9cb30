using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Match.Boosters;

/// <summary>
/// Queues an in-level booster's notification as it is about to unlock, so it is pending by the time the level that
/// unlocks it shows its buttons.
/// </summary>
public sealed class IngameBoosterNotificationController : CountedItemNotificationController
{
    public IngameBoosterNotificationController(BaseNotificationType notificationType)
        : base(notificationType)
    {
    }

    protected override void ProcessItem(CountedItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item is DecorationSkin)
        {
            return;
        }

        item.WillBeUnlocked += AddNotification;
    }
}
