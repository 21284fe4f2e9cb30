using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory.Rewards;

public sealed partial class RewardSynchronizationFactory
{
    /// <summary>Save keys to reward classes.</summary>
    [Serializable]
    public sealed class KeyRewardList : KeyValueList<string, RewardReference>
    {
    }
}
