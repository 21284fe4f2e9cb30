using Quillfen.Cloud.States;

namespace Quillfen.Cloud;

public sealed partial class CloudSaveManager
{
    /// <summary>Makes <paramref name="resolver"/> the one that decides conflicts of <paramref name="type"/>.</summary>
    public void AttachConflictResolver(ConflictType type, BaseConflictResolver resolver) =>
        GetState<ConflictCloudState>()?.AttachResolver(type, resolver);

    /// <summary>Forgets <paramref name="resolver"/> for <paramref name="type"/> when it is the one registered.</summary>
    public void DetachConflictResolver(ConflictType type, BaseConflictResolver resolver) =>
        GetState<ConflictCloudState>()?.DetachResolver(type, resolver);
}
