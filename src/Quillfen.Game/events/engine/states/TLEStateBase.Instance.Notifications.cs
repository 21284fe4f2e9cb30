using Quillfen.Services.Notifications;

namespace Quillfen.TimeLimitedEvents.States;

public abstract partial class TLEStateBase
{
    public partial class Instance : ILocalNotificationsProvider
    {
        /// <summary>The start notices that should be sent, then the finish notices, each in authored order.</summary>
        /// <remarks>The event gathers these from its states; a state never registers with the notifications system itself.</remarks>
        public IEnumerable<NotificationsSystem.LocalNotificationParams> Provide()
        {
            var notifications = new List<NotificationsSystem.LocalNotificationParams>();
            Collect(_asset.StartNotifications, notifications);
            Collect(_asset.FinishNotifications, notifications);
            return notifications;
        }

        private void Collect<T>(List<T?> data, List<NotificationsSystem.LocalNotificationParams> notifications)
            where T : NotificationData
        {
            foreach (var notification in data)
            {
                if (notification is not null && notification.ShouldBeSent(this))
                {
                    notifications.Add(notification.ToParams(this, _keyWordsReplacementSystem, _localizationSystem));
                }
            }
        }
    }
}
