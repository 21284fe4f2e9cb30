using System.Globalization;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Notifications;

/// <summary>
/// The debug panel's local notifications: what the providers would have scheduled now, one row each, in the order the
/// system hands them on. The desktop has no device scheduler, so this is where a tester sees them.
/// </summary>
public sealed class LocalNotificationsCheatDrawer : BaseBehaviour, IInjectable
{
    public const string CountLabel = "Would be scheduled: ";
    public const string TriggerTimeFormat = "MM/dd/yyyy HH:mm:ss";

    private BaseCheatPanel? _cheatPanel;
    private NotificationsSystem? _notifications;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _notifications = container.ResolveOptional<NotificationsSystem>();
    }

    /// <summary>The lines of one notification: its trigger time with its kind and sound, its title, its message.</summary>
    /// <remarks>Three short lines rather than one, so that a narrow window still shows all of it.</remarks>
    public static string[] LinesOf(NotificationsSystem.LocalNotificationParams notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var time = notification.TriggerTime.ToString(TriggerTimeFormat, CultureInfo.InvariantCulture) + " (" + notification.TriggerTime.Kind + ")"
            + (string.IsNullOrEmpty(notification.SoundName) ? string.Empty : ", sound " + notification.SoundName);
        return [time, "  " + notification.Title, "  " + notification.Message];
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.LocalNotifications, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        if (_notifications is null)
        {
            return;
        }

        var gui = World.Gui;
        var notifications = _notifications.CollectLocalNotifications();
        gui.Label(CountLabel + notifications.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var notification in notifications)
        {
            foreach (var line in LinesOf(notification))
            {
                gui.Label(line);
            }
        }
    }
}
