/*
 * Couples an account's files with the profile version they belong to.
 */
namespace Quillfen.Backend.Data;

public sealed record FileListing(int ProfileVersion, IReadOnlyList<StoredFile> Files);
