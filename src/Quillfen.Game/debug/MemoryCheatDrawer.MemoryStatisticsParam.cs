namespace Quillfen.Debug;

public sealed partial class MemoryCheatDrawer
{
    /// <summary>The rows of the memory table; the names label them.</summary>
    public enum MemoryStatisticsParam
    {
        /// <summary>The engine's own memory.</summary>
        Vendra = 0,

        /// <summary>The managed heap of the script runtime.</summary>
        Managed = 1,

        /// <summary>The graphics driver.</summary>
        GPUDriver = 2,

        /// <summary>The number of rows; never a row.</summary>
        Max = 3,
    }
}
