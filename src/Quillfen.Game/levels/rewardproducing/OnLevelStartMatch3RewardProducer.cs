/*
 * Gives a batch of rewards at level start while letting a presenter delay them. OnActivating
 * subscribes to each reward's Receiving; OnProducing then calls Give, and OnRewardReceiving
 * answers by locking the handle it is passed and storing it by reward. ProducingRewards offers
 * those handles to subscribers along with a finish handle. After the event the producer drops its
 * own locks, and the coroutine waits until no one holds the finish handle.
 */
using System.Collections;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Start;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// Hands out the rewards an effect grants at the level's start; a presenter subscribed to <see cref="ProducingRewards"/>
/// may hold each giveaway until its show delivers it.
/// </summary>
public sealed class OnLevelStartMatch3RewardProducer : BaseMatch3RewardProducer
{
    private readonly Dictionary<Match3Reward.Instance, IDeferredInvocationHandle> _rewardGiveawayHandles = new();
    private LevelStartNotifier? _levelStartNotifier;
    private GridZoneSystem? _gridZoneSystem;
    private List<Match3Reward.Instance> _rewards = new();

    public event ProducingRewardsDelegate? ProducingRewards;

    public IReadOnlyList<Match3Reward.Instance> Rewards => _rewards;

    // The giving check reserves cells, so it runs only once the level could start at all.
    public override bool CanProduce => _levelStartNotifier is { IsReadyToBeStarted: true }
        && _gridZoneSystem is not { IsInPreview: true }
        && CanGiveRewards(_rewards);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        // Without a notifier CanProduce is false, whereas a missing grid system does not block it.
        _levelStartNotifier = container.ResolveOptional<LevelStartNotifier>();
        _gridZoneSystem = container.ResolveOptional<GridZoneSystem>();
    }

    public override bool CanBeActivated(IEnumerable<Match3Reward.Instance> rewards) => rewards is not null && rewards.Any();

    public override void Dispose()
    {
        base.Dispose();
        foreach (var reward in _rewards)
        {
            reward.Receiving -= OnRewardReceiving;
        }

        _rewards = new List<Match3Reward.Instance>();
        _rewardGiveawayHandles.Clear();
    }

    protected override void OnActivating(IReadOnlyList<Match3Reward.Instance> rewards)
    {
        _rewards = rewards.ToList();
        foreach (var reward in _rewards)
        {
            reward.Receiving += OnRewardReceiving;
        }
    }

    protected override IEnumerator OnProducing()
    {
        foreach (var reward in _rewards)
        {
            reward.Give();
        }

        var producingFinish = new DeferredInvocation(static () => { });
        var producingFinishHandle = producingFinish.Start();
        try
        {
            // This is the live map, emptied right after the event: a subscriber that wants to
            // delay a reward or the finish must take its own lock during the call.
            ProducingRewards?.Invoke(_rewardGiveawayHandles, producingFinishHandle);
        }
        finally
        {
            producingFinishHandle.Unlock();
            _rewards = new List<Match3Reward.Instance>();
            // Copied and cleared first, because an unlock can run a reward's giving code at once,
            // and the map must not change while it is being walked.
            var handles = _rewardGiveawayHandles.Values.ToList();
            _rewardGiveawayHandles.Clear();
            // A reward nobody else holds is given here.
            foreach (var handle in handles)
            {
                handle.Unlock();
            }
        }

        // If no subscriber took a lock, this is already false and the coroutine ends without
        // waiting a frame.
        while (producingFinish.IsLocked)
        {
            yield return null;
        }
    }

    private void OnRewardReceiving(ICountedItemRewardReceivable reward, IDeferredInvocationHandle? handle)
    {
        if (reward is not Match3Reward.Instance instance)
        {
            return;
        }

        // One Receiving is enough: a second lock would replace the stored one, which then could
        // not be released from here.
        instance.Receiving -= OnRewardReceiving;
        if (handle is not null)
        {
            _rewardGiveawayHandles[instance] = handle.Lock();
        }
    }
}
