/*
 * Stores competition intervals, their numbered groups and the participants with their largest
 * total, and ranks them. An interval has to be stored before players can register in it, and a
 * player has to be registered before a score can be raised. Registration runs in one transaction
 * that holds the interval's row, which keeps member_count in step with the participants inserted.
 * RankOrder and the condition in CompetitionPlaceAsync express the same order and must change
 * together. The current time comes from the caller, in epoch milliseconds.
 */
using System.Data.Common;

namespace Quillfen.Backend.Data;

public sealed partial class BackendStore
{
    /// <summary>
    /// ReadInterval reads these columns by position, and the insert in
    /// EnsureCompetitionIntervalAsync gives its values in the same order, so a column added or
    /// moved here has to be changed in both.
    /// </summary>
    private const string IntervalColumns = "interval_id, competition_id, season, start_ms, registration_close_ms, finish_ms, results_pending_end_ms";

    // The linked social network id comes along, and the order is the ranking: total, then who reached it first.
    private const string ParticipantSelect =
        "SELECT p.player_id, p.group_id, p.name, fb.value, p.total_score, p.reached_ms FROM competition_participants p "
        + "LEFT JOIN identities fb ON fb.player_id = p.player_id AND fb.kind = @fbKind ";

    private static readonly (string Name, object? Value) s_facebookKind = ("fbKind", Contract.IdentityKinds.Facebook);

    /// <summary>
    /// An equal total goes to the earlier reached_ms: 500 reached at 1000 ranks above 500 reached
    /// at 2000. player_id settles what is still equal, so the order is the same on each read.
    /// </summary>
    private const string RankOrder = " ORDER BY p.total_score DESC, p.reached_ms, p.player_id";

    /// <summary>
    /// Stores the proposed interval unless its id is known, and returns the row as stored. Callers
    /// should go on with the result and not with their proposal, since a stored interval may have
    /// been shifted and keeps its moved times. Only a clash of interval_id is passed over; another
    /// id for the same competition and season violates the table's unique pair and fails.
    /// </summary>
    public Task<CompetitionIntervalRecord> EnsureCompetitionIntervalAsync(CompetitionIntervalRecord proposed, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(proposed);
        return InTransactionAsync(async (connection, transaction) =>
        {
            await ExecuteAsync(connection, transaction, $"INSERT INTO competition_intervals ({IntervalColumns}) VALUES (@id, @competition, @season, @start, @close, @finish, @results) ON CONFLICT (interval_id) DO NOTHING", cancellation,
                ("id", proposed.IntervalId), ("competition", proposed.CompetitionId), ("season", proposed.Season), ("start", proposed.StartMs), ("close", proposed.RegistrationCloseMs), ("finish", proposed.FinishMs), ("results", proposed.ResultsPendingEndMs));
            var stored = await QuerySingleAsync(connection, transaction, $"SELECT {IntervalColumns} FROM competition_intervals WHERE interval_id = @id", ReadInterval, cancellation, ("id", proposed.IntervalId));
            // Never null here: the row was either inserted above or there already.
            return Commit(stored!);
        }, cancellation);
    }

    public Task<CompetitionIntervalRecord?> FindCompetitionIntervalAsync(string intervalId, CancellationToken cancellation) =>
        ReadAsync(connection => QuerySingleAsync(connection, null, $"SELECT {IntervalColumns} FROM competition_intervals WHERE interval_id = @id", ReadInterval, cancellation, ("id", intervalId)), cancellation);

    public Task<CompetitionIntervalRecord?> FindCompetitionIntervalAsync(string competitionId, long season, CancellationToken cancellation) =>
        ReadAsync(connection => QuerySingleAsync(connection, null, $"SELECT {IntervalColumns} FROM competition_intervals WHERE competition_id = @competition AND season = @season", ReadInterval, cancellation, ("competition", competitionId), ("season", season)), cancellation);

    /// <summary>
    /// The latest is the one with the highest season number, whatever its times; null when the
    /// competition has no interval stored.
    /// </summary>
    public Task<CompetitionIntervalRecord?> FindLatestCompetitionIntervalAsync(string competitionId, CancellationToken cancellation) =>
        ReadAsync(connection => QuerySingleAsync(connection, null, $"SELECT {IntervalColumns} FROM competition_intervals WHERE competition_id = @competition ORDER BY season DESC LIMIT 1", ReadInterval, cancellation, ("competition", competitionId)), cancellation);

    /// <summary>
    /// Moves all four times by one amount, so the phases keep their order and length. A shift of
    /// -300 turns a start of 1000 and a finish of 5000 into 700 and 4700. The participants'
    /// reached_ms stay as they are. An unknown id gives null.
    /// </summary>
    public Task<CompetitionIntervalRecord?> ShiftCompetitionIntervalAsync(string intervalId, long shiftMs, CancellationToken cancellation) =>
        InTransactionAsync(async (connection, transaction) =>
        {
            var changed = await ExecuteAsync(connection, transaction,
                "UPDATE competition_intervals SET start_ms = start_ms + @shift, registration_close_ms = registration_close_ms + @shift, finish_ms = finish_ms + @shift, results_pending_end_ms = results_pending_end_ms + @shift WHERE interval_id = @id",
                cancellation, ("shift", shiftMs), ("id", intervalId));
            if (changed == 0)
            {
                return Rollback<CompetitionIntervalRecord?>(null);
            }

            return Commit(await QuerySingleAsync(connection, transaction, $"SELECT {IntervalColumns} FROM competition_intervals WHERE interval_id = @id", ReadInterval, cancellation, ("id", intervalId)));
        }, cancellation);

    /// <summary>
    /// Registers a player once per interval, or refreshes the entry that is there. Null means that
    /// the interval is unknown, or that the player is new and mayJoin is false; someone already
    /// registered gets through whatever mayJoin says. The flag in the result is true for a repeated
    /// registration and false for a first one.
    /// </summary>
    public Task<CompetitionRegistration?> RegisterCompetitionParticipantAsync(string intervalId, string playerId, CompetitionEntry entry, int score, int groupSize, bool mayJoin, long nowMs, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(entry);
        // With a size of 0 even an empty group would count as full, and each new player would open
        // another group.
        ArgumentOutOfRangeException.ThrowIfLessThan(groupSize, 1);
        return InTransactionAsync(async (connection, transaction) =>
        {
            // Holding the interval's row makes racing registrations of it take their turns, so no group overfills
            // and nobody joins twice.
            if (await QuerySingleAsync(connection, transaction, $"SELECT {IntervalColumns} FROM competition_intervals WHERE interval_id = @id{_dialect.LockRowSuffix}", ReadInterval, cancellation, ("id", intervalId)) is null)
            {
                return Rollback<CompetitionRegistration?>(null);
            }

            var existing = await ScalarAsync(connection, transaction, "SELECT group_id FROM competition_participants WHERE interval_id = @interval AND player_id = @player", cancellation, ("interval", intervalId), ("player", playerId)) as string;
            if (existing is not null)
            {
                // A repeated registration replaces the descriptive fields only. The group stays,
                // and the total is left to RaiseScoreAsync, so that a lower score sent later
                // cannot overwrite a higher one.
                await ExecuteAsync(connection, transaction,
                    "UPDATE competition_participants SET name = @name, level = @level, is_big_spender = @spender, speed = @speed, timezone = @timezone WHERE interval_id = @interval AND player_id = @player",
                    cancellation, ("name", entry.Name), ("level", entry.Level), ("spender", entry.IsBigSpender ? 1 : 0), ("speed", entry.Speed), ("timezone", entry.Timezone), ("interval", intervalId), ("player", playerId));
                await RaiseScoreAsync(connection, transaction, intervalId, playerId, score, nowMs, cancellation);
                return Commit<CompetitionRegistration?>(new CompetitionRegistration(existing, true));
            }

            if (!mayJoin)
            {
                return Rollback<CompetitionRegistration?>(null);
            }

            // Groups fill in the order of their numbers. With a size of 3 and groups holding 3, 3
            // and 1 members, the player joins the third; were that one full too, a fourth would be
            // made.
            var open = await ScalarAsync(connection, transaction, "SELECT group_id FROM competition_groups WHERE interval_id = @interval AND member_count < @size ORDER BY group_number LIMIT 1", cancellation, ("interval", intervalId), ("size", groupSize)) as string;
            if (open is null)
            {
                var last = await ScalarAsync(connection, transaction, "SELECT MAX(group_number) FROM competition_groups WHERE interval_id = @interval", cancellation, ("interval", intervalId));
                // The first group of an interval gets number 1 and a later one the highest number
                // plus one. Racing registrations wait for the interval's row, so two of them
                // cannot pick the same number.
                var number = last is null ? 1 : Convert.ToInt32(last, System.Globalization.CultureInfo.InvariantCulture) + 1;

                // Unguessable, so that a group's standings are seen only by whom the service put in it.
                open = RandomHex(12);
                await ExecuteAsync(connection, transaction, "INSERT INTO competition_groups (group_id, interval_id, group_number, member_count) VALUES (@group, @interval, @number, 0)", cancellation, ("group", open), ("interval", intervalId), ("number", number));
            }

            // The first total is stored directly, with a negative score kept as 0. reached_ms
            // starts as the time of joining, so of two players still at 0 the one who joined first
            // ranks higher.
            await ExecuteAsync(connection, transaction,
                "INSERT INTO competition_participants (interval_id, player_id, group_id, name, level, is_big_spender, speed, timezone, total_score, reached_ms) VALUES (@interval, @player, @group, @name, @level, @spender, @speed, @timezone, @score, @now)",
                cancellation, ("interval", intervalId), ("player", playerId), ("group", open), ("name", entry.Name), ("level", entry.Level), ("spender", entry.IsBigSpender ? 1 : 0), ("speed", entry.Speed), ("timezone", entry.Timezone), ("score", Math.Max(0, score)), ("now", nowMs));
            // The search for an open group relies on this count and does not count participants,
            // so it has to rise in the same transaction as the insert.
            await ExecuteAsync(connection, transaction, "UPDATE competition_groups SET member_count = member_count + 1 WHERE group_id = @group", cancellation, ("group", open));
            return Commit<CompetitionRegistration?>(new CompetitionRegistration(open, false));
        }, cancellation);
    }

    public Task<CompetitionGroupRecord?> FindCompetitionGroupAsync(string groupId, CancellationToken cancellation) =>
        ReadAsync(connection => QuerySingleAsync(connection, null, "SELECT group_id, interval_id, group_number, member_count FROM competition_groups WHERE group_id = @group",
            r => new CompetitionGroupRecord(r.GetString(0), r.GetString(1), (int)Int64(r, 2), (int)Int64(r, 3)), cancellation, ("group", groupId)), cancellation);

    public Task<CompetitionParticipantRecord?> FindCompetitionParticipantAsync(string intervalId, string playerId, CancellationToken cancellation) =>
        ReadAsync(connection => QuerySingleAsync(connection, null, ParticipantSelect + "WHERE p.interval_id = @interval AND p.player_id = @player", ReadParticipant, cancellation, ("interval", intervalId), ("player", playerId), s_facebookKind), cancellation);

    /// <summary>
    /// Changes nothing, and does not say so, when the player is not registered in the interval or
    /// the score is not above the kept total.
    /// </summary>
    public Task RaiseCompetitionScoreAsync(string intervalId, string playerId, int score, long nowMs, CancellationToken cancellation) =>
        InTransactionAsync(async (connection, transaction) =>
        {
            await RaiseScoreAsync(connection, transaction, intervalId, playerId, score, nowMs, cancellation);
            return Commit(0);
        }, cancellation);

    /// <summary>
    /// Returns the whole group in ranking order, so a row's index plus one is its place within the
    /// group.
    /// </summary>
    public Task<IReadOnlyList<CompetitionParticipantRecord>> ListCompetitionGroupAsync(string groupId, CancellationToken cancellation) =>
        ReadAsync<IReadOnlyList<CompetitionParticipantRecord>>(async connection => await QueryAsync(connection, null, ParticipantSelect + "WHERE p.group_id = @group" + RankOrder, ReadParticipant, cancellation, ("group", groupId), s_facebookKind), cancellation);

    /// <summary>
    /// Ranks across the interval's groups, so the places differ from those within a single group.
    /// </summary>
    public Task<IReadOnlyList<CompetitionParticipantRecord>> ListCompetitionTopAsync(string intervalId, int limit, CancellationToken cancellation) =>
        ReadAsync<IReadOnlyList<CompetitionParticipantRecord>>(async connection => await QueryAsync(connection, null, ParticipantSelect + "WHERE p.interval_id = @interval" + RankOrder + " LIMIT @limit", ReadParticipant, cancellation, ("interval", intervalId), ("limit", limit), s_facebookKind), cancellation);

    /// <summary>
    /// Counts the participants ahead of this one and adds one, so the leader gets 1. With totals of
    /// 900, 700 reached at 1000 and 700 reached at 2000, the last has two ahead and gets 3. The
    /// total and the time come from the record passed in, so a record read earlier gives the place
    /// for its earlier score.
    /// </summary>
    public Task<int> CompetitionPlaceAsync(string intervalId, CompetitionParticipantRecord participant, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(participant);
        return ReadAsync(async connection => 1 + Convert.ToInt32(await ScalarAsync(connection, null,
            "SELECT COUNT(*) FROM competition_participants WHERE interval_id = @interval AND (total_score > @score OR (total_score = @score AND (reached_ms < @reached OR (reached_ms = @reached AND player_id < @player))))",
            cancellation, ("interval", intervalId), ("score", participant.TotalScore), ("reached", participant.ReachedMs), ("player", participant.PlayerId)), System.Globalization.CultureInfo.InvariantCulture), cancellation);
    }

    /// <summary>
    /// Lists the player and those friends who registered in the same interval. The subquery goes
    /// from the player's linked identity to the friend ids in social_friendships, which are then
    /// matched with each participant's linked identity. The separate test on player_id keeps the
    /// player listed even without a linked identity, when the subquery is empty. Friendships are
    /// followed from user_id to friend_id only.
    /// </summary>
    public Task<IReadOnlyList<CompetitionParticipantRecord>> ListCompetitionFriendsAsync(string intervalId, string playerId, CancellationToken cancellation) =>
        ReadAsync<IReadOnlyList<CompetitionParticipantRecord>>(async connection => await QueryAsync(connection, null,
            ParticipantSelect + "WHERE p.interval_id = @interval AND (p.player_id = @player OR fb.value IN ("
            + "SELECT f.friend_id FROM social_friendships f JOIN identities me ON me.kind = @fbKind AND me.value = f.user_id WHERE me.player_id = @player))" + RankOrder,
            ReadParticipant, cancellation, ("interval", intervalId), ("player", playerId), s_facebookKind), cancellation);

    /// <summary>
    /// Comparing and writing in one statement keeps racing reports from lowering a total. With 500
    /// kept, a report of 450 or 500 changes no row, while 620 writes both the total and its time. A
    /// report sent twice therefore keeps the time at which the total was first reached, which
    /// decides ties.
    /// </summary>
    private static Task<int> RaiseScoreAsync(DbConnection connection, DbTransaction transaction, string intervalId, string playerId, int score, long nowMs, CancellationToken cancellation) =>
        ExecuteAsync(connection, transaction, "UPDATE competition_participants SET total_score = @score, reached_ms = @now WHERE interval_id = @interval AND player_id = @player AND total_score < @score", cancellation,
            ("score", score), ("now", nowMs), ("interval", intervalId), ("player", playerId));

    private static CompetitionIntervalRecord ReadInterval(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), Int64(reader, 2), Int64(reader, 3), Int64(reader, 4), Int64(reader, 5), Int64(reader, 6));

    /// <summary>
    /// Reads by position, in the column order of ParticipantSelect; column 3 is the linked identity
    /// and may be null.
    /// </summary>
    private static CompetitionParticipantRecord ReadParticipant(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), reader.GetString(2), NullableText(reader, 3), (int)Int64(reader, 4), Int64(reader, 5));
}
