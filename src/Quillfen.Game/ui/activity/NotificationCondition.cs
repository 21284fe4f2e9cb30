/*
 * Reports whether the ScriptableNotificationSystem holds a notification for one type and item
 * pair. Init, called after InjectDependencies, registers OnNotification for both added and removed
 * notifications of the type and hooks the optional button. IsReached is not stored but asked of
 * the system at each read, so the event only tells listeners to look again. Dispose removes what
 * Init registered.
 */
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Activity;

/// <summary>
/// Reached while a notification of its type is pending for its item; presenting it (the badge's button) takes it away,
/// and so does its controller taking it away unseen.
/// </summary>
public sealed class NotificationCondition : BaseBehaviour, ICondition, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private BaseNotificationType? _type;

    [Serialized]
    private DataAsset? _notificationItem;

    [Serialized]
    private UiButton? _presentButton;

    private ScriptableNotificationSystem? _scriptableNotificationSystem;
    private bool _isSubscribed;

    public event Action? IsReachedChanged;

    public BaseNotificationType? Type
    {
        get => _type;
        set => _type = value;
    }

    public DataAsset? NotificationItem
    {
        get => _notificationItem;
        set => _notificationItem = value;
    }

    /// <summary>The badge's button: a press presents the notification. May be unset.</summary>
    public UiButton? PresentButton
    {
        get => _presentButton;
        set => _presentButton = value;
    }

    /// <summary>
    /// False while the system, the type or the item is missing.
    /// </summary>
    public bool IsReached =>
        _scriptableNotificationSystem is not null && _type is not null && _notificationItem is not null
        && _scriptableNotificationSystem.HasNotification(_type, _notificationItem);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _scriptableNotificationSystem = container.Resolve<ScriptableNotificationSystem>();
    }

    public void Init()
    {
        // The callbacks are keyed by type, so a type is needed here; the item may still be unset,
        // because OnNotification compares it when a notice arrives.
        if (_isSubscribed || _scriptableNotificationSystem is null || _type is null)
        {
            return;
        }

        _isSubscribed = true;
        _scriptableNotificationSystem.AddNotificationCallback(_type, OnNotification);
        _scriptableNotificationSystem.AddRemovedNotificationCallback(_type, OnNotification);
        if (_presentButton is not null)
        {
            _presentButton.Clicked += PresentNotification;
        }
    }

    public void Dispose()
    {
        // The removals use the current type and button, so both have to stay as they were at Init.
        if (_isSubscribed && _scriptableNotificationSystem is not null && _type is not null)
        {
            _scriptableNotificationSystem.RemoveNotificationCallback(_type, OnNotification);
            _scriptableNotificationSystem.RemoveRemovedNotificationCallback(_type, OnNotification);
            if (_presentButton is not null)
            {
                _presentButton.Clicked -= PresentNotification;
            }
        }

        _isSubscribed = false;
    }

    /// <summary>What the badge's button calls when pressed: the notification counts as presented.</summary>
    public void PresentNotification()
    {
        if (_scriptableNotificationSystem is not null && _type is not null && _notificationItem is not null)
        {
            _scriptableNotificationSystem.HandleNotificationPresented(_type, _notificationItem);
        }

        // Raised even when the call above was skipped, so listeners may hear it without a change
        // in IsReached.
        IsReachedChanged?.Invoke();
    }

    private void OnNotification(DataAsset item)
    {
        // Callbacks are registered for the whole type: with items A and B of one type, a badge for
        // A ignores a notice about B.
        if (ReferenceEquals(item, _notificationItem))
        {
            IsReachedChanged?.Invoke();
        }
    }
}
