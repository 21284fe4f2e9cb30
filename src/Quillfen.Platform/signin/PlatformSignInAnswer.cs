namespace Quillfen.Platforms.Signin;

/// <summary>How the stand-in answers a sign-in, as the debug panel chose.</summary>
public enum PlatformSignInAnswer
{
    SignedIn = 0,
    Cancelled = 1,
    Failed = 2,
}
