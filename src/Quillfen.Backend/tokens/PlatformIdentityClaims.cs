namespace Quillfen.Backend.Tokens;

/// <param name="Sub">The platform's user id, the identity's value once checked.</param>
/// <param name="Exp">Expiry, seconds since 1970 UTC.</param>
public sealed record PlatformIdentityClaims(string Sub, string? Email, string? Name, long Exp);
