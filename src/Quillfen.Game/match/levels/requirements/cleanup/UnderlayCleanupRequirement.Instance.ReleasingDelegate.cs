using Quillfen.Foundation.Flow;
using Quillfen.Match.Mechanics.Underlays;

namespace Quillfen.Match.Requirements.Cleanup;

public partial class UnderlayCleanupRequirement
{
    public new partial class Instance
    {
        /// <summary>An underlay left the board; a view that animates it locks the handle until it is done.</summary>
        public delegate void ReleasingDelegate(UnderlayComponent underlay, IDeferredInvocationHandle releaseHandle);
    }
}
