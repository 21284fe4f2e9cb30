using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Foundation.Flow;

namespace Quillfen.Frame.Services;

/// <summary>
/// Passes the device's low-memory warnings on, at most one per timeout, graded by how many have come; the save
/// manager hears them before the loading system.
/// </summary>
public sealed class LowMemoryNotificationSystem : BaseBehaviour, LowMemoryNotificationSystem.ICheatApi
{
    private const string WarningFormat = "Received memory warning #{0} severity {1}.";

    private int _warningCount;

    // Real seconds since start-up: the timeout must run on while the time scale is 0.
    private double _lastWarningTime;

    private bool _isLowMemoryWarningLocked;
    private readonly OrderedEvent<MemoryWarningSeverity> _lowMemoryWarningReceived = new();

    public enum NotificationOrder
    {
        Default = 0,
        LoadingSystem = 1,
    }

    /// <summary>What the debug panel may do with the warnings.</summary>
    public interface ICheatApi
    {
        void IncrementMemoryWarningSeverity();

        MemoryWarningSeverity MemoryWarningSeverity { get; }

        void TriggerLowMemoryWarning();

        bool IsLowMemoryWarningLocked { get; set; }
    }

    /// <summary>The severity of the last warning passed on; <see cref="Services.MemoryWarningSeverity.None"/> until the first.</summary>
    public MemoryWarningSeverity MemoryWarningSeverity { get; set; }

    /// <summary>While true, warnings from the device are ignored; a triggered warning still passes.</summary>
    public bool IsLowMemoryWarningLocked
    {
        get => _isLowMemoryWarningLocked;
        set => _isLowMemoryWarningLocked = value;
    }

    /// <summary>The least time between two warnings from the device that are passed on.</summary>
    [field: Serialized]
    public TimeTicks TimeoutBetweenWarnings { get; set; } = new(10 * TimeSpan.TicksPerSecond);

    /// <summary>From this many warnings on, a warning is critical.</summary>
    [field: Serialized]
    public int HighMemoryPressureWarningCountMin { get; set; } = 3;

    /// <summary>The warnings passed on so far in this run.</summary>
    public int WarningCount => _warningCount;

    public void AddLowMemoryWarningHandler(Action<MemoryWarningSeverity> handler, NotificationOrder order) =>
        _lowMemoryWarningReceived.Add(handler, (int)order);

    public void RemoveLowMemoryWarningHandler(Action<MemoryWarningSeverity> handler) => _lowMemoryWarningReceived.Remove(handler);

    /// <summary>Cycles None, Low, Critical without raising anything.</summary>
    public void IncrementMemoryWarningSeverity() =>
        MemoryWarningSeverity = (MemoryWarningSeverity)(((int)MemoryWarningSeverity + 1) % (int)MemoryWarningSeverity.Max);

    /// <summary>Passes a warning on at once, past the lock and the timeout.</summary>
    public void TriggerLowMemoryWarning() => NotifyLowMemoryWarning();

    /// <summary>A warning from the device: dropped while locked or sooner than the timeout after the last one.</summary>
    public void OnLowMemory()
    {
        if (_isLowMemoryWarningLocked)
        {
            return;
        }

        if (_warningCount > 0 && ((TimeSpan)TimeoutBetweenWarnings).TotalSeconds > Now - _lastWarningTime)
        {
            return;
        }

        NotifyLowMemoryWarning();
    }

    public void NotifyLowMemoryWarning()
    {
        _warningCount++;
        MemoryWarningSeverity = _warningCount < HighMemoryPressureWarningCountMin ? MemoryWarningSeverity.Low : MemoryWarningSeverity.Critical;
        _lowMemoryWarningReceived.Invoke(MemoryWarningSeverity);
        _lastWarningTime = Now;
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, WarningFormat, _warningCount, MemoryWarningSeverity), this);
    }

    protected override void OnCreate() => World.Application.LowMemory += OnLowMemory;

    protected override void OnDestroy() => World.Application.LowMemory -= OnLowMemory;

    private double Now => World.Time.RealTimeSinceStartup;
}
