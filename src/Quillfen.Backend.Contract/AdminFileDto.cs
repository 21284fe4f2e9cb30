/*
 * Carries a file's bytes as base64 text, since JSON has no binary type.
 */
namespace Quillfen.Backend.Contract;

public sealed record AdminFileDto(string FileName, string ContentBase64);
