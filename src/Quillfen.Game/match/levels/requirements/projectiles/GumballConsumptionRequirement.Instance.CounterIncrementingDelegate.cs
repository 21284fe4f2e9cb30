using Quillfen.Foundation.Flow;
using Quillfen.Match.View.Common;

namespace Quillfen.Match.Requirements.Projectiles;

public sealed partial class GumballConsumptionRequirement
{
    public new sealed partial class Instance
    {
        /// <summary>The goal's view locks <paramref name="handle"/>, flies the gumball to the goal and unlocks it on landing.</summary>
        public delegate void CounterIncrementingDelegate(ProjectileComponent projectile, IDeferredInvocationHandle handle);
    }
}
