namespace Quillfen.Backend.Contract;

/// <param name="DownloadUrl">Absolute; a GET of it gives the bytes.</param>
public sealed record FileEntryDto(string FileName, string DownloadUrl, long Size);
