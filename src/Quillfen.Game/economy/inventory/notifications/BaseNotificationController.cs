using Quillfen.Engine;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory.ScriptableNotifications;

/// <summary>Keeps the pending items of one notification type and tells who listens when one is added or presented.</summary>
public abstract class BaseNotificationController : ISynchronizable
{
    protected readonly BaseNotificationType _notificationType;

    protected BaseNotificationController(BaseNotificationType notificationType)
    {
        ArgumentNullException.ThrowIfNull(notificationType);
        _notificationType = notificationType;
    }

    public abstract IEnumerable<DataAsset> GetPendingNotifications();

    public abstract void AddRemovedNotificationCallback(Action<DataAsset> callback);

    public abstract void RemoveRemovedNotificationCallback(Action<DataAsset> callback);

    /// <summary>The item's notification has been presented: it stops being pending.</summary>
    public abstract void OnNotificationPresented(DataAsset item);

    public abstract void AddCallback(Action<DataAsset> callback);

    public abstract void RemoveCallback(Action<DataAsset> callback);

    public abstract int GetNotificationsCount();

    public abstract bool HasAnyNotifications();

    public abstract bool HasNotification(DataAsset item);

    public abstract void Sync(State state);
}
