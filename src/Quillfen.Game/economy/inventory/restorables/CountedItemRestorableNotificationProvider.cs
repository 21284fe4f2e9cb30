/*
 * Turns the controller's estimate of the time to a full refill into a local notification.
 * InjectDependencies registers the provider with the notifications system and finds the controller
 * of the observed item; Provide then works out the moment afresh at each call, and OnDestroy takes
 * the registration back. Without a controller, or with the item full, nothing is asked for.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Services.Notifications;
using Quillfen.Ui.Localization;

namespace Quillfen.Inventory.Restorables;

/// <summary>Asks for one local notification at the moment an item with a refill clock is estimated to be full again.</summary>
public sealed class CountedItemRestorableNotificationProvider : BaseBehaviour, IInjectable, ILocalNotificationsProvider
{
    [Serialized]
    private CountedItem? _observedCountedItem;

    [Serialized]
    private string _notificationTitleKey = string.Empty;

    [Serialized]
    private string _notificationMessageKey = string.Empty;

    [Serialized]
    private string _notificationSoundName = string.Empty;

    private CountedItemRestorableController? _countedItemRestorableController;
    private LocalizationSystem? _localizationSystem;
    private NotificationsSystem? _notificationsSystem;

    public CountedItem? ObservedCountedItem
    {
        get => _observedCountedItem;
        set => _observedCountedItem = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _notificationsSystem = container.ResolveOptional<NotificationsSystem>();
        var restorables = container.ResolveOptional<RestorableContainer>();
        _notificationsSystem?.RegisterLocalNotificationsProvider(this);
        // Looked up only here, so the observed item must be set and RestorableContainer must have
        // collected its controllers before this runs; otherwise the field stays null and Provide
        // returns nothing.
        _countedItemRestorableController = _observedCountedItem is null ? null : restorables?.GetController(_observedCountedItem);
    }

    public IEnumerable<NotificationsSystem.LocalNotificationParams> Provide()
    {
        if (_countedItemRestorableController is not { NeedRestore: true } controller)
        {
            return Array.Empty<NotificationsSystem.LocalNotificationParams>();
        }

        // The estimate is a span, so it is added to the current time: with 40 minutes left at
        // 10:00, the notification is due at 10:40.
        return new[]
        {
            new NotificationsSystem.LocalNotificationParams(
                TimeSystem.Now + controller.AproximateTimeToFullRestore,
                Localize(_notificationTitleKey),
                Localize(_notificationMessageKey),
                null,
                _notificationSoundName),
        };
    }

    protected override void OnDestroy() => _notificationsSystem?.UnRegisterLocalNotificationsProvider(this);

    /// <summary>
    /// Falls back to the key itself when there is no localization system or no text for the key.
    /// </summary>
    private string Localize(string key) =>
        _localizationSystem is not null && _localizationSystem.TryLocalize(key, out var text) ? text : key;
}
