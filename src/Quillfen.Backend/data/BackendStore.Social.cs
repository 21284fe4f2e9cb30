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
}
