namespace Quillfen.Platforms.Social;

/// <summary>How a log-in to the social network ended.</summary>
public enum SocialLoginResult
{
    LoggedIn = 0,
    Cancelled = 1,
    Failed = 2,
}
