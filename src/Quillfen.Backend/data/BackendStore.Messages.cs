namespace Quillfen.Backend.Data;

public sealed partial class BackendStore
{
    public Task<QueueOutcome> QueueCloudMessageAsync(string playerId, CloudMessageRecord message, DateTime nowUtc, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(message);
        return InTransactionAsync(async (connection, transaction) =>
        {
            if (await LockAccountAsync(connection, transaction, playerId, cancellation) is not { IsDeleted: false })
            {
                return Rollback(QueueOutcome.AccountMissing);
            }

            // Strictly rising per player, so that two messages queued within one tick keep their order.
            var last = await ScalarAsync(connection, transaction, "SELECT MAX(created_ticks) FROM cloud_messages WHERE player_id = @player", cancellation, ("player", playerId));
            var created = Math.Max(UtcTicks(nowUtc), last is null ? long.MinValue : Convert.ToInt64(last, System.Globalization.CultureInfo.InvariantCulture) + 1);
            var inserted = await ExecuteAsync(connection, transaction, "INSERT INTO cloud_messages (player_id, message_id, envelope, is_instant, delivered_version, created_ticks) VALUES (@player, @id, @envelope, @instant, NULL, @created) ON CONFLICT (player_id, message_id) DO NOTHING", cancellation, ("player", playerId), ("id", message.MessageId), ("envelope", message.Envelope), ("instant", message.IsInstant ? 1 : 0), ("created", created));
            if (inserted == 0)
            {
                return Rollback(QueueOutcome.IdTaken);
            }

            await ExecuteAsync(connection, transaction, "UPDATE accounts SET message_version = message_version + 1 WHERE player_id = @player", cancellation, ("player", playerId));
            return Commit(QueueOutcome.Queued);
        }, cancellation);
    }

    public Task<CloudMessageBatch> FetchCloudMessagesAsync(string playerId, CancellationToken cancellation) =>
        InTransactionAsync(async (connection, transaction) =>
        {
            if (await LockAccountAsync(connection, transaction, playerId, cancellation) is null)
            {
                return Rollback(new CloudMessageBatch(0, []));
            }

            // Messages handed out for the first time come under a new version: the client may hold the current one
            // already (a consume's answer), and an answer at its own version hands nothing over.
            var version = await MessageVersionAsync(connection, transaction, playerId, cancellation);
            var fresh = Convert.ToInt64(await ScalarAsync(connection, transaction, "SELECT COUNT(*) FROM cloud_messages WHERE player_id = @player AND delivered_version IS NULL", cancellation, ("player", playerId)), System.Globalization.CultureInfo.InvariantCulture);
            if (fresh > 0)
            {
                version++;
                await ExecuteAsync(connection, transaction, "UPDATE accounts SET message_version = @version WHERE player_id = @player", cancellation, ("version", version), ("player", playerId));
                await ExecuteAsync(connection, transaction, "UPDATE cloud_messages SET delivered_version = @version WHERE player_id = @player AND delivered_version IS NULL", cancellation, ("version", version), ("player", playerId));
            }
            var messages = await QueryAsync(connection, transaction, "SELECT message_id, envelope, is_instant FROM cloud_messages WHERE player_id = @player ORDER BY created_ticks, message_id", r => new CloudMessageRecord(r.GetString(0), r.GetString(1), Int64(r, 2) != 0), cancellation, ("player", playerId));
            return Commit(new CloudMessageBatch(version, messages));
        }, cancellation);

    public Task<long> ConsumeCloudMessagesAsync(string playerId, long clientVersion, CancellationToken cancellation) =>
        InTransactionAsync(async (connection, transaction) =>
        {
            if (await LockAccountAsync(connection, transaction, playerId, cancellation) is null)
            {
                return Rollback(0L);
            }

            var current = await MessageVersionAsync(connection, transaction, playerId, cancellation);
            await ExecuteAsync(connection, transaction, "DELETE FROM cloud_messages WHERE player_id = @player AND delivered_version IS NOT NULL AND delivered_version <= @version", cancellation, ("player", playerId), ("version", FullVersion(current, clientVersion)));
            await ExecuteAsync(connection, transaction, "UPDATE accounts SET message_version = message_version + 1 WHERE player_id = @player", cancellation, ("player", playerId));
            return Commit(await MessageVersionAsync(connection, transaction, playerId, cancellation));
        }, cancellation);

    /// <summary>
    /// The version a client means: it keeps only the low 32 bits, so the latest version up to the current one with
    /// those bits. One from the future means nothing delivered.
    /// </summary>
    public static long FullVersion(long current, long clientVersion)
    {
        const long Span = 1L << 32;
        var low = clientVersion & (Span - 1);
        return current - ((((current - low) % Span) + Span) % Span);
    }

    private static async Task<long> MessageVersionAsync(System.Data.Common.DbConnection connection, System.Data.Common.DbTransaction transaction, string playerId, CancellationToken cancellation) =>
        Convert.ToInt64(await ScalarAsync(connection, transaction, "SELECT message_version FROM accounts WHERE player_id = @player", cancellation, ("player", playerId)), System.Globalization.CultureInfo.InvariantCulture);
}
