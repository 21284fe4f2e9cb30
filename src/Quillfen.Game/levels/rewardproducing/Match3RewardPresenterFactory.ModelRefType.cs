/*
 * Holds a reward instance type as the key of PresentersMap, read back by the factory's
 * ResolveType; abstract types are allowed because Match3CountedItemReward.Instance is itself
 * abstract.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Match.RewardProducing;

public sealed partial class Match3RewardPresenterFactory
{
    /// <summary>Names <see cref="Match3CountedItemReward.Instance"/> or one of its kinds.</summary>
    [Serializable]
    public sealed class ModelRefType : TypeReference<Match3CountedItemReward.Instance>
    {
        public ModelRefType()
        {
        }

        public ModelRefType(Type type)
            : base(type, areAbstractTypesAllowed: true) => Type = type;
    }
}
