namespace Quillfen.Backend.Data;

/// <summary>A test user of the social network's stand-in.</summary>
public sealed record SocialUserRecord(string UserId, string Name);
