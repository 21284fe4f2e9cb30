/*
 * Adds a stored reward list to the base message, which handles consuming, sender and texts. The
 * list comes from Init for a new message or from SyncInternal for a loaded one, and the base reads
 * it through Rewards.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Messaging;

/// <summary>Rewards kept for the player, from a friend or because they did not fit when they were given.</summary>
public class RewardsMessage : RewardsMessageBase
{
    public const string RewardsKey = "rewards";

    private List<Reward.Instance> _rewards = new();
    private ISynchronizationFactory<Reward.Instance>? _rewardSyncFactory;

    public override IReadOnlyList<Reward.Instance> Rewards => _rewards;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _rewardSyncFactory = container.ResolveOptional<ISynchronizationFactory<Reward.Instance>>();
    }

    public void Init(List<Reward.Instance> rewards, string messageTitleKey, string messageBodyKey, GamePlace gamePlace)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        // Keeps the caller's list itself, not a copy: changes the caller makes later show up in
        // this message.
        _rewards = rewards;
        Init(messageTitleKey, messageBodyKey, gamePlace);
    }

    protected override void SyncInternal(State state)
    {
        if (_rewardSyncFactory is null)
        {
            throw new InvalidOperationException("A rewards message is saved through the reward factory; none was bound.");
        }

        FactoryObjectList.Sync(state, RewardsKey, ref _rewards, _rewardSyncFactory, "[RewardsMessage]", null);
        // Null entries must go because the base reads CanBeReceived on each reward. If nothing
        // remains, IsValid turns false and MessageSystem.OnStateInitialized drops the message
        // after loading.
        _rewards.RemoveAll(r => r is null);
    }
}
