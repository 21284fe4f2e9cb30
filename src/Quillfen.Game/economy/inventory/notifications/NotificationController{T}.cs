using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory.ScriptableNotifications;

/// <summary>A controller whose pending items are of one kind; the concrete controller decides when an item is added.</summary>
/// <remarks>Callbacks run synchronously, over a copy of their list, inside the add or the presentation that raises them.</remarks>
public abstract class NotificationController<T> : BaseNotificationController, IInjectable
    where T : DataAsset
{
    private ISynchronizer<T>? _itemSynchronizer;
    private readonly HashSet<T> _pendingNotifications = new();
    private readonly List<Action<DataAsset>> _notificationRemovedCallbacks = new();
    private readonly List<Action<DataAsset>> _notificationCallbacks = new();

    protected NotificationController(BaseNotificationType notificationType)
        : base(notificationType)
    {
    }

    public virtual void InjectDependencies(DependencyContainer container) => _itemSynchronizer = container.Resolve<ISynchronizer<T>>();

    /// <summary>Makes the item pending (once) and tells the listeners, whether it was pending already or not.</summary>
    public void AddNotification(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _pendingNotifications.Add(item);
        Raise(_notificationCallbacks, item);
    }

    public override void OnNotificationPresented(DataAsset item)
    {
        if (CastItem(item) is { } pending && _pendingNotifications.Remove(pending))
        {
            Raise(_notificationRemovedCallbacks, pending);
        }
    }

    public T? CastItem(DataAsset? item) => item as T;

    public override bool HasNotification(DataAsset item) => CastItem(item) is { } pending && _pendingNotifications.Contains(pending);

    public override int GetNotificationsCount() => _pendingNotifications.Count;

    public override bool HasAnyNotifications() => _pendingNotifications.Count > 0;

    /// <summary>The pending set itself, a live view.</summary>
    public override IEnumerable<DataAsset> GetPendingNotifications() => _pendingNotifications;

    public override void AddCallback(Action<DataAsset> callback) => _notificationCallbacks.Add(callback);

    public override void RemoveCallback(Action<DataAsset> callback) => _notificationCallbacks.Remove(callback);

    public override void AddRemovedNotificationCallback(Action<DataAsset> callback) => _notificationRemovedCallbacks.Add(callback);

    public override void RemoveRemovedNotificationCallback(Action<DataAsset> callback) => _notificationRemovedCallbacks.Remove(callback);

    /// <summary>Hands every item the type covers, in order, to <see cref="ProcessItem"/>.</summary>
    public void ProcessItems(IEnumerable<T> items)
    {
        foreach (var item in items)
        {
            if (_notificationType.IsSupported(item))
            {
                ProcessItem(item);
            }
        }
    }

    public override void Sync(State state) =>
        state.SyncObjectCollection("PendingNotifications", _pendingNotifications, _itemSynchronizer
            ?? throw new InvalidOperationException("[unlock] " + GetType().Name + " is saved before it is injected."));

    /// <summary>What this controller does with a supported item; as a rule it decides when to call <see cref="AddNotification"/>.</summary>
    protected abstract void ProcessItem(T item);

    private static void Raise(List<Action<DataAsset>> callbacks, T item)
    {
        foreach (var callback in callbacks.ToArray())
        {
            callback(item);
        }
    }
}
