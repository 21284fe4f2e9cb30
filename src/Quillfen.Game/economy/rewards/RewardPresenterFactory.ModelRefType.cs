/*
 * A table key holding a reward instance type; abstract ones are allowed, so Reward.Instance itself
 * fits.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory.Rewards;

public sealed partial class RewardPresenterFactory
{
    /// <summary>Names <see cref="Reward.Instance"/> or one of its kinds.</summary>
    [Serializable]
    public sealed class ModelRefType : TypeReference<Reward.Instance>
    {
        public ModelRefType()
        {
        }

        /// <summary>
        /// Type is set here for ResolveType to read.
        /// </summary>
        public ModelRefType(Type type)
            : base(type, areAbstractTypesAllowed: true) => Type = type;
    }
}
