using Quillfen.Foundation.Containers;

namespace Quillfen.SceneLoading;

public sealed partial class LoadingPrioritySystem
{
    /// <summary>For a priority, the engine's upload time slice in milliseconds per frame.</summary>
    [Serializable]
    public sealed class AsyncUploadTimeSliceSettings : KeyValueList<LoadingPriority, int>
    {
    }
}
