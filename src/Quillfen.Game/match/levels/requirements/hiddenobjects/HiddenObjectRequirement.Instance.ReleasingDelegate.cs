using Quillfen.Foundation.Flow;
using Quillfen.Match.Mechanics.HiddenObjects;

namespace Quillfen.Match.Requirements.HiddenObjects;

public sealed partial class HiddenObjectRequirement
{
    public new sealed partial class Instance
    {
        /// <summary>The goal's view locks <paramref name="handle"/> while it shows the find and unlocks it at the goal.</summary>
        public delegate void ReleasingDelegate(HiddenObject hiddenObject, IDeferredInvocationHandle handle);
    }
}
