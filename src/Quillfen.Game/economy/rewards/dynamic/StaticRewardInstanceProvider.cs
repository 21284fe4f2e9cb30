/*
 * Looks up one reward asset's instance in the reward instance container on each request.
 * InjectDependencies must run before GetInstance, which otherwise throws. Nothing is chosen or
 * cached here, so the inherited empty Reset is enough.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Rewards.DynamicReward;

/// <summary>Always the shared instance of one reward asset.</summary>
public sealed class StaticRewardInstanceProvider : RewardInstanceProvider, IInjectable
{
    private readonly Reward _reward;
    private RewardInstanceContainer? _rewardInstanceContainer;

    public StaticRewardInstanceProvider(Reward reward) => _reward = reward ?? throw new ArgumentNullException(nameof(reward));

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _rewardInstanceContainer = container.Resolve<RewardInstanceContainer>();
    }

    public override Reward.Instance GetInstance() =>
        (_rewardInstanceContainer ?? throw new InvalidOperationException("The provider was not injected."))
            .GetInstance(_reward)!;
}
