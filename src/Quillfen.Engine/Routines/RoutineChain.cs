namespace Quillfen.Engine.Routines;

/// <summary>The first and last live routine of one behaviour, linked in start order.</summary>
internal struct RoutineChain
{
    public Routine? First;
    public Routine? Last;
}
