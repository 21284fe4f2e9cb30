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
            var keyWords = _keyWordsReplacementSystem ?? throw new InvalidOperationException("[TLE] The state " + Name + " is not injected yet.");
            var localization = _localizationSystem ?? throw new InvalidOperationException("[TLE] The state " + Name + " is not injected yet.");
            var notifications = new List<NotificationsSystem.LocalNotificationParams>();
            Collect(_asset.StartNotifications, notifications, keyWords, localization);
            Collect(_asset.FinishNotifications, notifications, keyWords, localization);
            return notifications;
        }

        private void Collect<T>(List<T?> data, List<NotificationsSystem.LocalNotificationParams> notifications,
            KeyWordsReplacement.KeyWordsReplacementSystem keyWords, Ui.Localization.LocalizationSystem localization)
            where T : NotificationData
        {
            foreach (var notification in data)
            {
                if (notification is not null && notification.ShouldBeSent(this))
                {
                    notifications.Add(notification.ToParams(this, keyWords, localization));
                }
            }
        }
    }
}
