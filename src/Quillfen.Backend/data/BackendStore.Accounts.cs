/*
 * Creates, finds and changes accounts, and ties them to the identities that sign in to them. Reads
 * go through ReadAsync and changes through InTransactionAsync, whose callback picks Commit or
 * Rollback together with the value to return. Creation relies on the primary key (kind, value) of
 * identities to settle races. Deletion only marks the account row and clears its data, so the
 * lookups still return a deleted account and a caller has to look at IsDeleted.
 */
namespace Quillfen.Backend.Data;

public sealed partial class BackendStore
{
    private const int PlayerIdBytes = 8;

    public Task<AccountRecord?> FindAccountAsync(string playerId, CancellationToken cancellation) =>
        ReadAsync(connection => QuerySingleAsync(connection, null, $"SELECT {AccountColumns} FROM accounts WHERE player_id = @player", ReadAccount, cancellation, ("player", playerId)), cancellation);

    public Task<AccountRecord?> FindAccountByIdentityAsync(string kind, string value, CancellationToken cancellation) =>
        ReadAsync(connection => FindByIdentityAsync(connection, null, kind, value, cancellation), cancellation);

    /// <summary>
    /// Returns the account already linked to the identity, or makes one and links it in the same
    /// transaction. Example: two requests for one new identity both find nothing; the slower one's
    /// identity insert changes 0 rows, its transaction rolls back with null, and the lookup after
    /// it returns the faster one's account.
    /// </summary>
    public async Task<AccountRecord> CreateAccountAsync(string kind, string value, DateTime nowUtc, CancellationToken cancellation)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentException.ThrowIfNullOrEmpty(value);
        // The loop ends only by returning an account or by throwing. Another turn is needed when
        // the identity insert lost its race and the lookup afterwards found nothing either.
        for (var attempt = 1; ; attempt++)
        {
            var created = await InTransactionAsync(async (connection, transaction) =>
            {
                // This lookup alone does not prevent a double creation, as another request can
                // link the identity right after it; the ON CONFLICT insert below decides that
                // case.
                if (await FindByIdentityAsync(connection, transaction, kind, value, cancellation) is { } existing)
                {
                    return Commit<AccountRecord?>(existing);
                }

                // A clash of the random id is a unique violation, and the transaction runs again with a new one.
                var playerId = RandomHex(PlayerIdBytes);
                // The same ticks go into the row and into the returned record, so both hold one
                // moment.
                var created = new DateTime(UtcTicks(nowUtc), DateTimeKind.Utc);
                await ExecuteAsync(connection, transaction, "INSERT INTO accounts (player_id, profile_version, banned, deleted, token_generation, created_ticks) VALUES (@player, 0, 0, 0, 0, @created)", cancellation, ("player", playerId), ("created", created.Ticks));

                // A racing request that linked the identity first wins: this account is dropped and the winner's is given.
                var inserted = await ExecuteAsync(connection, transaction, "INSERT INTO identities (kind, value, player_id) VALUES (@kind, @value, @player) ON CONFLICT (kind, value) DO NOTHING", cancellation, ("kind", kind), ("value", value), ("player", playerId));
                // Zero rows means that the identity was taken in between; the rollback also undoes
                // the account insert above, so no account is left without an identity.
                return inserted == 0
                    ? Rollback<AccountRecord?>(null)
                    : Commit<AccountRecord?>(new AccountRecord(playerId, 0, false, false, null, null, 0, created));
            }, cancellation);

            // The winner's account is read after its commit; should it be deleted meanwhile, the identity is free again.
            if ((created ?? await FindAccountByIdentityAsync(kind, value, cancellation)) is { } account)
            {
                return account;
            }

            if (attempt == MaxAttempts)
            {
                throw new InvalidOperationException($"[BackendStore] The {kind} identity kept being claimed and released by racing requests.");
            }
        }
    }

    public Task SetBannedAsync(string playerId, bool isBanned, CancellationToken cancellation) =>
        WriteAsync("UPDATE accounts SET banned = @banned WHERE player_id = @player", cancellation, ("banned", isBanned ? 1 : 0), ("player", playerId));

    /// <summary>
    /// Marks the account deleted and removes its files, pending upload and messages in one
    /// transaction. Raising the token generation along with it outdates the tokens issued before.
    /// An unknown player changes nothing and is no error.
    /// </summary>
    public Task MarkDeletedAsync(string playerId, CancellationToken cancellation) =>
        InTransactionAsync(async (connection, transaction) =>
        {
            if (await LockAccountAsync(connection, transaction, playerId, cancellation) is null)
            {
                return Commit(false);
            }

            (string, object?) player = ("player", playerId);
            await ExecuteAsync(connection, transaction, "DELETE FROM pending_upload_files WHERE player_id = @player", cancellation, player);
            await ExecuteAsync(connection, transaction, "DELETE FROM pending_uploads WHERE player_id = @player", cancellation, player);
            await ExecuteAsync(connection, transaction, "DELETE FROM files WHERE player_id = @player", cancellation, player);
            // Has to follow the deletes from pending_upload_files and files, since both reference
            // these rows by content_id.
            await ExecuteAsync(connection, transaction, "DELETE FROM file_contents WHERE player_id = @player", cancellation, player);
            await ExecuteAsync(connection, transaction, "DELETE FROM cloud_messages WHERE player_id = @player", cancellation, player);
            // The identities stay, so that a sign-in with one of them learns that its account was deleted.
            await ExecuteAsync(connection, transaction, "UPDATE accounts SET deleted = 1, token_generation = token_generation + 1 WHERE player_id = @player", cancellation, player);
            return Commit(true);
        }, cancellation);

    public Task SetDisplayNameAsync(string playerId, string displayName, CancellationToken cancellation) =>
        WriteAsync("UPDATE accounts SET display_name = @name WHERE player_id = @player", cancellation, ("name", displayName), ("player", playerId));

    public Task SetContactEmailAsync(string playerId, string emailAddress, CancellationToken cancellation) =>
        WriteAsync("UPDATE accounts SET contact_email = @email WHERE player_id = @player", cancellation, ("email", emailAddress), ("player", playerId));

    /// <summary>
    /// Raises the generation by one and returns the new value: from 4 it becomes 5, which outdates
    /// tokens carrying 4 or less. RETURNING hands back the value this very update wrote, so a
    /// racing revoke cannot mix in. Unlike the setters above, an unknown player throws.
    /// </summary>
    public Task<long> RevokeTokensAsync(string playerId, CancellationToken cancellation) =>
        InTransactionAsync(async (connection, transaction) =>
        {
            var generation = await ScalarAsync(connection, transaction, "UPDATE accounts SET token_generation = token_generation + 1 WHERE player_id = @player RETURNING token_generation", cancellation, ("player", playerId))
                ?? throw new KeyNotFoundException($"[BackendStore] No account {playerId} to revoke the tokens of.");
            return Commit(Convert.ToInt64(generation, System.Globalization.CultureInfo.InvariantCulture));
        }, cancellation);

    /// <summary>
    /// Creation passes its own transaction, the plain lookup none. player_id exists in both joined
    /// tables, so the columns are qualified here instead of taken from AccountColumns; both lists
    /// feed ReadAccount and have to change together.
    /// </summary>
    private Task<AccountRecord?> FindByIdentityAsync(System.Data.Common.DbConnection connection, System.Data.Common.DbTransaction? transaction, string kind, string value, CancellationToken cancellation) =>
        QuerySingleAsync(connection, transaction, "SELECT a.player_id, a.profile_version, a.banned, a.deleted, a.display_name, a.contact_email, a.token_generation, a.created_ticks FROM identities i JOIN accounts a ON a.player_id = i.player_id WHERE i.kind = @kind AND i.value = @value", ReadAccount, cancellation, ("kind", kind), ("value", value));

    /// <summary>
    /// Runs one statement in its own transaction. The row count is not visible through the plain
    /// Task, so an update for an unknown player completes without a sign of it.
    /// </summary>
    private Task WriteAsync(string sql, CancellationToken cancellation, params (string Name, object? Value)[] parameters) =>
        InTransactionAsync(async (connection, transaction) => Commit(await ExecuteAsync(connection, transaction, sql, cancellation, parameters)), cancellation);
}
