/*
 * Names the entity alone; the current token travels in the BackendHeaders.EntityToken header.
 */
namespace Quillfen.Backend.Contract;

public sealed record RefreshEntityTokenRequest(EntityKeyDto Entity);
