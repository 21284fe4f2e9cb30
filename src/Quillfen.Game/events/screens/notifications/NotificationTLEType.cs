using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.UI.Notifications;

/// <summary>
/// The badge notification of time-limited events: an event listed here gets one when it enters a state of the chosen
/// class, and loses it unseen when it leaves states of that class.
/// </summary>
public sealed class NotificationTLEType : BaseNotificationType
{
    [Serialized]
    private List<TLE?> _tles = new();

    [Serialized]
    private TLEStateTypeReference _compareToState = new();

    /// <summary>The events watched; each must be one the event system runs.</summary>
    public List<TLE?> TLEs => _tles;

    /// <summary>The state class whose entry raises the notification (the exact class, not one derived from it).</summary>
    public TLEStateTypeReference CompareToState
    {
        get => _compareToState;
        set => _compareToState = value ?? new TLEStateTypeReference();
    }

    public override bool IsSupported(DataAsset item) => item is TLE;

    public override BaseNotificationController CreateController(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new TLENotificationController(this));
    }
}
