namespace Quillfen.Platforms.Backend;

/// <param name="TokenExpiration">UTC; null when the token does not expire.</param>
/// <param name="AccountInfo">Only when the sign-in asked for it.</param>
public sealed record BackendSignInResult(
    string PlayerId,
    BackendEntityKey Entity,
    DateTime? TokenExpiration,
    bool NewlyCreated,
    BackendAccountInfo? AccountInfo);
