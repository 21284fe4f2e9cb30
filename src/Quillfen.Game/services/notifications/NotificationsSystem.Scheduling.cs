using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Platforms.Notifications;

namespace Quillfen.Services.Notifications;

public sealed partial class NotificationsSystem
{
    /// <summary>Every provider's notifications, in registration order; a provider that throws is logged and skipped.</summary>
    public List<LocalNotificationParams> CollectLocalNotifications()
    {
        var all = new List<LocalNotificationParams>();
        foreach (var provider in _localNotificationsProviders.ToArray())
        {
            try
            {
                all.AddRange(provider.Provide());
            }
            catch (Exception error)
            {
                EngineLog.Exception(error, this);
            }
        }

        return all;
    }

    /// <summary>
    /// The notifications in the order they will show: by the instant each stands for, a UTC time and a local one
    /// compared as the same clock (a time of no kind counts as local, as it is scheduled).
    /// </summary>
    public List<LocalNotificationParams> OrderedLocalNotifications() =>
        CollectLocalNotifications().OrderBy(n => TimeSystem.ToUniversalTime(n.TriggerTime).Ticks).ToList();

    /// <summary>Whether a notification at this local time is silent: before the morning or after the evening, both strict.</summary>
    public bool IsSilentAt(DateTime localTriggerTime)
    {
        var timeOfDay = localTriggerTime.TimeOfDay;
        return timeOfDay < (TimeSpan)_morningTime || timeOfDay > (TimeSpan)_eveningTime;
    }

    private void ScheduleLocalNotifications()
    {
        if (_service is null)
        {
            return;
        }

        var notifications = OrderedLocalNotifications();
        for (var i = 0; i < notifications.Count; i++)
        {
            var notification = notifications[i];
            var localTime = LocalTriggerTime(notification);
            var isSilent = IsSilentAt(localTime);
            var soundProfile = isSilent ? _silentSoundProfile : notification.SoundName;
            if (_isNotificationsLogEnabled)
            {
                EngineLog.Info(
                    "Notification scheduled: Title: " + notification.Title + ", Message: " + notification.Message + ", "
                    + string.Format(CultureInfo.InvariantCulture, "Trigger time: {0} {1}, ", localTime, localTime.Kind)
                    + string.Format(CultureInfo.InvariantCulture, "Has sound: {0}", !isSilent),
                    this);
            }

            _service.Schedule(new LocalNotificationRequest(i, localTime, notification.Title, notification.Message, notification.UserData, soundProfile, i + 1));
        }
    }

    private DateTime LocalTriggerTime(LocalNotificationParams notification)
    {
        if (notification.TriggerTime.Kind == DateTimeKind.Unspecified)
        {
            EngineLog.Error("Notification '" + notification.Message + "' has unspecified trigger time kind.", this);
            return notification.TriggerTime;
        }

        return TimeSystem.ToLocalTime(notification.TriggerTime);
    }

    private void CancelAllNotifications()
    {
        _service?.SetBadge(0);
        _service?.CancelAll();
    }

    private void OnNotificationClicked(ReceivedLocalNotification notification)
    {
        LastClickedNotification = notification;
        LocalNotificationClickedEvent?.Invoke(notification);
        _service?.Hide(notification.Id);
    }

    private void OnNotificationsReceived(IReadOnlyList<ReceivedLocalNotification> notifications)
    {
        foreach (var notification in notifications.ToArray())
        {
            LocalNotificationReceivedEvent?.Invoke(notification);
            _service?.Hide(notification.Id);
        }
    }
}
