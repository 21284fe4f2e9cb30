/*
 * Adapts a competition instance to what a leaderboard popup asks for. Standings is a fresh view of
 * the local participants on each read, while GiveNextReward changes state by taking one reward
 * record from the competition's queue and giving its pack. Callers repeat GiveNextReward to work
 * through several rewards.
 */
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Services.Competitions;

namespace Quillfen.Online.Competitions;

/// <summary>
/// A competition for its leaderboard popup: the group as the backend last told it, and the giving of the oldest pending
/// reward, the player's place reward before a group reward, for free at the contest's game place as earned.
/// </summary>
public sealed class CompetitionLeaderboard : ILeaderboard
{
    private const string LogTag = "[CompetitionLeaderboard] ";

    private readonly ICompetitionInstance _competition;
    private readonly ProductPackInstanceContainer? _packs;

    public CompetitionLeaderboard(ICompetitionInstance competition, ProductPackInstanceContainer? packs)
    {
        _competition = competition ?? throw new ArgumentNullException(nameof(competition));
        _packs = packs;
    }

    public ICompetitionInstance Competition => _competition;

    public IReadOnlyList<LeaderboardStanding> Standings
    {
        get
        {
            var group = _competition.ParticipantsLocal;
            // Rows keep the order of ParticipantsLocal; nothing is sorted here.
            var standings = new LeaderboardStanding[group.Count];
            for (var i = 0; i < standings.Length; i++)
            {
                // Ordinal comparison, so ids that differ only in case count as different users.
                var isPlayer = string.Equals(group[i].UserID, _competition.UserID, StringComparison.Ordinal);
                standings[i] = new LeaderboardStanding(group[i].UserName ?? string.Empty, group[i].Score, isPlayer);
            }

            return standings;
        }
    }

    /// <summary>
    /// True only when a pack was given. False covers both an empty queue and a record that led to
    /// no pack.
    /// </summary>
    public bool GiveNextReward()
    {
        ProductPack? reward;
        if (_competition.Dequeue<CompetitionRecordUserPlaceReward>() is { } place)
        {
            // Null either when no entry covers the place or when the matching entry has no pack.
            reward = _competition.Asset.FindReward(place.Place)?.Reward;
            if (reward is null)
            {
                EngineLog.Warning(LogTag + _competition.Asset.Name + " has no reward for place " + place.Place + ".");
                return false;
            }
        }
        else if (_competition.Dequeue<CompetitionRecordGroupScoreReward>() is { } group)
        {
            // Looked up by the saved index in the asset's current group rewards, so it can be
            // null.
            reward = group.Reward;
        }
        else
        {
            return false;
        }

        // A null reward stops the check before the packs are asked; a missing container or
        // instance also ends here.
        if (reward is null || _packs?.GetInstance(reward) is not { } pack)
        {
            EngineLog.Error(LogTag + _competition.Asset.Name + " cannot give its reward: " + (reward is null ? "the record has no pack." : "no pack instances."));
            return false;
        }

        pack.GiveForFree(GamePlace.MagicianContest, ReceivingType.Earned);
        return true;
    }
}
