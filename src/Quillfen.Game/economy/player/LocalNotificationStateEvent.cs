using Quillfen.Services.Analytics;
using Quillfen.Services.Notifications;

namespace Quillfen.Global;

/// <summary>"ce_notifications_state": how notifications stand once a request to switch them has finished, and where it was asked.</summary>
public sealed class LocalNotificationStateEvent : CustomEventWithMainLevelPack
{
    public LocalNotificationStateEvent(GamePlace gamePlace, NotificationsState state)
    {
        AddString("game_place", gamePlace.ToAnalyticsId());
        AddString("state", NotificationsStateUtils.ToAnalyticsId(state));
    }

    public override string EventName => "ce_notifications_state";
}
