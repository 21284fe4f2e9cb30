namespace Quillfen.Backend.Tokens;

/// <summary>The identity tokens of the platform sign-in's stand-in: issued by this service and checked by it (signed, with a subject and an expiry).</summary>
public sealed class PlatformIdentityTokens
{
    /// <summary>As short-lived as a platform's own: the game signs in with it right after getting it.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    private readonly TokenSigner _signer;

    public PlatformIdentityTokens(byte[] masterKey)
    {
        _signer = new TokenSigner(masterKey, "platform-identity");
    }

    public string Issue(string userId, string? email, string? name, DateTime nowUtc) =>
        _signer.SignClaims(new PlatformIdentityClaims(userId, email, name, Seconds(nowUtc + Lifetime)));

    /// <summary>The subject of a valid token; null when forged, damaged or expired.</summary>
    public string? Subject(string? token, DateTime nowUtc) =>
        _signer.OpenClaims<PlatformIdentityClaims>(token) is { Sub.Length: > 0 } claims && claims.Exp > Seconds(nowUtc) ? claims.Sub : null;

    private static long Seconds(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();
}
