namespace Quillfen.Backend.Contract;

/// <param name="EntityToken">Sent back in <see cref="BackendHeaders.EntityToken"/> by every later call.</param>
/// <param name="TokenExpiration">UTC; null for a token that does not expire.</param>
/// <param name="AccountInfo">Only when asked for.</param>
public sealed record SignInResponse(
    string PlayerId,
    EntityKeyDto Entity,
    string EntityToken,
    DateTime? TokenExpiration,
    bool NewlyCreated,
    AccountInfoDto? AccountInfo);
