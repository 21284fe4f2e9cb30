using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Services;

/// <summary>
/// The frame clock: one reading of the device clock per frame, so every system within a frame sees the same instant,
/// and local time as that reading plus an offset measured at first use and at every resume.
/// </summary>
/// <remarks>
/// The state is class-wide. A snapshot is taken at the first read after it was dropped and lives until this
/// component's per-frame call, a resume or <see cref="Dispose"/>; without a live component the clock stands still.
/// </remarks>
public sealed class TimeSystem : BaseBehaviour, IInjectable, IDisposable
{
    private const string MultipleInstancesMessage = "There are multiple instances of TimeSystem";

    // Before every Default pause handler, so none of them reads on resume a snapshot taken before the pause.
    private const int ResumeOrder = (int)ApplicationPauseEventOrder.Default - 1;

    private static readonly DateTime _unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static IDeviceClock _deviceClock = new SystemDeviceClock();
    private static TimeSpan? _timeZoneDiff;
    private static DateTime? _now;
    private static DateTime? _utcNow;
    private static TimeSystem? _instance;

    private ApplicationPauseEventSystem? _pauseEventSystem;

    /// <summary>Where the time comes from; replacing it drops the snapshots and the measured offset.</summary>
    public static IDeviceClock DeviceClock
    {
        get => _deviceClock;
        set
        {
            _deviceClock = value ?? throw new ArgumentNullException(nameof(value));
            _timeZoneDiff = null;
            ReleaseTimeshot();
        }
    }

    /// <summary>This frame's local time.</summary>
    public static DateTime Now
    {
        get
        {
            if (_timeZoneDiff is null)
            {
                // A local snapshot taken with an older offset must not survive the new one.
                ResetTimeZone();
                _now = null;
            }

            _now ??= DateTime.SpecifyKind(UtcNow + _timeZoneDiff!.Value, DateTimeKind.Local);
            return _now.Value;
        }
    }

    /// <summary>This frame's UTC time.</summary>
    public static DateTime UtcNow
    {
        get
        {
            _utcNow ??= DateTime.SpecifyKind(_deviceClock.UtcNow, DateTimeKind.Utc);
            return _utcNow.Value;
        }
    }

    /// <summary>Midnight of <see cref="Now"/>, kind local.</summary>
    public static DateTime Today => Now.Date;

    public static DateTime MinValue => DateTime.MinValue;

    public static DateTime MaxValue => DateTime.MaxValue;

    public static DateTime MinValueUtc { get; } = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    public static DateTime Parse(string text) => DateTime.Parse(text, CultureInfo.CurrentCulture);

    public static DateTime Parse(string text, IFormatProvider formatProvider, DateTimeStyles styles) =>
        DateTime.Parse(text, formatProvider, styles);

    /// <summary>Parses, then sets the kind without converting the value.</summary>
    public static DateTime Parse(string text, IFormatProvider formatProvider, DateTimeKind kind) =>
        DateTime.SpecifyKind(DateTime.Parse(text, formatProvider), kind);

    /// <summary>Negative, zero or positive as <paramref name="left"/> is earlier, equal or later, by ticks alone.</summary>
    public static int Compare(DateTime left, DateTime right) => DateTime.Compare(left, right);

    /// <summary>Milliseconds since the Unix epoch, truncated toward zero; the kind is not looked at.</summary>
    /// <remarks>Integer division: today's tick counts are too large for a double, which rounds some times up a millisecond.</remarks>
    public static long ToMilliseconds(DateTime dateTime) => (dateTime.Ticks - _unixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>The Unix epoch plus <paramref name="milliseconds"/>, kind UTC.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time lies outside the date-time range.</exception>
    public static DateTime FromMilliseconds(long milliseconds)
    {
        long ticks;
        try
        {
            ticks = checked(milliseconds * TimeSpan.TicksPerMillisecond);
        }
        catch (OverflowException)
        {
            // A wrapped product could land on a valid date and pass a garbage timestamp off as a real one.
            throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "The time lies outside the date-time range.");
        }

        return _unixEpoch.AddTicks(ticks);
    }

    /// <summary>Drops both snapshots; the next read takes new ones.</summary>
    public static void ReleaseTimeshot()
    {
        _now = null;
        _utcNow = null;
    }

    /// <summary>Measures the device's local-time offset again: its local time minus its UTC time, read in that order.</summary>
    public static void ResetTimeZone()
    {
        var local = _deviceClock.LocalNow;
        var utc = _deviceClock.UtcNow;
        _timeZoneDiff = local - utc;
    }

    public static void ValidateCall()
    {
    }

    public void InjectDependencies(DependencyContainer container)
    {
        if (!EngineObject.IsAbsent(_instance) && !ReferenceEquals(_instance, this))
        {
            EngineLog.Error(MultipleInstancesMessage, this);
        }

        _instance = this;
        _pauseEventSystem = container.Resolve<ApplicationPauseEventSystem>();
        _pauseEventSystem.AddEventHandler(OnApplicationPauseEvent, ResumeOrder);
    }

    public void OnApplicationPauseEvent(bool isPause)
    {
        if (isPause)
        {
            return;
        }

        ResetTimeZone();
        ReleaseTimeshot();
    }

    public void Dispose()
    {
        _timeZoneDiff = null;
        ReleaseTimeshot();
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }

        _pauseEventSystem?.UnregisterEventHandler(OnApplicationPauseEvent);
        _pauseEventSystem = null;
    }

    protected override void OnUpdate() => ReleaseTimeshot();
}
