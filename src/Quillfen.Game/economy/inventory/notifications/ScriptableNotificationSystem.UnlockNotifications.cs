/*
 * Offers the presenting event and the pending check by the assets' base type. Subscribing wraps
 * the listener in a relay of the event's own delegate type and records the pair, because
 * unsubscribing has to hand the event that same relay, found again by its listener.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Services.Items;

namespace Quillfen.Inventory.ScriptableNotifications;

// What the features that may not see the inventory read of the unlock notifications: the same event, by the items' base type.
public sealed partial class ScriptableNotificationSystem : IUnlockNotifications
{
    private readonly List<(Action<DataAsset, DataAsset, IDeferredInvocationHandle> Listener, NotificationPresentingDelegate Relay)> _unlockListeners = new();

    event Action<DataAsset, DataAsset, IDeferredInvocationHandle>? IUnlockNotifications.UnlockPresenting
    {
        add
        {
            if (value is null)
            {
                return;
            }

            NotificationPresentingDelegate relay = (type, item, handle) => value(type, item, handle);
            _unlockListeners.Add((value, relay));
            NotificationPresenting += relay;
        }

        remove
        {
            // The first match goes, so a listener added twice needs two removals; an unknown one
            // gives -1 and changes nothing.
            var index = _unlockListeners.FindIndex(l => l.Listener == value);
            if (index < 0)
            {
                return;
            }

            NotificationPresenting -= _unlockListeners[index].Relay;
            _unlockListeners.RemoveAt(index);
        }
    }

    /// <summary>
    /// An asset that is not a notification type answers false instead of failing a cast.
    /// </summary>
    bool IUnlockNotifications.HasNotification(DataAsset notificationType, DataAsset item) =>
        notificationType is BaseNotificationType type && HasNotification(type, item);
}
