namespace Quillfen.Services.Social;

/// <summary>A friend on the social network: the network's id for them and the name it shows.</summary>
public sealed record SocialProfile(string Id, string Name);
