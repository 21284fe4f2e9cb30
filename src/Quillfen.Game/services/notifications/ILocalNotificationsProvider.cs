namespace Quillfen.Services.Notifications;

/// <summary>Something that wants local notifications scheduled; asked each time the notifications are scheduled.</summary>
public interface ILocalNotificationsProvider
{
    IEnumerable<NotificationsSystem.LocalNotificationParams> Provide();
}
