/*
 * Holds one set of memory figures: the process total and two arrays, used and reserved, indexed by
 * casting MemoryStatisticsParam to int. ReadFrom fills the set from a profiler and CopyFrom from
 * another set, both writing in place, so the same arrays serve for the life of the object. Read
 * and Copy wrap these two for callers who want a new one.
 */
using Quillfen.Engine.Profiling;

namespace Quillfen.Debug;

public sealed partial class MemoryCheatDrawer
{
    /// <summary>The memory figures at one moment, in bytes (−1 where the platform gives none).</summary>
    public sealed class MemoryInfo
    {
        public long ProcessMemory { get; set; }

        public long[] Used { get; } = new long[(int)MemoryStatisticsParam.Max];

        public long[] Reserved { get; } = new long[(int)MemoryStatisticsParam.Max];

        /// <summary>The figures the profiler reports now.</summary>
        public static MemoryInfo Read(IEngineProfiler profiler)
        {
            var info = new MemoryInfo();
            info.ReadFrom(profiler);
            return info;
        }

        public void ReadFrom(IEngineProfiler profiler)
        {
            ArgumentNullException.ThrowIfNull(profiler);
            ProcessMemory = ProcessMemoryInfo.TotalUsedMemory;
            Reserved[(int)MemoryStatisticsParam.Vendra] = profiler.TotalReservedMemory;
            Used[(int)MemoryStatisticsParam.Vendra] = profiler.TotalAllocatedMemory;
            Reserved[(int)MemoryStatisticsParam.Managed] = profiler.ManagedHeapSize;
            Used[(int)MemoryStatisticsParam.Managed] = profiler.ManagedUsedSize;
            var driver = profiler.GraphicsDriverAllocatedMemory;
            // One driver figure is read, so it stands as both reserved and used.
            Reserved[(int)MemoryStatisticsParam.GPUDriver] = driver;
            Used[(int)MemoryStatisticsParam.GPUDriver] = driver;
        }

        public void CopyFrom(MemoryInfo other)
        {
            ArgumentNullException.ThrowIfNull(other);
            ProcessMemory = other.ProcessMemory;
            // Copies the values, so a snapshot stays put when its source is read again.
            other.Used.CopyTo(Used, 0);
            other.Reserved.CopyTo(Reserved, 0);
        }

        public MemoryInfo Copy()
        {
            var copy = new MemoryInfo();
            copy.CopyFrom(this);
            return copy;
        }
    }
}
