namespace Quillfen.Location.Repair;

public sealed partial class RepairSystem
{
    /// <summary>A local notification sent once <see cref="StageIndex"/> more objects can have appeared.</summary>
    public sealed record NotificationData(int StageIndex, string NotificationTitleKey, string NotificationMessageKey, string NotificationSoundName);
}
