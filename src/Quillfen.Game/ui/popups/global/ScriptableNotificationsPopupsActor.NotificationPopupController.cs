/*
 * Turns the pending items of one configured type into queued popups and reports them as presented
 * afterwards. Injection resolves the two systems and queues at once, so creating the controller
 * through an injecting instantiator is enough to start it. Each queued popup carries a callback
 * that lowers a shared counter and then passes its items to the notification system. The actor
 * polls that counter to know when its step has ended.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

public sealed partial class ScriptableNotificationsPopupsActor
{
    /// <summary>Queues the popups of one pair when injected and marks each item presented once its popup has been shown.</summary>
    public sealed class NotificationPopupController : IInjectable
    {
        private readonly NotificationPair _notificationData;
        private PopupQueueSystem? _popupQueueSystem;
        private ScriptableNotificationSystem? _scriptableNotificationSystem;
        private int _queuedPopups;

        public NotificationPopupController(NotificationPair notificationData)
        {
            _notificationData = notificationData;
        }

        /// <summary>Whether a popup it queued has not been shown yet.</summary>
        public bool HasQueuedPopups => _queuedPopups > 0;

        public void InjectDependencies(DependencyContainer container)
        {
            _popupQueueSystem = container.Resolve<PopupQueueSystem>();
            _scriptableNotificationSystem = container.Resolve<ScriptableNotificationSystem>();
            // Must follow both resolves, since queueing uses both systems without a null check.
            AddPopupNotification(null);
        }

        /// <summary>Queues the pending items of the pair's type; <paramref name="item"/> is not used.</summary>
        public void AddPopupNotification(DataAsset? item)
        {
            var notificationType = _notificationData.Notification;
            if (!_scriptableNotificationSystem!.HasAnyNotificationOfType(notificationType))
            {
                return;
            }

            // OfType drops nulls and anything that is not a CountedItem. Nothing is marked
            // presented at this point, only in the shown callbacks, so calling this again before
            // then can queue the same items twice.
            var items = _scriptableNotificationSystem.GetPendingNotifications(notificationType).OfType<CountedItem>().ToArray();
            if (_notificationData.IsComposite)
            {
                ShowNotificationCollection(items);
                return;
            }

            foreach (var countedItem in items)
            {
                ShowSingleNotification(countedItem);
            }
        }

        public void ShowNotificationCollection(IEnumerable<CountedItem> items)
        {
            // The popup shows what is pending now; what becomes pending later waits for the next run.
            var snapshot = items.ToArray();
            // The popup gets its own copy, so changes to its array cannot alter which items the
            // callback marks as presented.
            var args = new CountedItemCollectionPopup.Args { CountedItems = snapshot.ToArray() };
            // Raised before Enqueue, so the count stays balanced even if the callback runs at
            // once. Three pending items add 1 here, but 3 when each gets its own popup.
            _queuedPopups++;
            _popupQueueSystem!.Enqueue(_notificationData.NotificationPopup, args, () => OnShownCountedItemEnumerablePopup(snapshot));
        }

        public void ShowSingleNotification(CountedItem item)
        {
            var args = new CountedItemPopup.Args { CountedItem = item };
            _queuedPopups++;
            _popupQueueSystem!.Enqueue(_notificationData.NotificationPopup, args, () => OnShownSinglePopup(item));
        }

        public void OnNotificationShown(CountedItem item)
        {
            EngineLog.Info("[unlock] OnNotificationShown " + item.Name);
            _scriptableNotificationSystem!.HandleNotificationPresented(_notificationData.Notification, item);
        }

        private void OnShownCountedItemEnumerablePopup(CountedItem[] items)
        {
            // One decrement matches the single popup, however many items it held; it comes first,
            // so code reacting to the marking below no longer sees this popup as queued.
            _queuedPopups--;
            foreach (var item in items)
            {
                OnNotificationShown(item);
            }
        }

        private void OnShownSinglePopup(CountedItem item)
        {
            _queuedPopups--;
            OnNotificationShown(item);
        }
    }
}
