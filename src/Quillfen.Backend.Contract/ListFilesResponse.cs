/*
 * Pairs the files with the profile version a following BeginUploadsRequest has to state.
 */
namespace Quillfen.Backend.Contract;

public sealed record ListFilesResponse(int ProfileVersion, IReadOnlyList<FileEntryDto> Files);
