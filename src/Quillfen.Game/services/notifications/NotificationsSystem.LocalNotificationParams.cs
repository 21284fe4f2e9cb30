namespace Quillfen.Services.Notifications;

public sealed partial class NotificationsSystem
{
    /// <summary>One local notification: when it fires and what it says.</summary>
    public sealed record LocalNotificationParams(
        DateTime TriggerTime,
        string Title,
        string Message,
        IReadOnlyDictionary<string, string>? UserData,
        string SoundName);
}
