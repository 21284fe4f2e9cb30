namespace Quillfen.Backend.Contract;

/// <summary>The social SDK stand-in logs in as one of the stand-in's test users.</summary>
public sealed record SocialLoginRequest(string UserId);
