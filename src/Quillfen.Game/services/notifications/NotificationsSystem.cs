using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Notifications;

/// <summary>
/// Keeps the providers of local notifications and gathers what they ask for. There is no device scheduler behind it
/// yet: <see cref="CollectLocalNotifications"/> is what one would hand to the device.
/// </summary>
public sealed partial class NotificationsSystem : BaseBehaviour
{
    private readonly List<ILocalNotificationsProvider> _providers = new();

    /// <summary>No device scheduler is attached, so nothing reaches the player.</summary>
    public bool AreNotificationsEnabled => false;

    public IReadOnlyList<ILocalNotificationsProvider> Providers => _providers;

    public void RegisterLocalNotificationsProvider(ILocalNotificationsProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (!_providers.Contains(provider))
        {
            _providers.Add(provider);
        }
    }

    public void UnRegisterLocalNotificationsProvider(ILocalNotificationsProvider provider) => _providers.Remove(provider);

    /// <summary>Every provider's notifications, in registration order; a provider that throws is logged and skipped.</summary>
    public List<LocalNotificationParams> CollectLocalNotifications()
    {
        var all = new List<LocalNotificationParams>();
        foreach (var provider in _providers.ToArray())
        {
            try
            {
                all.AddRange(provider.Provide());
            }
            catch (Exception error)
            {
                EngineLog.Exception(error, this);
            }
        }

        return all;
    }
}
