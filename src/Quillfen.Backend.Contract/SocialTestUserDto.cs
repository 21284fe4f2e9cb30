/*
 * Names one test user whose login a SocialLoginRequest can ask for.
 */
namespace Quillfen.Backend.Contract;

public sealed record SocialTestUserDto(string Id, string Name);
