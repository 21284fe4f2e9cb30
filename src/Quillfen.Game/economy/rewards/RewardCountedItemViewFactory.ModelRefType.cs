/*
 * A table key holding a type of counted item, abstract types allowed.
 */
using Quillfen.Inventory;
using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory.Rewards;

public sealed partial class RewardCountedItemViewFactory
{
    /// <summary>Names <see cref="CountedItem"/> or one of its kinds.</summary>
    [Serializable]
    public sealed class ModelRefType : TypeReference<CountedItem>
    {
        public ModelRefType()
        {
        }

        /// <summary>
        /// Sets Type at once, so ResolveType can read a key made in code.
        /// </summary>
        public ModelRefType(Type type)
            : base(type, areAbstractTypesAllowed: true) => Type = type;
    }
}
