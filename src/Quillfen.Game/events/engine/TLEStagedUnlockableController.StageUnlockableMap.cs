using Quillfen.Foundation.Containers;
using Quillfen.Location.Unlockables;

namespace Quillfen.TimeLimitedEvents;

public sealed partial class TLEStagedUnlockableController
{
    /// <summary>The ordered table from stage index to the unlockable opened at that stage.</summary>
    [Serializable]
    public sealed class StageUnlockableMap : KeyValueList<int, Unlockable?>
    {
    }
}
