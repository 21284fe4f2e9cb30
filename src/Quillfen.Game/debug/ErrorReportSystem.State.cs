/*
 * Starts at Uninitialized, the field's default, and moves on once, when the check ends.
 */
namespace Quillfen.Debug;

public sealed partial class ErrorReportSystem
{
    /// <summary>The crash reporter's readiness.</summary>
    public enum State
    {
        Uninitialized = 0,
        Initialized = 1,
        ErrorOccured = 2,
    }
}
