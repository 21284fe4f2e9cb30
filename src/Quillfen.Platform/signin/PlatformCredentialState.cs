namespace Quillfen.Platforms.Signin;

/// <summary>What the platform says of a user's sign-in now.</summary>
public enum PlatformCredentialState
{
    Revoked = 0,
    Authorized = 1,
    NotFound = 2,
}
