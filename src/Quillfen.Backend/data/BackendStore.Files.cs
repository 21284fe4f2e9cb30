/*
 * Keeps each account's stored files and the one pending upload that can replace them. An upload
 * begins with a list of names, receives their bytes one name at a time, and is then finished,
 * which moves the contents into files and raises the profile version, or aborted. Each of these
 * steps locks the account first and runs in one transaction. Begin, finish and abort also compare
 * the caller's profile version with the stored one. Bytes are handed on by content id, so a step
 * that drops the last reference to a content must delete the content too.
 */
using System.Data.Common;

namespace Quillfen.Backend.Data;

public sealed partial class BackendStore
{
    private const int UploadIdBytes = 16;
    private const int ContentIdBytes = 16;

    public Task<FileListing> ListFilesAsync(string playerId, CancellationToken cancellation) =>
        ReadAsync(async connection =>
        {
            // One statement, so the version and the files come from the same moment even while a finish commits.
            var rows = await QueryAsync(connection, null, "SELECT a.profile_version, f.file_name, f.size FROM accounts a LEFT JOIN files f ON f.player_id = a.player_id WHERE a.player_id = @player ORDER BY f.file_name", r => (Version: (int)Int64(r, 0), File: r.IsDBNull(1) ? null : new StoredFile(r.GetString(1), Int64(r, 2))), cancellation, ("player", playerId));
            // The LEFT JOIN gives an account without files a single row with no file name: at
            // version 4 that becomes version 4 and an empty list. No row at all means an unknown
            // account, answered as version 0.
            return new FileListing(rows.Count == 0 ? 0 : rows[0].Version, rows.Where(r => r.File is not null).Select(r => r.File!).ToList());
        }, cancellation);

    /// <summary>
    /// Starts from files, so the bytes of a pending upload stay invisible until it is finished.
    /// Null when the account has no file of that name.
    /// </summary>
    public Task<byte[]?> ReadFileAsync(string playerId, string fileName, CancellationToken cancellation) =>
        ReadAsync(async connection => await ScalarAsync(connection, null, "SELECT c.content FROM files f JOIN file_contents c ON c.content_id = f.content_id WHERE f.player_id = @player AND f.file_name = @name", cancellation, ("player", playerId), ("name", fileName)) as byte[], cancellation);

    /// <summary>
    /// Opens the account's pending upload and returns its id, which PutPendingFileAsync asks for
    /// with each file. The stored files and the profile version stay as they are until the finish.
    /// </summary>
    public Task<UploadResult> BeginUploadsAsync(string playerId, IReadOnlyList<string> fileNames, int expectedVersion, DateTime nowUtc, CancellationToken cancellation)
    {
        var names = DistinctNames(fileNames);
        return InTransactionAsync(async (connection, transaction) =>
        {
            // The pattern fails for null as well as for a deleted account, so both are answered as
            // missing, with version 0.
            if (await LockAccountAsync(connection, transaction, playerId, cancellation) is not { IsDeleted: false } account)
            {
                return Commit(new UploadResult(UploadOutcome.AccountMissing, 0, null));
            }

            if (account.ProfileVersion != expectedVersion)
            {
                return Commit(new UploadResult(UploadOutcome.VersionMismatch, account.ProfileVersion, null));
            }

            var uploadId = RandomHex(UploadIdBytes);
            // player_id is the primary key, so a second upload inserts 0 rows and the one already
            // pending stays untouched.
            var begun = await ExecuteAsync(connection, transaction, "INSERT INTO pending_uploads (player_id, upload_id, begun_ticks) VALUES (@player, @upload, @begun) ON CONFLICT (player_id) DO NOTHING", cancellation, ("player", playerId), ("upload", uploadId), ("begun", UtcTicks(nowUtc)));
            if (begun == 0)
            {
                return Commit(new UploadResult(UploadOutcome.AlreadyPending, account.ProfileVersion, null));
            }

            foreach (var name in names)
            {
                // content_id and size stay NULL, which marks the name as waiting:
                // PutPendingFileAsync fills them, and FinishUploadsAsync refuses a name still
                // without content.
                await ExecuteAsync(connection, transaction, "INSERT INTO pending_upload_files (player_id, file_name) VALUES (@player, @name)", cancellation, ("player", playerId), ("name", name));
            }

            return Commit(new UploadResult(UploadOutcome.Done, account.ProfileVersion, uploadId));
        }, cancellation);
    }

    /// <summary>
    /// Stores the bytes of one name in the pending upload. False means that the account is missing
    /// or deleted, or that the name is not part of the upload with this id, so bytes arriving late
    /// for an upload that has ended are not stored. Content of zero length still counts as arrived,
    /// because the finish looks at content_id and not at the size.
    /// </summary>
    public Task<bool> PutPendingFileAsync(string playerId, string uploadId, string fileName, byte[] content, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(content);
        return InTransactionAsync(async (connection, transaction) =>
        {
            if (await LockAccountAsync(connection, transaction, playerId, cancellation) is not { IsDeleted: false })
            {
                return Commit(false);
            }

            // Null: no such name in the live upload; empty: the name waits for its first bytes.
            var previous = await ScalarAsync(connection, transaction, "SELECT COALESCE(f.content_id, '') FROM pending_upload_files f JOIN pending_uploads u ON u.player_id = f.player_id WHERE f.player_id = @player AND f.file_name = @name AND u.upload_id = @upload", cancellation, ("player", playerId), ("name", fileName), ("upload", uploadId)) as string;
            if (previous is null)
            {
                return Commit(false);
            }

            var contentId = RandomHex(ContentIdBytes);
            // The order follows the foreign key: the new content has to exist before the name
            // points to it, and the previous content can go only after the name has let go of it.
            await ExecuteAsync(connection, transaction, "INSERT INTO file_contents (content_id, player_id, content) VALUES (@id, @player, @content)", cancellation, ("id", contentId), ("player", playerId), ("content", content));
            await ExecuteAsync(connection, transaction, "UPDATE pending_upload_files SET content_id = @id, size = @size WHERE player_id = @player AND file_name = @name", cancellation, ("id", contentId), ("size", (long)content.Length), ("player", playerId), ("name", fileName));
            if (previous.Length > 0)
            {
                // A second PUT of a name replaces the first one's bytes.
                await DeleteContentAsync(connection, transaction, previous, cancellation);
            }

            return Commit(true);
        }, cancellation);
    }

    /// <summary>
    /// Turns the named pending files into stored ones and raises the profile version by one, all or
    /// nothing. With version 4 and both a and b arrived, the two become files of version 5 and the
    /// account moves to 5; if b has no bytes yet, nothing changes. Stored files that are not named
    /// keep their content and their older version number.
    /// </summary>
    public Task<UploadResult> FinishUploadsAsync(string playerId, IReadOnlyList<string> fileNames, int expectedVersion, CancellationToken cancellation)
    {
        var names = DistinctNames(fileNames);
        return InTransactionAsync(async (connection, transaction) =>
        {
            if (await LockAccountAsync(connection, transaction, playerId, cancellation) is not { IsDeleted: false } account)
            {
                return Commit(new UploadResult(UploadOutcome.AccountMissing, 0, null));
            }

            if (account.ProfileVersion != expectedVersion)
            {
                return Commit(new UploadResult(UploadOutcome.VersionMismatch, account.ProfileVersion, null));
            }

            // All names are checked before the first write, so this refusal has nothing to undo
            // and may commit. No value means that the name is not pending, 0 that its bytes have
            // not arrived.
            foreach (var name in names)
            {
                var arrived = await ScalarAsync(connection, transaction, "SELECT CASE WHEN content_id IS NULL THEN 0 ELSE 1 END FROM pending_upload_files WHERE player_id = @player AND file_name = @name", cancellation, ("player", playerId), ("name", name));
                if (arrived is null || Convert.ToInt64(arrived, System.Globalization.CultureInfo.InvariantCulture) == 0)
                {
                    return Commit(new UploadResult(UploadOutcome.NothingPending, account.ProfileVersion, null));
                }
            }

            // The guard that decides a race: only the finish that still sees the expected version raises it.
            var next = expectedVersion + 1;
            var raised = await ExecuteAsync(connection, transaction, "UPDATE accounts SET profile_version = @next WHERE player_id = @player AND profile_version = @expected", cancellation, ("next", next), ("player", playerId), ("expected", expectedVersion));
            if (raised != 1)
            {
                return Rollback(new UploadResult(UploadOutcome.VersionMismatch, account.ProfileVersion, null));
            }

            foreach (var name in names)
            {
                // The old content id is kept before its row goes. That row must be deleted before
                // the insert, which would otherwise clash on (player_id, file_name), and the old
                // content can be deleted only once no file points to it.
                var replaced = await ScalarAsync(connection, transaction, "SELECT content_id FROM files WHERE player_id = @player AND file_name = @name", cancellation, ("player", playerId), ("name", name)) as string;
                await ExecuteAsync(connection, transaction, "DELETE FROM files WHERE player_id = @player AND file_name = @name", cancellation, ("player", playerId), ("name", name));
                var moved = await ExecuteAsync(connection, transaction, "INSERT INTO files (player_id, file_name, content_id, size, profile_version) SELECT player_id, file_name, content_id, size, @next FROM pending_upload_files WHERE player_id = @player AND file_name = @name AND content_id IS NOT NULL", cancellation, ("next", next), ("player", playerId), ("name", name));
                if (moved != 1)
                {
                    // A rollback and not a commit, as the profile version and perhaps some earlier
                    // names are already changed by now.
                    return Rollback(new UploadResult(UploadOutcome.NothingPending, account.ProfileVersion, null));
                }

                if (replaced is not null)
                {
                    await DeleteContentAsync(connection, transaction, replaced, cancellation);
                }
            }

            await ClearPendingAsync(connection, transaction, playerId, cancellation);
            return Commit(new UploadResult(UploadOutcome.Done, next, null));
        }, cancellation);
    }

    /// <summary>
    /// Drops the named pending files with their bytes and leaves stored files and the profile
    /// version alone. Of a pending a and b, aborting a keeps the upload open for b, and aborting b
    /// then closes it. Names that are not pending are passed over; NothingPending is answered only
    /// when none of them matched.
    /// </summary>
    public Task<UploadResult> AbortUploadsAsync(string playerId, IReadOnlyList<string> fileNames, int profileVersion, CancellationToken cancellation)
    {
        var names = DistinctNames(fileNames);
        return InTransactionAsync(async (connection, transaction) =>
        {
            if (await LockAccountAsync(connection, transaction, playerId, cancellation) is not { IsDeleted: false } account)
            {
                return Commit(new UploadResult(UploadOutcome.AccountMissing, 0, null));
            }

            if (account.ProfileVersion != profileVersion)
            {
                return Commit(new UploadResult(UploadOutcome.VersionMismatch, account.ProfileVersion, null));
            }

            var dropped = 0;
            foreach (var name in names)
            {
                // Read before the delete, since the content can go only after the row that
                // references it, and that row is what holds its id.
                var contentId = await ScalarAsync(connection, transaction, "SELECT content_id FROM pending_upload_files WHERE player_id = @player AND file_name = @name", cancellation, ("player", playerId), ("name", name)) as string;
                dropped += await ExecuteAsync(connection, transaction, "DELETE FROM pending_upload_files WHERE player_id = @player AND file_name = @name", cancellation, ("player", playerId), ("name", name));
                if (contentId is not null)
                {
                    await DeleteContentAsync(connection, transaction, contentId, cancellation);
                }
            }

            if (dropped == 0)
            {
                return Commit(new UploadResult(UploadOutcome.NothingPending, account.ProfileVersion, null));
            }

            // The upload ends with its last name, so that a new one can begin.
            await ExecuteAsync(connection, transaction, "DELETE FROM pending_uploads WHERE player_id = @player AND NOT EXISTS (SELECT 1 FROM pending_upload_files f WHERE f.player_id = @player)", cancellation, ("player", playerId));
            return Commit(new UploadResult(UploadOutcome.Done, account.ProfileVersion, null));
        }, cancellation);
    }

    // The finished names' bytes now belong to the files; those of names pending but not finished go with the upload.
    private static async Task ClearPendingAsync(DbConnection connection, DbTransaction transaction, string playerId, CancellationToken cancellation)
    {
        await ExecuteAsync(connection, transaction, "DELETE FROM pending_upload_files WHERE player_id = @player", cancellation, ("player", playerId));
        await ExecuteAsync(connection, transaction, "DELETE FROM pending_uploads WHERE player_id = @player", cancellation, ("player", playerId));
        // Keeps only contents that files refers to, so it has to run after the finished names were
        // moved. With a, b and c pending and only a and b finished, the bytes of c are removed
        // here.
        await ExecuteAsync(connection, transaction, "DELETE FROM file_contents WHERE player_id = @player AND content_id NOT IN (SELECT content_id FROM files WHERE player_id = @player)", cancellation, ("player", playerId));
    }

    /// <summary>
    /// Rows in files or pending_upload_files that point to this content have to be deleted or
    /// redirected first, because both tables reference it.
    /// </summary>
    private static Task<int> DeleteContentAsync(DbConnection connection, DbTransaction transaction, string contentId, CancellationToken cancellation) =>
        ExecuteAsync(connection, transaction, "DELETE FROM file_contents WHERE content_id = @id", cancellation, ("id", contentId));

    /// <summary>
    /// Folds repeated names, which would otherwise clash on the (player_id, file_name) key when an
    /// upload begins. The comparison is ordinal, so "Save" and "save" are two files. The calling
    /// methods are not async, so a bad list throws at the call itself and not through the returned
    /// task.
    /// </summary>
    private static List<string> DistinctNames(IReadOnlyList<string> fileNames)
    {
        ArgumentNullException.ThrowIfNull(fileNames);
        if (fileNames.Count == 0 || fileNames.Any(string.IsNullOrEmpty))
        {
            throw new ArgumentException("[BackendStore] An upload needs at least one file name, and no empty one.", nameof(fileNames));
        }

        return fileNames.Distinct(StringComparer.Ordinal).ToList();
    }
}
