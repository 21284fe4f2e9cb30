namespace Quillfen.Engine.Routines;

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWait : byte
{
    /// <summary>Running right now, or done.</summary>
    None,
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    Instruction,
    Routine,
    Operation,
}
