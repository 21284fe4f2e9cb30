using Quillfen.Engine;

namespace Quillfen.Debug;

/// <summary>The memory of the whole process.</summary>
public static class ProcessMemoryInfo
{
    /// <summary>The bytes the process uses, as the current world's profiler reports them; −1 without a world or a figure.</summary>
    public static long TotalUsedMemory => World.Current?.Profiler.ProcessUsedMemory ?? -1;
}
