using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Online.Competitions;

/// <summary>A pack the player's group earned together in a finished interval; saved as its entry in the competition's group rewards.</summary>
public sealed class CompetitionRecordGroupScoreReward : ICompetitionRecord
{
    private int _rewardIndex = -1;

    public CompetitionRecordGroupScoreReward()
    {
    }

    public CompetitionRecordGroupScoreReward(int rewardIndex, ProductPack reward)
    {
        _rewardIndex = rewardIndex;
        Reward = reward ?? throw new ArgumentNullException(nameof(reward));
    }

    /// <summary>The entry of <see cref="Competition.GroupScoreRewards"/> this record stands for.</summary>
    public int RewardIndex => _rewardIndex;

    /// <summary>The pack to give; none for a loaded record whose entry is gone from the competition.</summary>
    public ProductPack? Reward { get; private set; }

    public void Sync(State state) => state.SyncInt("RewardIndex", ref _rewardIndex, -1);

    /// <summary>Finds the pack again after a load; false when the competition no longer has the entry.</summary>
    internal bool Bind(Competition competition)
    {
        var rewards = competition.GroupScoreRewards;
        Reward = _rewardIndex >= 0 && _rewardIndex < rewards.Count ? rewards[_rewardIndex]?.Reward : null;
        return Reward is not null;
    }
}
