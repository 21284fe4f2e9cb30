namespace Quillfen.Platforms.Notifications;

/// <summary>A notification the device delivered: the id it was scheduled under and what it carried.</summary>
public sealed record ReceivedLocalNotification(int Id, string Title, string Text, IReadOnlyDictionary<string, string> UserData);
