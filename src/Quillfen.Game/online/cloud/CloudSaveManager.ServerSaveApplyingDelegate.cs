using Quillfen.Foundation.Flow;

namespace Quillfen.Cloud;

public sealed partial class CloudSaveManager
{
    /// <summary>A server save is being applied; a handler may lock <paramref name="handle"/> to hold the reload back.</summary>
    public delegate void ServerSaveApplyingDelegate(ConflictType type, IDeferredInvocationHandle handle);
}
