using Quillfen.Foundation.Flow;
using Quillfen.Match.SpecialChips.RollerShutter;

namespace Quillfen.Match.Requirements.Cleanup;

public partial class RollerShutterCleanupRequirement
{
    public new partial class Instance
    {
        /// <summary>A shutter left the board; a view that animates it locks the handle until it is done.</summary>
        public delegate void ReleasingDelegate(RollerShutterComponent rollerShutter, IDeferredInvocationHandle releaseHandle);
    }
}
