using Quillfen.Foundation.Flow;

namespace Quillfen.Location.Unlockables;

public sealed partial class Unlockable
{
    public partial class State
    {
        /// <summary>What a listener must load before the pending stage shows; null when nothing.</summary>
        public delegate BaseAsyncProcess? PreparationDelegate(int pendingStage);
    }
}
