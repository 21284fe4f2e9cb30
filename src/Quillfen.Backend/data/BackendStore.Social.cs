namespace Quillfen.Backend.Data;

public sealed partial class BackendStore
{
    public Task SeedSocialUsersAsync(IReadOnlyList<SocialUserRecord> users, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(users);
        return InTransactionAsync(async (connection, transaction) =>
        {
            foreach (var user in users)
            {
                await ExecuteAsync(connection, transaction, "INSERT INTO social_users (user_id, name) VALUES (@user, @name) ON CONFLICT (user_id) DO NOTHING", cancellation, ("user", user.UserId), ("name", user.Name));
            }

            return Commit(users.Count);
        }, cancellation);
    }

    public Task<IReadOnlyList<SocialUserRecord>> ListSocialUsersAsync(CancellationToken cancellation) =>
        ReadAsync<IReadOnlyList<SocialUserRecord>>(async connection => await QueryAsync(connection, null, "SELECT user_id, name FROM social_users ORDER BY user_id", r => new SocialUserRecord(r.GetString(0), r.GetString(1)), cancellation), cancellation);

    public Task<SocialUserRecord?> FindSocialUserAsync(string userId, CancellationToken cancellation) =>
        ReadAsync(connection => QuerySingleAsync(connection, null, "SELECT user_id, name FROM social_users WHERE user_id = @user", r => new SocialUserRecord(r.GetString(0), r.GetString(1)), cancellation, ("user", userId)), cancellation);

    public Task SaveSocialAccessTokenAsync(string tokenHash, string userId, DateTime expiresUtc, CancellationToken cancellation)
    {
        ArgumentException.ThrowIfNullOrEmpty(tokenHash);
        return WriteAsync("INSERT INTO social_access_tokens (token_hash, user_id, expires_ticks) VALUES (@hash, @user, @expires) ON CONFLICT (token_hash) DO UPDATE SET user_id = excluded.user_id, expires_ticks = excluded.expires_ticks", cancellation, ("hash", tokenHash), ("user", userId), ("expires", UtcTicks(expiresUtc)));
    }

    public Task<SocialUserRecord?> FindSocialUserByTokenAsync(string tokenHash, DateTime nowUtc, CancellationToken cancellation) =>
        ReadAsync(connection => QuerySingleAsync(connection, null, "SELECT u.user_id, u.name FROM social_access_tokens t JOIN social_users u ON u.user_id = t.user_id WHERE t.token_hash = @hash AND t.expires_ticks > @now", r => new SocialUserRecord(r.GetString(0), r.GetString(1)), cancellation, ("hash", tokenHash), ("now", UtcTicks(nowUtc))), cancellation);

    public Task SeedSocialFriendshipsAsync(IReadOnlyList<(string UserId, string FriendId)> friendships, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(friendships);
        return InTransactionAsync(async (connection, transaction) =>
        {
            // A friendship goes both ways, whichever side the seed names it on.
            foreach (var (userId, friendId) in friendships)
            {
                foreach (var (a, b) in new[] { (userId, friendId), (friendId, userId) })
                {
                    await ExecuteAsync(connection, transaction, "INSERT INTO social_friendships (user_id, friend_id) VALUES (@user, @friend) ON CONFLICT (user_id, friend_id) DO NOTHING", cancellation, ("user", a), ("friend", b));
                }
            }

            return Commit(friendships.Count);
        }, cancellation);
    }

    public Task<IReadOnlyList<SocialUserRecord>> ListSocialFriendsAsync(string userId, CancellationToken cancellation) =>
        ReadAsync<IReadOnlyList<SocialUserRecord>>(async connection => await QueryAsync(connection, null, "SELECT u.user_id, u.name FROM social_friendships f JOIN social_users u ON u.user_id = f.friend_id WHERE f.user_id = @user ORDER BY u.user_id", r => new SocialUserRecord(r.GetString(0), r.GetString(1)), cancellation, ("user", userId)), cancellation);

    public Task<IReadOnlyList<string>?> AddSocialAppRequestsAsync(string fromUserId, IReadOnlyList<string> toUserIds, string title, string message, string? data, DateTime nowUtc, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(toUserIds);
        return InTransactionAsync<IReadOnlyList<string>?>(async (connection, transaction) =>
        {
            var ids = new List<string>(toUserIds.Count);
            foreach (var toUserId in toUserIds)
            {
                var isFriend = await ScalarAsync(connection, transaction, "SELECT 1 FROM social_friendships WHERE user_id = @from AND friend_id = @to", cancellation, ("from", fromUserId), ("to", toUserId));
                if (isFriend is null)
                {
                    return Rollback<IReadOnlyList<string>?>(null);
                }

                // Unguessable, so that nobody deletes or reads another's request by counting.
                var id = RandomHex(16);
                await ExecuteAsync(connection, transaction, "INSERT INTO social_app_requests (request_id, from_user_id, to_user_id, title, message, data, created_ticks) VALUES (@id, @from, @to, @title, @message, @data, @created)", cancellation,
                    ("id", id), ("from", fromUserId), ("to", toUserId), ("title", title), ("message", message), ("data", data), ("created", UtcTicks(nowUtc)));
                ids.Add(id);
            }

            return Commit<IReadOnlyList<string>?>(ids);
        }, cancellation);
    }

    public Task<int> CountSocialAppRequestsAsync(string toUserId, CancellationToken cancellation) =>
        ReadAsync(async connection => Convert.ToInt32(await ScalarAsync(connection, null, "SELECT COUNT(*) FROM social_app_requests WHERE to_user_id = @to", cancellation, ("to", toUserId)), System.Globalization.CultureInfo.InvariantCulture), cancellation);

    public Task<IReadOnlyList<SocialAppRequestRecord>> ListSocialAppRequestsAsync(string toUserId, int limit, CancellationToken cancellation) =>
        ReadAsync<IReadOnlyList<SocialAppRequestRecord>>(async connection => await QueryAsync(connection, null,
            "SELECT r.request_id, r.from_user_id, u.name, r.to_user_id, r.title, r.message, r.data, r.created_ticks FROM social_app_requests r JOIN social_users u ON u.user_id = r.from_user_id WHERE r.to_user_id = @to ORDER BY r.created_ticks, r.request_id LIMIT @limit",
            r => new SocialAppRequestRecord(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5), NullableText(r, 6), new DateTime(Int64(r, 7), DateTimeKind.Utc)),
            cancellation, ("to", toUserId), ("limit", limit)), cancellation);

    public Task<bool> DeleteSocialAppRequestAsync(string requestId, string toUserId, CancellationToken cancellation) =>
        InTransactionAsync(async (connection, transaction) =>
        {
            var deleted = await ExecuteAsync(connection, transaction, "DELETE FROM social_app_requests WHERE request_id = @id AND to_user_id = @to", cancellation, ("id", requestId), ("to", toUserId));
            return Commit(deleted == 1);
        }, cancellation);
}
