using Quillfen.Foundation.Containers;
using Quillfen.Frame.Services;

namespace Quillfen.Cloud;

public sealed partial class CloudSaveManager
{
    /// <summary>The error wait per backend error code; the first pair of a code wins.</summary>
    [Serializable]
    public sealed class ErrorTimeoutMap : KeyValueList<int, TimeTicks>
    {
    }
}
