/*
 * Asks for an identity token; BackendJsonOptions leaves a null email or name out.
 */
namespace Quillfen.Backend.Contract;

public sealed record PlatformSignInRequest(string UserId, string? Email, string? Name);
