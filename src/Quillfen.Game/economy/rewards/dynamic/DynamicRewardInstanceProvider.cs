using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Rewards.DynamicReward;

/// <summary>Gives the instance of the reward a pool reserved for a pool reward; its receipt uses up the entry.</summary>
/// <remarks>
/// The provider listens to at most one instance at a time and stops listening once that instance is received or the
/// provider is reset: a handler left on the shared instance would use up entries on every later receipt of the same
/// reward, whoever received it.
/// </remarks>
public sealed class DynamicRewardInstanceProvider : RewardInstanceProvider, IInjectable
{
    private readonly PoolReward _reward;
    private RewardInstanceContainer? _rewardInstanceContainer;
    private PoolRewardSystem? _poolRewardSystem;
    private Reward.Instance? _subscribed;

    public DynamicRewardInstanceProvider(PoolReward reward) => _reward = reward ?? throw new ArgumentNullException(nameof(reward));

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _rewardInstanceContainer = container.Resolve<RewardInstanceContainer>();
        _poolRewardSystem = container.Resolve<PoolRewardSystem>();
    }

    public override Reward.Instance GetInstance()
    {
        var reward = PoolInstance.GetReward(_reward.Id)
            ?? throw new InvalidOperationException("The pool of '" + _reward.Name + "' gave no reward and has no fallback.");
        var instance = (_rewardInstanceContainer ?? throw new InvalidOperationException("The provider was not injected.")).GetInstance(reward)!;
        if (!ReferenceEquals(_subscribed, instance))
        {
            Unsubscribe();
            instance.Received += OnReceived;
            _subscribed = instance;
        }

        return instance;
    }

    public override void Reset()
    {
        Unsubscribe();
        PoolInstance.OnRewardCanceled(_reward.Id);
    }

    private Pool.Instance PoolInstance =>
        (_poolRewardSystem ?? throw new InvalidOperationException("The provider was not injected.")).GetPoolInstance(
            _reward.Pool ?? throw new InvalidOperationException("'" + _reward.Name + "' names no pool."));

    private void OnReceived(ICountedItemRewardReceivable reward)
    {
        Unsubscribe();
        PoolInstance.OnRewardUsed(_reward.Id);
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.Received -= OnReceived;
            _subscribed = null;
        }
    }
}
