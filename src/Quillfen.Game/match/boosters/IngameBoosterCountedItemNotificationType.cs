/*
 * Ties this notification type to a controller that queues an item's notification when its
 * WillBeUnlocked event fires, skipping decoration skins.
 */
using Quillfen.Frame.Injection;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Match.Boosters;

/// <summary>Notifications of newly unlocked in-level boosters of the type's group.</summary>
public sealed class IngameBoosterCountedItemNotificationType : BoosterCountedItemNotificationType
{
    public override BaseNotificationController CreateController(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        // Each call builds a new controller around this type; none is kept here.
        return instantiator.InstantiateObject(new IngameBoosterNotificationController(this));
    }
}
