/*
 * Tells the caller a refreshed token's entity and UTC expiry, without the token itself.
 */
namespace Quillfen.Platforms.Backend;

public sealed record BackendTokenRefresh(BackendEntityKey Entity, DateTime? TokenExpiration);
