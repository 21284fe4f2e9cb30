namespace Quillfen.Platforms.Notifications;

/// <summary>What the operating system answers about showing this application's notifications.</summary>
public enum LocalNotificationsPermission
{
    NotAsked = 0,
    Granted = 1,
    Denied = 2,
}
