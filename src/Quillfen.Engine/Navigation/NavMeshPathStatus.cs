namespace Quillfen.Engine.Navigation;

/// <summary>How far a calculated path goes.</summary>
public enum NavMeshPathStatus
{
    /// <summary>No path: nothing has been calculated, or the start or the end lies off the mesh.</summary>
    Invalid,

    /// <summary>The path reaches the target.</summary>
    Complete,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
