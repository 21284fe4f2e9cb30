/*
 * Gives a batch of rewards and finishes only when as many have arrived as were given. OnActivating
 * listens to each reward's Received event; OnProducing calls Give on each and then waits, frame by
 * frame, while the handler collects the arrivals.
 */
using System.Collections;
using Quillfen.Inventory;

namespace Quillfen.Match.RewardProducing;

/// <summary>Puts the boosters bought in the out-of-moves offer on the board; a second activation replaces the first's rewards.</summary>
public sealed class OutOfMovesMatch3RewardProducer : BaseMatch3RewardProducer
{
    private readonly List<ICountedItemRewardReceivable> _givenRewards = new();
    private List<Match3Reward.Instance> _rewards = new();

    public override bool CanProduce => CanGiveRewards(_rewards);

    public IReadOnlyList<Match3Reward.Instance> Rewards => _rewards;

    public override bool CanBeActivated(IEnumerable<Match3Reward.Instance> rewards) => rewards is not null && rewards.Any();

    public override void Dispose()
    {
        base.Dispose();
        Unsubscribe();
    }

    protected override void OnActivating(IReadOnlyList<Match3Reward.Instance> rewards)
    {
        // Must come before the list is replaced, because Unsubscribe walks the current one.
        Unsubscribe();
        _rewards = rewards.ToList();
        foreach (var reward in _rewards)
        {
            reward.Received += OnRewardReceived;
        }
    }

    protected override IEnumerator OnProducing()
    {
        foreach (var reward in _rewards)
        {
            reward.Give();
        }

        // Rewards that arrive inside Give are already counted, so if all do, no frame is waited.
        while (_givenRewards.Count < _rewards.Count)
        {
            yield return null;
        }

        // Emptied so that the next batch is counted from zero.
        _givenRewards.Clear();
        Unsubscribe();
        _rewards = new List<Match3Reward.Instance>();
    }

    private void OnRewardReceived(ICountedItemRewardReceivable reward) => _givenRewards.Add(reward);

    private void Unsubscribe()
    {
        foreach (var reward in _rewards)
        {
            reward.Received -= OnRewardReceived;
        }
    }
}
