using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Rewards.DynamicReward;

/// <summary>Gives the reward a pool reserved for a pool reward; its receipt uses up the entry.</summary>
/// <remarks>
/// A reservation holds an instance of its own, never the asset's shared one: other holders of the same reward asset
/// receive the shared instance, and their receipts must neither end this reservation nor use up the entry. The
/// instance lives until it is received or the provider is reset; the next request then draws again.
/// </remarks>
public sealed class DynamicRewardInstanceProvider : RewardInstanceProvider, IInjectable
{
    private readonly PoolReward _reward;
    private Instantiator? _instantiator;
    private PoolRewardSystem? _poolRewardSystem;
    private Reward? _reservedReward;
    private Reward.Instance? _reservedInstance;

    public DynamicRewardInstanceProvider(PoolReward reward) => _reward = reward ?? throw new ArgumentNullException(nameof(reward));

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _poolRewardSystem = container.Resolve<PoolRewardSystem>();
    }

    public override Reward.Instance GetInstance()
    {
        var reward = PoolInstance.GetReward(_reward.Id)
            ?? throw new InvalidOperationException("[DynamicRewardInstanceProvider] The pool of '" + _reward.Name + "' gave no reward and has no fallback.");
        if (_reservedInstance is not null && ReferenceEquals(_reservedReward, reward))
        {
            return _reservedInstance;
        }

        // The pool reserved another reward (the entry left the pool, or the save changed): the old instance is dropped.
        Release();
        var instance = reward.CreateInstance(_instantiator ?? throw new InvalidOperationException("[DynamicRewardInstanceProvider] The provider was not injected."));
        instance.Received += OnReceived;
        _reservedReward = reward;
        _reservedInstance = instance;
        return instance;
    }

    public override void Reset()
    {
        Release();
        PoolInstance.OnRewardCanceled(_reward.Id);
    }

    private Pool.Instance PoolInstance =>
        (_poolRewardSystem ?? throw new InvalidOperationException("[DynamicRewardInstanceProvider] The provider was not injected.")).GetPoolInstance(
            _reward.Pool ?? throw new InvalidOperationException("[DynamicRewardInstanceProvider] '" + _reward.Name + "' names no pool."));

    private void OnReceived(ICountedItemRewardReceivable reward)
    {
        Release();
        PoolInstance.OnRewardUsed(_reward.Id);
    }

    private void Release()
    {
        if (_reservedInstance is not null)
        {
            _reservedInstance.Received -= OnReceived;
            _reservedInstance = null;
            _reservedReward = null;
        }
    }
}
