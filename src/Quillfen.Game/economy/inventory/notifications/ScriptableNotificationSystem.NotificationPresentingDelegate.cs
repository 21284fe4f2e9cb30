using Quillfen.Foundation.Flow;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Inventory.ScriptableNotifications;

public sealed partial class ScriptableNotificationSystem
{
    /// <summary>An unlock presentation is playing; a listener locks the handle to hold back its end until it is done.</summary>
    public delegate void NotificationPresentingDelegate(
        CountedItemNotificationType notificationType, CountedItem item, IDeferredInvocationHandle presentationEndHandle);
}
