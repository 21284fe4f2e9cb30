using System.Data.Common;

namespace Quillfen.Backend.Data;

public sealed partial class BackendStore
{
    public Task<IReadOnlyList<IdentityRecord>> GetIdentitiesAsync(string playerId, CancellationToken cancellation) =>
        ReadAsync<IReadOnlyList<IdentityRecord>>(async connection => await QueryAsync(connection, null, "SELECT player_id, kind, value FROM identities WHERE player_id = @player ORDER BY kind", ReadIdentity, cancellation, ("player", playerId)), cancellation);

    public Task<LinkOutcome> LinkIdentityAsync(string playerId, string kind, string value, bool force, CancellationToken cancellation)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentException.ThrowIfNullOrEmpty(value);
        return InTransactionAsync(async (connection, transaction) =>
        {
            if (await LockAccountAsync(connection, transaction, playerId, cancellation) is not { IsDeleted: false })
            {
                return Commit(LinkOutcome.AccountMissing);
            }

            var owner = await ScalarAsync(connection, transaction, "SELECT player_id FROM identities WHERE kind = @kind AND value = @value", cancellation, ("kind", kind), ("value", value)) as string;
            if (owner == playerId)
            {
                return Commit(LinkOutcome.Linked);
            }

            var own = await ScalarAsync(connection, transaction, "SELECT value FROM identities WHERE player_id = @player AND kind = @kind", cancellation, ("player", playerId), ("kind", kind)) as string;
            if (!force && owner is not null)
            {
                return Commit(LinkOutcome.ClaimedByOther);
            }

            if (!force && own is not null)
            {
                return Commit(LinkOutcome.KindTaken);
            }

            // Forced: this account's identity of the kind makes way, and the identity moves in one upsert, which waits
            // for a racing link of it instead of failing on its key.
            await ExecuteAsync(connection, transaction, "DELETE FROM identities WHERE player_id = @player AND kind = @kind AND value <> @value", cancellation, ("player", playerId), ("kind", kind), ("value", value));
            await ExecuteAsync(connection, transaction, "INSERT INTO identities (kind, value, player_id) VALUES (@kind, @value, @player) ON CONFLICT (kind, value) DO UPDATE SET player_id = excluded.player_id", cancellation, ("kind", kind), ("value", value), ("player", playerId));
            return Commit(LinkOutcome.Linked);
        }, cancellation);
    }

    public Task<bool> UnlinkIdentityAsync(string playerId, string kind, string? value, CancellationToken cancellation) =>
        InTransactionAsync(async (connection, transaction) =>
        {
            var removed = value is null
                ? await ExecuteAsync(connection, transaction, "DELETE FROM identities WHERE player_id = @player AND kind = @kind", cancellation, ("player", playerId), ("kind", kind))
                : await ExecuteAsync(connection, transaction, "DELETE FROM identities WHERE player_id = @player AND kind = @kind AND value = @value", cancellation, ("player", playerId), ("kind", kind), ("value", value));
            return Commit(removed > 0);
        }, cancellation);

    private static IdentityRecord ReadIdentity(DbDataReader reader) => new(reader.GetString(0), reader.GetString(1), reader.GetString(2));
}
