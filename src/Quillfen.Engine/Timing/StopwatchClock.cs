using System.Diagnostics;

// The one real-time source: every clock of the engine and the game reads the counter through this type.
#pragma warning disable RS0030

namespace Quillfen.Engine.Timing;

/// <summary>Real time from the system's high-resolution counter.</summary>
public sealed class StopwatchClock : IClock, ITimestampSource
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public double Now => (Stopwatch.GetTimestamp() - _origin) / (double)Stopwatch.Frequency;

    /// <inheritdoc />
    public long Timestamp => Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public long TicksPerSecond => Stopwatch.Frequency;

    /// <inheritdoc />
    public bool IsHighResolution => Stopwatch.IsHighResolution;
}
