namespace Quillfen.Platforms.Social;

/// <summary>The HTTP method of a graph query.</summary>
public enum SocialGraphMethod
{
    Get = 0,
    Post = 1,
    Delete = 2,
}
