namespace Quillfen.Inventory.Rewards.DynamicReward;

/// <summary>How a product pack obtains the instance of one of its rewards.</summary>
public abstract class RewardInstanceProvider : IInstanceProvider<Reward.Instance>
{
    public abstract Reward.Instance GetInstance();

    /// <summary>Forgets what the provider chose, when the pack is reset.</summary>
    public virtual void Reset()
    {
    }
}
