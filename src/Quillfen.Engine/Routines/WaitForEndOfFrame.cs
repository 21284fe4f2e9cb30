namespace Quillfen.Engine.Routines;

/// <summary>Yield from a routine to resume at the end of the current frame, after it has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; it holds no state.</summary>
    public static WaitForEndOfFrame Instance { get; } = new();
}
