/*
 * Returns an identity token, usable as the value of an IdentityKinds.Apple identity.
 */
namespace Quillfen.Backend.Contract;

public sealed record PlatformSignInResponse(string UserId, string IdentityToken);
