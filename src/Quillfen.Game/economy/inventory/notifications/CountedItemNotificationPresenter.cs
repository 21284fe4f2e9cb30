/*
 * Lights an item's badge at start if its notification is already pending, or later from a
 * callback. Injection and Initialize must both come before OnStart, which reads their fields once
 * and gives up without subscribing if one is missing. Lighting the badge also reports the
 * notification as presented, and the removal callbacks this raises reach the item's other
 * listening badges.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.ScriptableNotifications;

/// <summary>The "new" badge of one item: shown once its notification is pending, which it then reports as seen.</summary>
/// <remarks>It also shows when another presenter consumed the item's notification first, so every badge of the item lights.</remarks>
public sealed class CountedItemNotificationPresenter : BaseBehaviour, IPresenter<CountedItem>, IInjectable
{
    private ScriptableNotificationSystem? _scriptableNotificationSystem;
    private CountedItem? _countedItem;
    /// <summary>
    /// Set only while the callbacks are registered, so a badge lit at start, or never set up, has
    /// nothing to remove in OnDestroy.
    /// </summary>
    private bool _isListening;

    [field: Serialized]
    public BaseNotificationType? NotificationType { get; set; }

    /// <summary>The badge's object.</summary>
    [field: Serialized]
    public SceneObject? NotificationObject { get; set; }

    public CountedItem? CountedItem => _countedItem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _scriptableNotificationSystem = container.Resolve<ScriptableNotificationSystem>();
    }

    public void Initialize(CountedItem model) => _countedItem = model;

    protected override void OnStart()
    {
        NotificationObject?.SetActive(false);
        if (_scriptableNotificationSystem is null || IsAbsent(NotificationType) || _countedItem is null)
        {
            return;
        }

        if (_scriptableNotificationSystem.HasNotification(NotificationType!, _countedItem))
        {
            ShowBadge();
            return;
        }

        _scriptableNotificationSystem.AddNotificationCallback(NotificationType!, OnItemUnlocked);
        _scriptableNotificationSystem.AddRemovedNotificationCallback(NotificationType!, OnItemUnlocked);
        _isListening = true;
    }

    protected override void OnDestroy()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        _scriptableNotificationSystem!.RemoveNotificationCallback(NotificationType!, OnItemUnlocked);
        _scriptableNotificationSystem.RemoveRemovedNotificationCallback(NotificationType!, OnItemUnlocked);
    }

    private void OnItemUnlocked(DataAsset item)
    {
        // Callbacks arrive for the whole notification type, so other items are filtered out by
        // identity.
        if (ReferenceEquals(item, _countedItem))
        {
            ShowBadge();
        }
    }

    private void ShowBadge()
    {
        NotificationObject?.SetActive(true);
        // When an addition led here, this raises the removal callbacks and re-enters
        // OnItemUnlocked; the nested report finds the item no longer pending, raises nothing, and
        // the recursion ends.
        _scriptableNotificationSystem!.HandleNotificationPresented(NotificationType!, _countedItem!);
    }
}
