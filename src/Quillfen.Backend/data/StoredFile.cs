/*
 * Describes a stored file by name and size, without its bytes.
 */
namespace Quillfen.Backend.Data;

public sealed record StoredFile(string FileName, long Size);
