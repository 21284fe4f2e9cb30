using System.Globalization;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Notifications;

namespace Quillfen.Services.Notifications;

/// <summary>
/// The debug panel's local notifications: the stand-in device's permission and what the player answers, a tap on the
/// next notification, and on request what the providers would schedule at that moment, one row each, in the order the
/// system hands them on. The desktop shows no notifications, so this is where a tester sees them.
/// </summary>
/// <remarks>
/// The list is asked for with a button rather than on every pass: a provider may note the moment it is asked (the repair
/// takes it as the player's leaving), and a tab left open would move that moment on every frame.
/// </remarks>
public sealed class LocalNotificationsCheatDrawer : BaseBehaviour, IInjectable
{
    public const string CountLabel = "Would be scheduled: ";
    public const string ListLabel = "List what would be scheduled now";
    public const string TriggerTimeFormat = "MM/dd/yyyy HH:mm:ss";
    public const string PermissionLabel = "Device permission (stand-in):";
    public const string PlayerAllowsLabel = "The player allows when asked";
    public const string DeliverLabel = "Deliver the next notification as clicked";
    public const string LastClickedLabel = "Last clicked: ";

    /// <summary>The permission choices in the order of <see cref="LocalNotificationsPermission"/>.</summary>
    public static readonly string[] PermissionNames = ["Not asked yet", "Granted", "Denied"];

    private BaseCheatPanel? _cheatPanel;
    private NotificationsSystem? _notifications;
    private LocalNotificationsStandIn? _standIn;
    private List<NotificationsSystem.LocalNotificationParams>? _listed;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _notifications = container.ResolveOptional<NotificationsSystem>();
        _standIn = container.ResolveOptional<LocalNotificationsStandIn>();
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
        if (_standIn is not null)
        {
            DrawStandIn(gui, _standIn);
        }

        gui.Label(LastClickedLabel + (_notifications.LastClickedNotification is { } clicked ? clicked.Id.ToString(CultureInfo.InvariantCulture) + " " + clicked.Title : "none"));

        if (gui.Button(ListLabel))
        {
            _listed = _notifications.OrderedLocalNotifications();
        }

        if (_listed is not { } notifications)
        {
            return;
        }

        gui.Label(CountLabel + notifications.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var notification in notifications)
        {
            foreach (var line in LinesOf(notification))
            {
                gui.Label(line);
            }
        }
    }

    private static void DrawStandIn(ImmediateGui gui, LocalNotificationsStandIn standIn)
    {
        gui.Label(PermissionLabel);
        var permission = (int)standIn.Permission;
        var chosen = gui.Toolbar(permission, PermissionNames, PermissionNames.Length);
        if (chosen != permission)
        {
            standIn.Permission = (LocalNotificationsPermission)chosen;
        }

        var allows = gui.Toggle(standIn.PlayerAllows, PlayerAllowsLabel);
        if (allows != standIn.PlayerAllows)
        {
            standIn.PlayerAllows = allows;
        }

        if (gui.Button(DeliverLabel))
        {
            standIn.DeliverNextAsClicked();
        }

        gui.Label(string.Format(CultureInfo.InvariantCulture, "Scheduled: {0}, delivered: {1}, badge: {2}", standIn.Scheduled.Count, standIn.Delivered.Count, standIn.Badge));
    }
}
