using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory.Rewards;

public sealed partial class RewardSynchronizationFactory
{
    /// <summary>A reward class chosen for a save key.</summary>
    [Serializable]
    public sealed class RewardReference : TypeReference<Reward.Instance>
    {
        public RewardReference()
        {
        }

        /// <summary>A reference to <paramref name="type"/>, resolved at once, for tables composed in code.</summary>
        public RewardReference(Type type)
            : base(type, false)
        {
            OnAfterDeserialize();
        }
    }
}
