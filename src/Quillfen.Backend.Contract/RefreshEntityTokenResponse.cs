/*
 * Gives the token to send in later calls; its expiration may be null.
 */
namespace Quillfen.Backend.Contract;

public sealed record RefreshEntityTokenResponse(EntityKeyDto Entity, string EntityToken, DateTime? TokenExpiration);
