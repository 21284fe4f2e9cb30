using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Online.Competitions;

/// <summary>The group's common score reached the group reward at <see cref="RewardIndex"/>, at the group score <see cref="Score"/>.</summary>
public sealed class CompetitionRecordGroupScoreReward : ICompetitionRecord
{
    private int _rewardIndex;
    private int _score;

    public CompetitionRecordGroupScoreReward(ICompetitionInstance competition) => Competition = competition ?? throw new ArgumentNullException(nameof(competition));

    public CompetitionRecordGroupScoreReward(ICompetitionInstance competition, int rewardIndex, int score)
        : this(competition)
    {
        _rewardIndex = rewardIndex;
        _score = score;
    }

    public ICompetitionInstance Competition { get; }

    public int RewardIndex => _rewardIndex;

    public int Score => _score;

    /// <summary>The pack of the group reward; none when the competition no longer lists that entry.</summary>
    public ProductPack? Reward
    {
        get
        {
            var rewards = Competition.Asset.GroupRewards;
            return _rewardIndex >= 0 && _rewardIndex < rewards.Count ? rewards[_rewardIndex]?.Reward : null;
        }
    }

    public void Sync(State state)
    {
        state.SyncInt("RewardIndex", ref _rewardIndex);
        state.SyncInt("Score", ref _score);
    }
}
