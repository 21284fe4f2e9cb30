namespace Quillfen.Backend.Tokens;

/// <param name="P">The player id.</param>
/// <param name="E">The entity id.</param>
/// <param name="G">The account's token generation when it was issued; a higher one on the account revokes it.</param>
/// <param name="X">Expiry, seconds since 1970 UTC.</param>
public sealed record EntityTokenClaims(string P, string E, long G, long X);
