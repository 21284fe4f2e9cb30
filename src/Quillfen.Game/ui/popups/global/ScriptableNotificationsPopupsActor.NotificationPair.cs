/*
 * Ties a notification type to the popup scene that presents it, as plain configuration. The actor
 * reads the type to decide whether there is work, and the controller reads all three values when
 * it queues popups.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Global.Popups;

public sealed partial class ScriptableNotificationsPopupsActor
{
    /// <summary>A notification type and the popup that presents its items: one popup per item, or one for all of them.</summary>
    [Serializable]
    public struct NotificationPair
    {
        [Serialized]
        private CountedItemNotificationType? _notificationType;

        [Serialized]
        private SceneReference? _unlockNotificationPopup;

        [Serialized]
        private bool _compositePresentation;

        public NotificationPair(CountedItemNotificationType notificationType, SceneReference unlockNotificationPopup, bool compositePresentation)
        {
            _notificationType = notificationType;
            _unlockNotificationPopup = unlockNotificationPopup;
            _compositePresentation = compositePresentation;
        }

        /// <summary>
        /// The null-forgiving operator checks nothing at run time, so the field must be set through
        /// the constructor or serialized data before this is read; a default pair yields null.
        /// </summary>
        public readonly CountedItemNotificationType Notification => _notificationType!;

        public readonly SceneReference NotificationPopup => _unlockNotificationPopup!;

        public readonly bool IsComposite => _compositePresentation;
    }
}
