namespace Quillfen.Engine.Timing;

/// <summary>A monotonic tick counter, for measuring short spans in the counter's own units.</summary>
public interface ITimestampSource
{
    /// <summary>Ticks since an arbitrary origin; never goes back.</summary>
    long Timestamp { get; }

    /// <summary>Ticks in one second.</summary>
    long TicksPerSecond { get; }

    /// <summary>Whether the counter is the system's high-resolution one; when not, a tick is 100 nanoseconds.</summary>
    bool IsHighResolution { get; }
}
