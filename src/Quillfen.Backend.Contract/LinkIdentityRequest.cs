/*
 * Asks to link an identity; ForceLink has no default, so callers must choose.
 */
namespace Quillfen.Backend.Contract;

public sealed record LinkIdentityRequest(IdentityDto Identity, bool ForceLink);
