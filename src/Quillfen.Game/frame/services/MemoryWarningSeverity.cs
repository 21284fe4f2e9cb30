namespace Quillfen.Frame.Services;

/// <summary>How hard the device is pressed for memory; <see cref="Max"/> is never given to a warning.</summary>
public enum MemoryWarningSeverity
{
    None = 0,
    Low = 1,
    Critical = 2,
    Max = 3,
}
