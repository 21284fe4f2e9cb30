namespace Quillfen.Platforms.Signin;

/// <summary>What a completed platform sign-in reports; the name and e-mail come only at a user's first sign-in.</summary>
public sealed record PlatformSignInUserInfo(
    string UserId,
    string? Email,
    string? DisplayName,
    string IdentityToken,
    string? Error,
    PlatformRealUserStatus DetectionStatus);
