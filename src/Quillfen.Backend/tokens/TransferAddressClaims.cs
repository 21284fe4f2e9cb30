namespace Quillfen.Backend.Tokens;

/// <param name="P">The player id.</param>
/// <param name="U">The pending upload's id; null for a download.</param>
/// <param name="F">The file name.</param>
/// <param name="X">Expiry, seconds since 1970 UTC.</param>
public sealed record TransferAddressClaims(string P, string? U, string F, long X);
