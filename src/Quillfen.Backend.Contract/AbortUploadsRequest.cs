/*
 * Names an entity's pending uploads to drop, answered with ProfileVersionResponse.
 */
namespace Quillfen.Backend.Contract;

public sealed record AbortUploadsRequest(EntityKeyDto Entity, IReadOnlyList<string> FileNames, int ProfileVersion);
