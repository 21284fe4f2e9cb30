namespace Quillfen.Backend.Tokens;

/// <summary>
/// Stateless entity tokens: signed over the player, the entity, the account's token generation and the expiry, so any
/// instance with the same key checks them. Revocation is the account's generation rising past the token's.
/// </summary>
public sealed class EntityTokens
{
    /// <summary>The type of a player's entity; its id is the player id.</summary>
    public const string EntityType = "title_player_account";

    private readonly TokenSigner _signer;
    private readonly TimeSpan _lifetime;

    public EntityTokens(byte[] masterKey, TimeSpan lifetime)
    {
        _signer = new TokenSigner(masterKey, "entity-token");
        _lifetime = lifetime;
    }

    public (string Token, DateTime ExpiresUtc) Issue(string playerId, long generation, DateTime nowUtc)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        var expires = DateTime.SpecifyKind(nowUtc + _lifetime, DateTimeKind.Utc);
        var seconds = new DateTimeOffset(expires).ToUnixTimeSeconds();
        return (_signer.SignClaims(new EntityTokenClaims(playerId, playerId, generation, seconds)), DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime);
    }

    public EntityTokenCheck Check(string? token, DateTime nowUtc)
    {
        if (string.IsNullOrEmpty(token))
        {
            return new EntityTokenCheck(EntityTokenOutcome.Missing, null);
        }

        if (_signer.OpenClaims<EntityTokenClaims>(token) is not { P.Length: > 0, E.Length: > 0 } claims)
        {
            return new EntityTokenCheck(EntityTokenOutcome.Invalid, null);
        }

        return new DateTimeOffset(DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc)).ToUnixTimeSeconds() >= claims.X
            ? new EntityTokenCheck(EntityTokenOutcome.Expired, null)
            : new EntityTokenCheck(EntityTokenOutcome.Valid, claims);
    }
}
