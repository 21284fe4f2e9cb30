using System.Globalization;
using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Services;

/// <summary>
/// The frame clock: one reading of the device clock per frame, so every system within a frame sees the same instant,
/// and local time as that reading plus an offset measured at first use and at every resume.
/// </summary>
/// <remarks>
/// The state is kept per world: the static members read and change that of the current world, and code outside any
/// world has one of its own. A snapshot is taken at the first read after it was dropped and lives until the world's
/// component's per-frame call, a resume or <see cref="Dispose"/>; without a live component the clock stands still.
/// </remarks>
public sealed partial class TimeSystem : BaseBehaviour, IInjectable, IDisposable
{
    private const string MultipleInstancesMessage = "There are multiple instances of TimeSystem";

    // Before every Default pause handler, so none of them reads on resume a snapshot taken before the pause.
    private const int ResumeOrder = (int)ApplicationPauseEventOrder.Default - 1;

    private static readonly DateTime s_unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // One clock per world; tests run several worlds side by side, each on its own device clock.
    private static readonly ConditionalWeakTable<World, ClockState> s_states = new();
    private static readonly ClockState s_outsideWorlds = new();

    private ApplicationPauseEventSystem? _pauseEventSystem;

    /// <summary>Where the time comes from; replacing it drops the snapshots and the measured offset.</summary>
    public static IDeviceClock DeviceClock
    {
        get => Current.DeviceClock;
        set => Current.DeviceClock = value;
    }

    /// <summary>This frame's local time.</summary>
    public static DateTime Now => Current.Now;

    /// <summary>This frame's UTC time.</summary>
    public static DateTime UtcNow => Current.UtcNow;

    /// <summary>Midnight of <see cref="Now"/>, kind local.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>The device's time zone, by which other instants than now are given in local time.</summary>
    public static TimeZoneInfo TimeZone => Current.DeviceClock.TimeZone;

    /// <summary>The whole hours of the device zone's offset from UTC at this frame's instant, cut toward zero (+5:30 gives 5, -3:30 gives -3).</summary>
    public static int UtcOffsetHours => (int)TimeZone.GetUtcOffset(UtcNow).TotalHours;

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
    public static long ToMilliseconds(DateTime dateTime) => (dateTime.Ticks - s_unixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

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

        return s_unixEpoch.AddTicks(ticks);
    }

    /// <summary>The local clock time of an instant in the device's zone; a local value is kept, an unspecified one read as UTC.</summary>
    public static DateTime ToLocalTime(DateTime value) => value.ToZoneTime(TimeZone);

    /// <summary>The UTC instant of a local clock time of the device's zone; a UTC value is kept, an unspecified one read as local.</summary>
    public static DateTime ToUniversalTime(DateTime value) => value.ToUtcTime(TimeZone);

    /// <summary>Local midnight of the day an instant falls on in the device's zone, kind local.</summary>
    public static DateTime LocalDateOf(DateTime value) => value.DatePart(TimeZone);

    /// <summary>Drops both snapshots; the next read takes new ones.</summary>
    public static void ReleaseTimeshot() => Current.ReleaseTimeshot();

    /// <summary>Measures the device's local-time offset again: its local time minus its UTC time, read in that order.</summary>
    public static void ResetTimeZone() => Current.ResetTimeZone();

    public static void ValidateCall()
    {
    }

    private static ClockState Current => World.Current is { } world ? StateOf(world) : s_outsideWorlds;

    // The component works on the state of its own world, whichever world is current when it is called.
    private ClockState Own => StateOf(World);

    private static ClockState StateOf(World world) => s_states.GetValue(world, static _ => new ClockState());

    public void InjectDependencies(DependencyContainer container)
    {
        var state = Own;
        if (!EngineObject.IsAbsent(state.Instance) && !ReferenceEquals(state.Instance, this))
        {
            EngineLog.Error(MultipleInstancesMessage, this);
        }

        state.Instance = this;
        _pauseEventSystem = container.Resolve<ApplicationPauseEventSystem>();
        _pauseEventSystem.AddEventHandler(OnApplicationPauseEvent, ResumeOrder);
    }

    public void OnApplicationPauseEvent(bool isPause)
    {
        if (isPause)
        {
            return;
        }

        var state = Own;
        state.ResetTimeZone();
        state.ReleaseTimeshot();
    }

    public void Dispose()
    {
        var state = Own;
        state.Forget();
        if (ReferenceEquals(state.Instance, this))
        {
            state.Instance = null;
        }

        _pauseEventSystem?.UnregisterEventHandler(OnApplicationPauseEvent);
        _pauseEventSystem = null;
    }

    protected override void OnUpdate() => Own.ReleaseTimeshot();
}
