using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Boosters;

/// <summary>
/// Shows an item as locked or unlocked and plays its unlock once while its unlock notification is pending; the
/// notification counts as presented when the unlock has played and every other view let go of its end.
/// </summary>
public abstract class CountedItemUnlockPresenter : BaseBehaviour, IPresenter<CountedItem>, IInjectable
{
    [Serialized]
    private CountedItemNotificationType? _notificationType;

    private ScriptableNotificationSystem? _scriptableNotificationSystem;
    private DeferredInvocation? _presentationEnd;

    /// <summary>The kind of notification that announces the unlock.</summary>
    public CountedItemNotificationType? NotificationType { get => _notificationType; set => _notificationType = value; }

    public CountedItem? CountedItem { get; private set; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _scriptableNotificationSystem = container.ResolveOptional<ScriptableNotificationSystem>();
    }

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        CountedItem = model;

        // A pending unlock is shown locked first, so that its unlock can still be played.
        InitializeView(HasPendingNotification || model.IsLocked);
    }

    /// <summary>Plays the pending unlock; without one the presentation is over at once.</summary>
    public void UpdateView()
    {
        if (CountedItem is not { } item || !HasPendingNotification)
        {
            OnNotificationPresentationFinished();
            return;
        }

        // Announced ahead of its unlock: nothing to play yet, and the notification stays for the level that unlocks it.
        if (item.IsLocked)
        {
            OnNotificationPresentationPostponed();
            return;
        }

        if (_presentationEnd is { IsLocked: true })
        {
            return;
        }

        _presentationEnd?.Dispose();
        _presentationEnd = new DeferredInvocation(OnNotificationPresentationFinished);
        var handle = _presentationEnd.Start();
        _scriptableNotificationSystem!.HandleNotificationPresenting(_notificationType!, item, handle);
        UpdateView(isLocked: false, handle.Unlock);
    }

    protected bool HasPendingNotification =>
        CountedItem is { } item && _notificationType is not null && _scriptableNotificationSystem is not null
        && _scriptableNotificationSystem.HasNotification(_notificationType, item);

    protected abstract void InitializeView(bool isLocked);

    protected abstract void UpdateView(bool isLocked, Action onUpdated);

    protected virtual void OnNotificationPresentationFinished()
    {
        if (CountedItem is { } item && _notificationType is not null)
        {
            _scriptableNotificationSystem?.HandleNotificationPresented(_notificationType, item);
        }
    }

    /// <summary>The unlock could not be played because the item is still locked.</summary>
    protected virtual void OnNotificationPresentationPostponed()
    {
    }
}
