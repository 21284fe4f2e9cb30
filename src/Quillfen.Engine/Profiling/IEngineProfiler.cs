using Quillfen.Engine.Timing;

namespace Quillfen.Engine.Profiling;

/// <summary>
/// The engine's profiler: the memory figures of the process, the engine, the managed heap and the graphics driver
/// (−1 where the platform gives none), and captures of frame times and memory written to a snapshot file while enabled.
/// </summary>
public interface IEngineProfiler
{
    /// <summary>Whether this platform's profiler can capture at all; the memory figures may still be −1.</summary>
    bool Supported { get; }

    /// <summary>Whether a capture runs; switching it on opens <see cref="LogFile"/> when the binary log is on.</summary>
    bool Enabled { get; set; }

    /// <summary>The snapshot file a capture writes to; none writes nothing.</summary>
    string? LogFile { get; set; }

    /// <summary>Whether a capture writes its samples to <see cref="LogFile"/>.</summary>
    bool EnableBinaryLog { get; set; }

    /// <summary>How many bytes of samples a capture keeps in memory before it writes them out, in bytes.</summary>
    long MaxUsedMemory { get; set; }

    /// <summary>Memory the whole process uses, in bytes, or −1.</summary>
    long ProcessUsedMemory { get; }

    /// <summary>Memory the engine has reserved from the system, managed heap included, in bytes, or −1.</summary>
    long TotalReservedMemory { get; }

    /// <summary>Of <see cref="TotalReservedMemory"/>, what is in use, in bytes, or −1.</summary>
    long TotalAllocatedMemory { get; }

    /// <summary>The managed heap's size, in bytes, or −1.</summary>
    long ManagedHeapSize { get; }

    /// <summary>The managed heap's used size, in bytes, or −1.</summary>
    long ManagedUsedSize { get; }

    /// <summary>Memory the graphics driver has allocated for the game, in bytes, or −1.</summary>
    long GraphicsDriverAllocatedMemory { get; }

    /// <summary>Called by the world at the end of every frame; a running capture takes its sample.</summary>
    void EndFrame(FrameTime time);
}
