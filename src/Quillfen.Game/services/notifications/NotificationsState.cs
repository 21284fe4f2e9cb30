namespace Quillfen.Services.Notifications;

/// <summary>How the notifications stand after a switching request, as analytics reports it.</summary>
public enum NotificationsState
{
    Enabled = 0,
    Disabled = 1,
    NoPermission = 2,
}
