using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Services.Analytics;
using Quillfen.Services.Notifications;

namespace Quillfen.Global;

/// <summary>"ce_session_start": a play session begins, with the last one's length in minutes, the level, coins and sessions.</summary>
public sealed class SessionStartedEvent : CustomEventWithCurrentLevelInfo
{
    public const string LastDurationKey = "last_duration";
    public const string CoinsKey = "coins";
    public const string SessionsKey = "sessions";
    public const string MoneyId = "Money";

    public SessionStartedEvent(float lastDuration, bool wasSuspended)
    {
        WasSuspended = wasSuspended;
        AddFloat(LastDurationKey, lastDuration / 60f);
    }

    public override string EventName => "ce_session_start";

    /// <summary>Whether a notification the player clicked opened the game for this session.</summary>
    public bool HasNotification { get; private set; }

    /// <summary>Whether the session began when a long pause ended.</summary>
    public bool WasSuspended { get; }

    public override void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        base.InjectDependencies(container);
        var coins = container.ResolveOptional<CountedItem>(MoneyId)?.Count ?? 0;
        AddInt(CoinsKey, (int)Math.Clamp(coins, int.MinValue, int.MaxValue));
        AddInt(SessionsKey, container.ResolveOptional<IPlayCounters>()?.Sessions ?? 0);
        HasNotification = container.ResolveOptional<NotificationsSystem>()?.LastClickedNotification is not null;
    }
}
