namespace Quillfen.Debug;

public sealed partial class DebugStatesSystem
{
    /// <summary>Only <see cref="Debug"/> writers go into the dump; the panel shows both.</summary>
    public enum DebugWriterType
    {
        Debug = 0,
        Info = 1,
        Max = 2,
    }
}
