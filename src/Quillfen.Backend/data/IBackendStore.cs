namespace Quillfen.Backend.Data;

/// <summary>
/// Everything the service keeps, over one schema and one set of queries for every provider. Nothing about a player lives
/// in an instance's memory: each call reads and writes the database, so several instances can share it. Implementations
/// are safe to call from many requests at once.
/// </summary>
public partial interface IBackendStore : IAsyncDisposable
{
    /// <summary>Creates the schema, or upgrades it from the version its version table holds.</summary>
    Task EnsureSchemaAsync(CancellationToken cancellation);

    Task<AccountRecord?> FindAccountAsync(string playerId, CancellationToken cancellation);

    /// <summary>The account an identity belongs to, or null.</summary>
    Task<AccountRecord?> FindAccountByIdentityAsync(string kind, string value, CancellationToken cancellation);

    /// <summary>
    /// A new account at profile version 0 with the identity; when a racing request created one for the identity first,
    /// that account is given instead, so an identity never belongs to two accounts.
    /// </summary>
    Task<AccountRecord> CreateAccountAsync(string kind, string value, DateTime nowUtc, CancellationToken cancellation);

    Task<IReadOnlyList<IdentityRecord>> GetIdentitiesAsync(string playerId, CancellationToken cancellation);

    /// <summary>Links in one transaction; forced, it takes the identity from whichever account had it and replaces the account's identity of that kind.</summary>
    Task<LinkOutcome> LinkIdentityAsync(string playerId, string kind, string value, bool force, CancellationToken cancellation);

    /// <param name="value">Null removes the account's identity of that kind whatever its value.</param>
    /// <returns>Whether an identity was removed.</returns>
    Task<bool> UnlinkIdentityAsync(string playerId, string kind, string? value, CancellationToken cancellation);

    Task SetBannedAsync(string playerId, bool isBanned, CancellationToken cancellation);

    /// <summary>Marks the account deleted, drops its files and revokes its tokens; its identities stay and still name it.</summary>
    Task MarkDeletedAsync(string playerId, CancellationToken cancellation);

    Task SetDisplayNameAsync(string playerId, string displayName, CancellationToken cancellation);

    Task SetContactEmailAsync(string playerId, string emailAddress, CancellationToken cancellation);

    /// <summary>Raises the account's token generation, so every token issued before is revoked.</summary>
    Task<long> RevokeTokensAsync(string playerId, CancellationToken cancellation);

    Task<FileListing> ListFilesAsync(string playerId, CancellationToken cancellation);

    /// <summary>The bytes of a file the account has (not of a pending upload), or null.</summary>
    Task<byte[]?> ReadFileAsync(string playerId, string fileName, CancellationToken cancellation);

    /// <summary>Begins uploads of the names when the account is at <paramref name="expectedVersion"/> and none are pending.</summary>
    Task<UploadResult> BeginUploadsAsync(string playerId, IReadOnlyList<string> fileNames, int expectedVersion, DateTime nowUtc, CancellationToken cancellation);

    /// <summary>Stores the bytes of one name of a pending upload; false when that upload is not pending (any more) or holds no such name.</summary>
    Task<bool> PutPendingFileAsync(string playerId, string uploadId, string fileName, byte[] content, CancellationToken cancellation);

    /// <summary>
    /// In one transaction guarded by the version: when the account is at <paramref name="expectedVersion"/> and every
    /// name's bytes arrived, the pending files replace the account's, the version rises by one and nothing stays pending.
    /// Of two racing finishes only one wins; the other gets <see cref="UploadOutcome.VersionMismatch"/> or
    /// <see cref="UploadOutcome.NothingPending"/> and changes nothing.
    /// </summary>
    Task<UploadResult> FinishUploadsAsync(string playerId, IReadOnlyList<string> fileNames, int expectedVersion, CancellationToken cancellation);

    /// <summary>Drops the pending upload of the names; the files and the version stay as they were.</summary>
    Task<UploadResult> AbortUploadsAsync(string playerId, IReadOnlyList<string> fileNames, int profileVersion, CancellationToken cancellation);

    /// <summary>Adds the stand-in's test users that are missing (a seed list from the configuration).</summary>
    Task SeedSocialUsersAsync(IReadOnlyList<SocialUserRecord> users, CancellationToken cancellation);

    Task<IReadOnlyList<SocialUserRecord>> ListSocialUsersAsync(CancellationToken cancellation);

    Task<SocialUserRecord?> FindSocialUserAsync(string userId, CancellationToken cancellation);

    /// <summary>Keeps an access token the stand-in issued (stored as its hash, never in the clear).</summary>
    Task SaveSocialAccessTokenAsync(string tokenHash, string userId, DateTime expiresUtc, CancellationToken cancellation);

    /// <summary>The user of an access token by its hash, while it has not expired; null otherwise.</summary>
    Task<SocialUserRecord?> FindSocialUserByTokenAsync(string tokenHash, DateTime nowUtc, CancellationToken cancellation);

    /// <summary>Makes the pairs friends, both ways; pairs already friends stay as they are.</summary>
    Task SeedSocialFriendshipsAsync(IReadOnlyList<(string UserId, string FriendId)> friendships, CancellationToken cancellation);

    /// <summary>The user's friends, ordered by id.</summary>
    Task<IReadOnlyList<SocialUserRecord>> ListSocialFriendsAsync(string userId, CancellationToken cancellation);

    /// <summary>One app request to each receiver, each under a new random id; null, and nothing stored, when one of them is not the sender's friend.</summary>
    Task<IReadOnlyList<string>?> AddSocialAppRequestsAsync(string fromUserId, IReadOnlyList<string> toUserIds, string title, string message, string? data, DateTime nowUtc, CancellationToken cancellation);

    /// <summary>How many app requests wait for the receiver.</summary>
    Task<int> CountSocialAppRequestsAsync(string toUserId, CancellationToken cancellation);

    /// <summary>The oldest <paramref name="limit"/> app requests the receiver has not deleted.</summary>
    Task<IReadOnlyList<SocialAppRequestRecord>> ListSocialAppRequestsAsync(string toUserId, int limit, CancellationToken cancellation);

    /// <summary>Deletes a request of the receiver's; false when the receiver has none of that id (another's included).</summary>
    Task<bool> DeleteSocialAppRequestAsync(string requestId, string toUserId, CancellationToken cancellation);
}
