namespace Quillfen.Platforms.Notifications;

/// <summary>
/// The device's local notifications: scheduled by the application, shown by the system while the application is away,
/// and handed back to it when the player taps one or when they arrive while it runs.
/// </summary>
public interface ILocalNotificationsService
{
    /// <summary>True once <see cref="Initialize"/> has finished; it may take some frames.</summary>
    bool IsInitialized { get; }

    /// <summary>The service's own switch; kept by the service across runs.</summary>
    bool IsEnabled { get; set; }

    /// <summary>Whether the operating system lets this application show notifications.</summary>
    bool AreNotificationsAllowed { get; }

    /// <summary>The number the application's icon shows.</summary>
    int Badge { get; }

    /// <summary>Raised when the player opened the application by tapping a notification.</summary>
    event Action<ReceivedLocalNotification>? NotificationClicked;

    /// <summary>Raised with the notifications that arrived while the application ran.</summary>
    event Action<IReadOnlyList<ReceivedLocalNotification>>? NotificationsReceived;

    /// <summary>Starts the service; the first time on a device this asks the operating system for permission.</summary>
    /// <param name="handleReceivedNotifications">Whether notifications that arrive while the application runs are handed to it rather than shown.</param>
    /// <param name="firstId">The id notifications start from.</param>
    /// <param name="incrementalIds">Whether ids count up from <paramref name="firstId"/>.</param>
    void Initialize(bool handleReceivedNotifications, int firstId, bool incrementalIds);

    void SetBadge(int badge);

    void CancelAll();

    void Schedule(LocalNotificationRequest notification);

    /// <summary>Takes a delivered notification away from the system's list.</summary>
    void Hide(int id);
}
