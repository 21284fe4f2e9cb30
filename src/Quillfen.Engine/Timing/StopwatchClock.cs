using System.Diagnostics;

namespace Quillfen.Engine.Timing;

/// <summary>Real time from the system's high-resolution counter.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public double Now => (Stopwatch.GetTimestamp() - _origin) / (double)Stopwatch.Frequency;
}
