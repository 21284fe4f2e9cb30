using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Ui.Localization;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Notifications;

namespace Quillfen.Inventory.Lives;

/// <summary>
/// The lives: a counted item that gives back one step of units per interval until it is full again, also while the
/// game is closed. The due date of the next step is saved; every update grants all the steps due since, capped at the
/// maximum, by arithmetic, however far away the saved date is.
/// </summary>
public sealed partial class Lives : CountedItem, Lives.IRestoreController, ISynchronizable, IInjectable, IStateInitializationHandler, ILocalNotificationsProvider
{
    public const string RestoreTimeKey = "restoreTime";

    private static readonly DateTime s_zeroDate = DateTime.SpecifyKind(default, DateTimeKind.Utc);

    [Serialized]
    private TimeTicks _restoreInterval = TimeSpan.FromMinutes(30);

    [Serialized]
    private int _restoreCount = 1;

    [Serialized]
    private string _notificationTitleKey = string.Empty;

    [Serialized]
    private string _notificationMessageKey = string.Empty;

    [Serialized]
    private string _notificationSoundName = string.Empty;

    private LocalizationSystem? _localizationSystem;
    private NotificationsSystem? _notificationsSystem;
    private DateTime _restoreTime = s_zeroDate;

    public Lives()
    {
        CountChanged += OnCountChanged;
        Spent += OnSpent;
    }

    /// <summary>Raised after every refill update of lives that are not full.</summary>
    public event Action? RestoreUpdated;

    /// <summary>When the next step is due (UTC); the zero date while no refill is pending.</summary>
    public DateTime RestoreTime => _restoreTime;

    public TimeSpan RestoreInterval => Interval;

    public int RestoreCount => Step;

    /// <summary>Zero when full; else the time to the next step, negative while a due step waits for the next update.</summary>
    public TimeSpan TimeToRestore => IsFull ? TimeSpan.Zero : _restoreTime - TimeSystem.UtcNow;

    public DateTime CurrentTime => TimeSystem.UtcNow;

    // A zero or negative interval would make every instant due; one tick keeps the arithmetic sound.
    private TimeSpan Interval => ((TimeSpan)_restoreInterval).Ticks > 0 ? _restoreInterval : TimeSpan.FromTicks(1);

    private int Step => Math.Max(_restoreCount, 1);

    public override void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        base.InjectDependencies(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _notificationsSystem = container.ResolveOptional<NotificationsSystem>();
        _notificationsSystem?.RegisterLocalNotificationsProvider(this);
    }

    public void SetSpendTime(DateTime time) => _restoreTime = ToUtc(time) + Interval;

    /// <summary>Grants every step due by now, capped at the maximum, and keeps the time already run in the current step.</summary>
    public void UpdateRestoration()
    {
        if (IsFull)
        {
            return;
        }

        var now = TimeSystem.UtcNow;
        var interval = Interval;

        // A due date more than one interval ahead was set by a clock that has since gone back; waiting it out could
        // take years, so the step restarts from now.
        if (_restoreTime - now > interval)
        {
            _restoreTime = now + interval;
        }

        if (now >= _restoreTime)
        {
            // Within range: now - due plus one interval never exceeds the whole date-time span.
            var steps = ((now - _restoreTime).Ticks / interval.Ticks) + 1;
            _restoreTime = _restoreTime.AddTicks(steps * interval.Ticks);
            var room = (long)MaxCount - Count;
            var quantity = steps >= room ? room : Math.Min(steps * Step, room);
            if (quantity > 0)
            {
                TryReceive(quantity, ReceivingType.Earned, GamePlace.LivesRestore);
            }
        }

        if (IsFull)
        {
            _restoreTime = s_zeroDate;
        }

        RestoreUpdated?.Invoke();
    }

    public void OnStateInitialized() => UpdateRestoration();

    public override void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        base.Sync(state);
        state.SyncObject(RestoreTimeKey, ref _restoreTime, s_zeroDate, new LenientDateTimeSynchronizer(DateTimeKind.Utc, Id + "." + RestoreTimeKey, s_zeroDate));
    }

    /// <summary>One notification for the moment the lives are full again, counting one unit per step; none when full.</summary>
    public IEnumerable<NotificationsSystem.LocalNotificationParams> Provide()
    {
        if (IsFull)
        {
            return Array.Empty<NotificationsSystem.LocalNotificationParams>();
        }

        var trigger = TimeSystem.Now + TimeToRestore + (Interval * (MaxCount - 1 - Count));
        return new[]
        {
            new NotificationsSystem.LocalNotificationParams(trigger, Localize(_notificationTitleKey), Localize(_notificationMessageKey), null, _notificationSoundName),
        };
    }

    private string Localize(string key) =>
        _localizationSystem is not null && _localizationSystem.TryLocalize(key, out var text) ? text : key;

    // Any drop below the maximum starts an idle clock, however it was made; an infinite spend that leaves the lives
    // full starts nothing, so the next real spend is not refilled at once from a stale date.
    private void OnSpent(CountedItem item, long quantity, GamePlace gamePlace) => StartClockIfNeeded();

    private void OnCountChanged(long current, long previous)
    {
        if (IsFull)
        {
            _restoreTime = s_zeroDate;
            return;
        }

        if (current < previous)
        {
            StartClockIfNeeded();
        }
    }

    private void StartClockIfNeeded()
    {
        if (!IsFull && _restoreTime == s_zeroDate)
        {
            _restoreTime = TimeSystem.UtcNow + Interval;
        }
    }

    private static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Utc),
        _ => time,
    };
}
