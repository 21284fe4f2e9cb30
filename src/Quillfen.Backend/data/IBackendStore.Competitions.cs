namespace Quillfen.Backend.Data;

public partial interface IBackendStore
{
    /// <summary>The interval as stored; when it is not stored yet, <paramref name="proposed"/> is stored and given (of racing calls one stores it, all get that one).</summary>
    Task<CompetitionIntervalRecord> EnsureCompetitionIntervalAsync(CompetitionIntervalRecord proposed, CancellationToken cancellation);

    Task<CompetitionIntervalRecord?> FindCompetitionIntervalAsync(string intervalId, CancellationToken cancellation);

    Task<CompetitionIntervalRecord?> FindCompetitionIntervalAsync(string competitionId, long season, CancellationToken cancellation);

    /// <summary>The competition's stored interval of the highest season, or null.</summary>
    Task<CompetitionIntervalRecord?> FindLatestCompetitionIntervalAsync(string competitionId, CancellationToken cancellation);

    /// <summary>Moves the interval's four times by <paramref name="shiftMs"/>; null when there is no such interval.</summary>
    Task<CompetitionIntervalRecord?> ShiftCompetitionIntervalAsync(string intervalId, long shiftMs, CancellationToken cancellation);

    /// <summary>
    /// In one transaction that holds the interval: a player registered in it already keeps the group and gets the
    /// entry updated; otherwise, when <paramref name="mayJoin"/>, the player joins the first group with fewer than
    /// <paramref name="groupSize"/> members, a new one when all are full. The total becomes the larger of the kept one
    /// and <paramref name="score"/>. Null when the player is new and may not join.
    /// </summary>
    Task<CompetitionRegistration?> RegisterCompetitionParticipantAsync(string intervalId, string playerId, CompetitionEntry entry, int score, int groupSize, bool mayJoin, long nowMs, CancellationToken cancellation);

    Task<CompetitionGroupRecord?> FindCompetitionGroupAsync(string groupId, CancellationToken cancellation);

    Task<CompetitionParticipantRecord?> FindCompetitionParticipantAsync(string intervalId, string playerId, CancellationToken cancellation);

    /// <summary>The total becomes <paramref name="score"/> when that is larger than the kept one; totals are never summed.</summary>
    Task RaiseCompetitionScoreAsync(string intervalId, string playerId, int score, long nowMs, CancellationToken cancellation);

    /// <summary>The group's members, best first.</summary>
    Task<IReadOnlyList<CompetitionParticipantRecord>> ListCompetitionGroupAsync(string groupId, CancellationToken cancellation);

    /// <summary>The interval's best <paramref name="limit"/> players, best first.</summary>
    Task<IReadOnlyList<CompetitionParticipantRecord>> ListCompetitionTopAsync(string intervalId, int limit, CancellationToken cancellation);

    /// <summary>The player's place among everyone of the interval, from 1.</summary>
    Task<int> CompetitionPlaceAsync(string intervalId, CompetitionParticipantRecord participant, CancellationToken cancellation);

    /// <summary>The player and those of the interval whose linked social network id is a friend of the player's, best first.</summary>
    Task<IReadOnlyList<CompetitionParticipantRecord>> ListCompetitionFriendsAsync(string intervalId, string playerId, CancellationToken cancellation);
}
