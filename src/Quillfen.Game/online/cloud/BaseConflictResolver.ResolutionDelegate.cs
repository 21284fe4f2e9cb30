using Quillfen.Cloud.States;

namespace Quillfen.Cloud;

public abstract partial class BaseConflictResolver
{
    /// <summary>Takes the choice between the local and the server save.</summary>
    public delegate void ResolutionDelegate(ConflictResolution resolution);
}
