/*
 * Hooks the receipt event of each item passed to ProcessItem and adds a notification for that item
 * whenever it fires.
 */
using Quillfen.Global;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Inventory.Items.Notifications;

/// <summary>Makes an item pending on every receipt of it.</summary>
public class DecorationSkinReceivedNotificationController : CountedItemNotificationController
{
    public DecorationSkinReceivedNotificationController(BaseNotificationType notificationType)
        : base(notificationType)
    {
    }

    protected override void ProcessItem(CountedItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Received += OnReceived;
    }

    /// <summary>
    /// Amount, type and place play no part: a receipt of five units makes one AddNotification call,
    /// not five.
    /// </summary>
    private void OnReceived(CountedItem item, long count, ReceivingType receivingType, GamePlace gamePlace) => AddNotification(item);
}
