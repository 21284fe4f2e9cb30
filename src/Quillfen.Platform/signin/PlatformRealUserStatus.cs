namespace Quillfen.Platforms.Signin;

/// <summary>The platform's guess whether the user is a real person.</summary>
public enum PlatformRealUserStatus
{
    LikelyReal = 0,
    NotDetermined = 1,
    Unsupported = 2,
}
