namespace Quillfen.Platforms.Notifications;

/// <summary>One notification handed to the device to show at a local clock time.</summary>
/// <param name="LocalTime">The device's local clock time at which it shows.</param>
/// <param name="SoundProfile">The name of the sound setting it plays with ("silent" plays none).</param>
/// <param name="Badge">The number the application's icon shows once it has been delivered.</param>
public sealed record LocalNotificationRequest(
    int Id,
    DateTime LocalTime,
    string Title,
    string Text,
    IReadOnlyDictionary<string, string>? UserData,
    string SoundProfile,
    int Badge);
