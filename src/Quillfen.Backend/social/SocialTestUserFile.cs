namespace Quillfen.Backend.Social;

/// <summary>content/backend/social-test-users.json: the stand-in's test users and whose friends they are, added at start where missing.</summary>
public sealed record SocialTestUserFile(IReadOnlyList<SocialTestUserFile.Entry> Users)
{
    public const string RelativePath = "content/backend/social-test-users.json";

    /// <param name="Friends">Ids of other test users who are this one's friends (both ways); none when left out.</param>
    public sealed record Entry(string Id, string Name, IReadOnlyList<string>? Friends);
}
