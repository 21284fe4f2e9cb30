using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Core.Saves;

namespace Quillfen.Inventory.ScriptableNotifications;

/// <summary>Owns one controller per listed notification type, saves their pending items and answers the views.</summary>
/// <remarks>
/// The controllers are made in <see cref="Init"/>, before the save group loads, so the saved pending sets are read
/// into them. A type listed twice stops the set-up at the second listing: the types after it get no controller.
/// </remarks>
public sealed partial class ScriptableNotificationSystem : BaseBehaviour, ISynchronizable, IInitable, IInjectable, IAssetCollection<BaseNotificationType>
{
    [Serialized]
    private List<BaseNotificationType> _notificationTypes = new();

    private SaveGroup? _saveGroup;
    private Instantiator? _instantiator;
    private readonly Dictionary<BaseNotificationType, BaseNotificationController> _controllers = new(ReferenceEqualityComparer.Instance);

    public event NotificationPresentingDelegate? NotificationPresenting;

    /// <summary>The listed types, in order; the authored list itself.</summary>
    public List<BaseNotificationType> Assets => _notificationTypes;

    public void InjectDependencies(DependencyContainer container)
    {
        _saveGroup = container.Resolve<SaveGroup>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init()
    {
        _saveGroup!.RegisterSynchronizable("UnlockNotificationSystem", this);
        foreach (var notificationType in _notificationTypes)
        {
            _controllers.Add(notificationType, notificationType.CreateController(_instantiator!));
        }
    }

    // Controllers that watch other systems let go of them with the system.
    protected override void OnDestroy()
    {
        foreach (var controller in _controllers.Values)
        {
            (controller as IDisposable)?.Dispose();
        }

        base.OnDestroy();
    }

    public void Sync(State state)
    {
        foreach (var (notificationType, controller) in _controllers)
        {
            state.SyncObject(notificationType.Name, controller);
        }
    }

    public void AddNotificationCallback(BaseNotificationType notificationType, Action<DataAsset> notificationCallback)
    {
        if (GetController(notificationType, logMissing: true) is { } controller)
        {
            controller.AddCallback(notificationCallback);
        }
    }

    public void RemoveNotificationCallback(BaseNotificationType notificationType, Action<DataAsset> notificationCallback)
    {
        if (GetController(notificationType, logMissing: true) is { } controller)
        {
            controller.RemoveCallback(notificationCallback);
        }
    }

    public void AddRemovedNotificationCallback(BaseNotificationType notificationType, Action<DataAsset> notificationCallback) =>
        GetController(notificationType, logMissing: false)?.AddRemovedNotificationCallback(notificationCallback);

    public void RemoveRemovedNotificationCallback(BaseNotificationType notificationType, Action<DataAsset> notificationCallback) =>
        GetController(notificationType, logMissing: false)?.RemoveRemovedNotificationCallback(notificationCallback);

    /// <summary>The item's notification has been presented: it stops being pending.</summary>
    public void HandleNotificationPresented(BaseNotificationType notificationType, DataAsset item) =>
        GetController(notificationType, logMissing: true)?.OnNotificationPresented(item);

    public int GetNotificationCount(BaseNotificationType type) => GetController(type, logMissing: false)?.GetNotificationsCount() ?? 0;

    public bool HasAnyNotificationOfType(BaseNotificationType type) => GetController(type, logMissing: false)?.HasAnyNotifications() ?? false;

    public bool HasNotification(BaseNotificationType notificationType, DataAsset countedItem) =>
        GetController(notificationType, logMissing: false)?.HasNotification(countedItem) ?? false;

    public IEnumerable<DataAsset> GetPendingNotifications(BaseNotificationType notificationType) =>
        GetController(notificationType, logMissing: false)?.GetPendingNotifications() ?? Enumerable.Empty<DataAsset>();

    /// <summary>Tells the listeners that an unlock presentation of the item is playing.</summary>
    public void HandleNotificationPresenting(CountedItemNotificationType notificationType, CountedItem item, IDeferredInvocationHandle presentationEndHandle) =>
        NotificationPresenting?.Invoke(notificationType, item, presentationEndHandle);

    public void LogInvalidNotificationTypeError(BaseNotificationType notificationType) =>
        EngineLog.Error("Notification type " + notificationType.Name + " isn't added to ScriptableNotificationSystem.", this);

    private BaseNotificationController? GetController(BaseNotificationType notificationType, bool logMissing)
    {
        if (_controllers.TryGetValue(notificationType, out var controller))
        {
            return controller;
        }

        if (logMissing)
        {
            LogInvalidNotificationTypeError(notificationType);
        }

        return null;
    }
}
