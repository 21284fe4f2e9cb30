namespace Quillfen.Engine.Routines;

/// <summary>Base of waits decided by code: a routine yielding one resumes in the first routine phase where <see cref="KeepWaiting"/> is false.</summary>
/// <remarks>Asked once per frame, from the frame after the yield on.</remarks>
public abstract class CustomYieldInstruction
{
    /// <summary>True while the routine should stay suspended.</summary>
    public abstract bool KeepWaiting { get; }
}
