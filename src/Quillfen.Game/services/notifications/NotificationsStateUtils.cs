namespace Quillfen.Services.Notifications;

public static class NotificationsStateUtils
{
    /// <summary>No permission outranks the player's switch: without it nothing can be shown either way.</summary>
    public static NotificationsState GetState(bool isAllowed, bool isEnabled) =>
        !isAllowed ? NotificationsState.NoPermission : isEnabled ? NotificationsState.Enabled : NotificationsState.Disabled;

    /// <exception cref="NotImplementedException">The value is none of the three states.</exception>
    public static string ToAnalyticsId(NotificationsState state) => state switch
    {
        NotificationsState.Enabled => "enabled",
        NotificationsState.Disabled => "disabled",
        NotificationsState.NoPermission => "no_permission",
        _ => throw new NotImplementedException("[NotificationsStateUtils] No analytics id for the state " + state + "."),
    };
}
