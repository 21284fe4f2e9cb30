using Quillfen.Backend.Contract;

namespace Quillfen.Backend.Social;

/// <summary>content/backend/social-test-users.json: the stand-in's test users, added at start where missing.</summary>
public sealed record SocialTestUserFile(IReadOnlyList<SocialTestUserDto> Users)
{
    public const string RelativePath = "content/backend/social-test-users.json";
}
