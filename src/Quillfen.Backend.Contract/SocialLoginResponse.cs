/*
 * Answers a test user's login with who they are and an access token.
 */
namespace Quillfen.Backend.Contract;

public sealed record SocialLoginResponse(string UserId, string Name, string AccessToken, DateTime Expiration);
