using Quillfen.Foundation.Containers;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Inventory;

/// <summary>The one run-time instance of each reward asset: every holder of the asset shares it and its events.</summary>
public sealed class RewardInstanceContainer : ScriptableInstanceContainer<Reward.Instance>
{
    protected override void OnInstanceCreated(Reward.Instance instance) => instance.IsShared = true;
}
