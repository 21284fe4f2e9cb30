using Quillfen.Foundation.Flow;

namespace Quillfen.Match.MagicHat;

public sealed partial class MagicHatComponent
{
    /// <summary>The hat is about to fire: holders of the start handle delay the firing, holders of the end handle the end of the hat's own impact.</summary>
    public delegate void ActivatingDelegate(IDeferredInvocationHandle hatImpactStartHandle, IDeferredInvocationHandle hatImpactEndHandle);
}
