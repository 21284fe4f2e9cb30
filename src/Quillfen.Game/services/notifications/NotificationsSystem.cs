using System.Collections;
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Notifications;

/// <summary>
/// Keeps the providers of local notifications and gathers what they ask for. There is no device scheduler behind it
/// yet: <see cref="CollectLocalNotifications"/> is what one would hand to the device.
/// </summary>
public sealed partial class NotificationsSystem : BaseBehaviour
{
    private readonly List<ILocalNotificationsProvider> _providers = new();

    /// <summary>Whether the player has them on; the desktop has no device permission to ask beside the game's own switch.</summary>
    public bool AreNotificationsEnabled => IsEnabledInGame;

    public IReadOnlyList<ILocalNotificationsProvider> Providers => _providers;

    /// <summary>The player's choice in the game; the device's permission is asked separately.</summary>
    public bool IsEnabledInGame { get; private set; }

    /// <summary>True while a switch on or off runs; it takes a frame, as a device's permission answer does.</summary>
    public bool IsProcessingState { get; private set; }

    /// <summary>Where the last switch was asked from, for analytics.</summary>
    public GamePlace LastSwitchPlace { get; private set; }

    /// <summary>Starts switching notifications on or off, unless a switch runs already.</summary>
    public void SetNotificationsEnabled(bool enabled, GamePlace gamePlace)
    {
        if (IsProcessingState)
        {
            return;
        }

        IsProcessingState = true;
        LastSwitchPlace = gamePlace;
        StartRoutine(Switch(enabled));
    }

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

    private IEnumerator Switch(bool enabled)
    {
        yield return null;
        IsEnabledInGame = enabled;
        IsProcessingState = false;
        EngineLog.Info("[NotificationsSystem] Notifications " + (enabled ? "enabled" : "disabled") + " from " + LastSwitchPlace.ToAnalyticsId() + ".", this);
    }
}
