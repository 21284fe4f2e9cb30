/*
 * Supplies settable profiler figures, so memory displays can be tested with exact numbers.
 */
using Quillfen.Engine.Profiling;
using Quillfen.Engine.Timing;

namespace Quillfen.Game.Tests.Debug;

/// <summary>A profiler whose memory figures the test sets; it captures nothing.</summary>
public sealed class FixedProfiler : IEngineProfiler
{
    public bool Supported { get; set; } = true;

    public bool Enabled { get; set; }

    public string? LogFile { get; set; }

    public bool EnableBinaryLog { get; set; }

    public long MaxUsedMemory { get; set; }

    /// <summary>
    /// Starts at -1, which the memory table shows as 0 MB, standing for a platform that reports no
    /// process figure.
    /// </summary>
    public long ProcessUsedMemory { get; set; } = -1;

    public long TotalReservedMemory { get; set; }

    public long TotalAllocatedMemory { get; set; }

    public long ManagedHeapSize { get; set; }

    public long ManagedUsedSize { get; set; }

    /// <summary>
    /// The -1 default is added into the reserved total as it is, one byte too small to show.
    /// </summary>
    public long GraphicsDriverAllocatedMemory { get; set; } = -1;

    public void EndFrame(FrameTime time)
    {
    }
}
