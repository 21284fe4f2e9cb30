using Quillfen.Foundation.Flow;
using Quillfen.Match.View.Common;

namespace Quillfen.Match.Requirements.Projectiles;

public sealed partial class BigBucketCookiesConsumptionRequirement
{
    public new sealed partial class Instance
    {
        /// <summary>
        /// The goal's view locks <paramref name="handle"/>, flies the cookie to the goal and unlocks it on landing;
        /// <paramref name="projectile"/> is none for a bucket that has no view to throw one.
        /// </summary>
        public delegate void CounterIncrementingDelegate(ProjectileComponent? projectile, IDeferredInvocationHandle handle);
    }
}
