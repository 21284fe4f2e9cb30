using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory.Rewards.DynamicReward;

/// <summary>Every pool reward of the game: a reservation whose locker is none of them is dropped on load.</summary>
public sealed class PoolRewardContainer : ScriptableObjectContainer<PoolReward>
{
}
